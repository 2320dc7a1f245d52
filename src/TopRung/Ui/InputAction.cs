namespace TopRung.Ui;

/// <summary>The keys the game listens to, independent of the window library.</summary>
public enum UiKey
{
    None,
    Enter,
    Escape,
    Backspace,
    Tab,
    Up,
    Down,
    Left,
    Right,
    Digit1,
    Digit2,
    Digit3,
    Digit4,
    A,
    B,
    C,
    D,
    F,
    H,
    R,
    S,
    F11,
}

/// <summary>What the player means, whichever key, button or pad produced it.</summary>
public enum InputAction
{
    AnswerA,
    AnswerB,
    AnswerC,
    AnswerD,
    Confirm,
    Back,
    LifelineFiftyFifty,
    LifelineAudience,
    LifelineCall,
    LifelineSecondSlot,
    ToggleFullscreen,
}

/// <summary>The one table that maps keys to actions.</summary>
public static class ActionMap
{
    public static IReadOnlyDictionary<UiKey, InputAction> Keys { get; } = new Dictionary<UiKey, InputAction>
    {
        [UiKey.Digit1] = InputAction.AnswerA,
        [UiKey.A] = InputAction.AnswerA,
        [UiKey.Digit2] = InputAction.AnswerB,
        [UiKey.B] = InputAction.AnswerB,
        [UiKey.Digit3] = InputAction.AnswerC,
        [UiKey.C] = InputAction.AnswerC,
        [UiKey.Digit4] = InputAction.AnswerD,
        [UiKey.D] = InputAction.AnswerD,
        [UiKey.Enter] = InputAction.Confirm,
        [UiKey.Escape] = InputAction.Back,
        [UiKey.F] = InputAction.LifelineFiftyFifty,
        [UiKey.H] = InputAction.LifelineAudience,
        [UiKey.S] = InputAction.LifelineCall,
        [UiKey.R] = InputAction.LifelineSecondSlot,
        [UiKey.F11] = InputAction.ToggleFullscreen,
    };
}
