using TopRung.Platform;

namespace TopRung.Online;

/// <summary>
/// Reports to the game web service. Until that service is wired, a debug report goes to the developer log
/// and the breadcrumb file only.
/// </summary>
public sealed class MainAnalytics : Controller<MainAnalytics>
{
    protected internal override void Awake() => Persistent = true;

    /// <summary>Sends a fault report; never shown to the player.</summary>
    public void SendDebug(string commentStr)
    {
        var message = commentStr + " \n device: " + World.Device.Model + " \n device OS: " + World.Device.OperatingSystem;
        World.Log.Write("SendDebug", message);
        World.Breadcrumb("[SendDebug] " + commentStr);
    }

    /// <summary>A player's complaint about a question, with the question's id.</summary>
    public void SendBadQuestion(string comment, int questionId)
    {
        World.Log.Write("SendBadQuestion", "question " + questionId + ": " + comment);
        World.Breadcrumb("[SendBadQuestion] " + questionId);
    }
}
