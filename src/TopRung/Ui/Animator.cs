namespace TopRung.Ui;

/// <summary>One animation: a tween of opacity, offset and scale over a duration.</summary>
public sealed record AnimationClip(string State, float Duration,
    float FromAlpha = 1, float ToAlpha = 1,
    float FromX = 0, float ToX = 0, float FromY = 0, float ToY = 0,
    float FromScale = 1, float ToScale = 1)
{
    public static AnimationClip FadeIn(string state = "Shown", float duration = 0.25f) =>
        new(state, duration, FromAlpha: 0, ToAlpha: 1, FromScale: 0.94f, ToScale: 1);

    public static AnimationClip FadeOut(string state = "Hidden", float duration = 0.25f) =>
        new(state, duration, FromAlpha: 1, ToAlpha: 0, FromScale: 1, ToScale: 0.94f);
}

/// <summary>
/// Named triggers that play animations, and the state that code queries, as a scene's animators offer.
/// Every element has one; "Show" and "Hide" work out of the box.
/// </summary>
public sealed class Animator
{
    private readonly Dictionary<string, AnimationClip> triggers = new(StringComparer.Ordinal)
    {
        ["Show"] = AnimationClip.FadeIn(),
        ["Hide"] = AnimationClip.FadeOut(),
    };

    private AnimationClip? clip;
    private float elapsed;

    public string State { get; private set; } = "Idle";

    public bool IsPlaying => clip is not null && elapsed < clip.Duration;

    public float NormalizedTime => clip is null || clip.Duration <= 0 ? 1 : Math.Clamp(elapsed / clip.Duration, 0, 1);

    public float Alpha { get; private set; } = 1;

    public float OffsetX { get; private set; }

    public float OffsetY { get; private set; }

    public float Scale { get; private set; } = 1;

    public string? LastTrigger { get; private set; }

    public void Define(string trigger, AnimationClip animation) => triggers[trigger] = animation;

    public bool Has(string trigger) => triggers.ContainsKey(trigger);

    /// <summary>Plays the animation of the trigger; an unknown trigger is remembered and changes nothing.</summary>
    public void SetTrigger(string trigger)
    {
        LastTrigger = trigger;
        if (!triggers.TryGetValue(trigger, out var next))
            return;
        clip = next;
        elapsed = 0;
        State = next.State;
        Apply(0);
    }

    public bool IsInState(string state) => State == state;

    internal void Tick(float dt)
    {
        if (clip is null)
            return;
        elapsed += dt;
        Apply(NormalizedTime);
    }

    private void Apply(float t)
    {
        var c = clip!;
        var e = 1 - (1 - t) * (1 - t);
        Alpha = c.FromAlpha + (c.ToAlpha - c.FromAlpha) * e;
        OffsetX = c.FromX + (c.ToX - c.FromX) * e;
        OffsetY = c.FromY + (c.ToY - c.FromY) * e;
        Scale = c.FromScale + (c.ToScale - c.FromScale) * e;
    }
}
