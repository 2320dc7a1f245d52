using TopRung.Online;
using TopRung.Platform;
using TopRung.Ui;

namespace TopRung.Screens;

/// <summary>The main scene's shared window operations: every screen closes its windows through it.</summary>
public sealed class ProducerSingleton : Controller<ProducerSingleton>
{
    private readonly Dictionary<Element, RoutineHandle> closing = [];

    /// <summary>Closes a window with its hide animation, then deactivates it 0.3 seconds later.</summary>
    public void DeactivateWindow(Element window)
    {
        if (!window.Visible || closing.ContainsKey(window))
            return;
        if (!window.Animator.Has("Hide"))
        {
            window.Visible = false;
            return;
        }
        window.Animator.SetTrigger("Hide");
        World.Breadcrumb("[DisableWindow] started deactivation window: " + window.Name);
        closing[window] = StartRoutine(DeactivateLater(window));
    }

    private IEnumerator<IWait?> DeactivateLater(Element window)
    {
        yield return Wait.Seconds(0.3);
        closing.Remove(window);
        window.Visible = false;
        World.Breadcrumb("[DisableWindow] deactivated window: " + window.Name);
    }

    /// <summary>Shows a window with its show animation; a close still under way is called off.</summary>
    public void ActivateWindow(Element window)
    {
        if (closing.Remove(window, out var pending))
            pending.Stop();
        window.Visible = true;
        window.Animator.SetTrigger("Show");
    }
}

public static class Windows
{
    /// <summary>Opens a window with its show animation, through the main scene's window operations when present.</summary>
    public static void ShowWindow(this World world, Element window)
    {
        if (world.Get<ProducerSingleton>() is { } producer)
            producer.ActivateWindow(window);
        else
            window.Visible = true;
    }

    /// <summary>Closes a window with its hide animation, through the main scene's window operations when present.</summary>
    public static void CloseWindow(this World world, Element window)
    {
        if (world.Get<ProducerSingleton>() is { } producer)
            producer.DeactivateWindow(window);
        else
            window.Visible = false;
    }
}
