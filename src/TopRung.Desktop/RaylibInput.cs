/*
 * Turns one frame of window input into calls on the element tree. Poll sends the pointer position
 * first, then button changes, wheel, typed characters and keys, so a press acts on the element
 * under the current position. Positions pass through the renderer's ToCanvas, which uses the scale
 * and offset of its latest Draw.
 */
using Raylib_cs;
using TopRung.Ui;

namespace TopRung.Desktop;

/// <summary>Feeds the window's pointer, keys and typed text into the element tree once per frame.</summary>
public static class RaylibInput
{
    private static readonly (KeyboardKey Key, UiKey Ui)[] Keys =
    [
        (KeyboardKey.Enter, UiKey.Enter), (KeyboardKey.KpEnter, UiKey.Enter), (KeyboardKey.Escape, UiKey.Escape),
        (KeyboardKey.Tab, UiKey.Tab), (KeyboardKey.Up, UiKey.Up), (KeyboardKey.Down, UiKey.Down),
        (KeyboardKey.Left, UiKey.Left), (KeyboardKey.Right, UiKey.Right),
        (KeyboardKey.One, UiKey.Digit1), (KeyboardKey.Two, UiKey.Digit2), (KeyboardKey.Three, UiKey.Digit3), (KeyboardKey.Four, UiKey.Digit4),
        (KeyboardKey.Kp1, UiKey.Digit1), (KeyboardKey.Kp2, UiKey.Digit2), (KeyboardKey.Kp3, UiKey.Digit3), (KeyboardKey.Kp4, UiKey.Digit4),
        (KeyboardKey.A, UiKey.A), (KeyboardKey.B, UiKey.B), (KeyboardKey.C, UiKey.C), (KeyboardKey.D, UiKey.D),
        (KeyboardKey.F, UiKey.F), (KeyboardKey.H, UiKey.H), (KeyboardKey.R, UiKey.R), (KeyboardKey.S, UiKey.S),
        (KeyboardKey.F11, UiKey.F11),
    ];

    public static void Poll(UiRoot ui, RaylibRenderer renderer)
    {
        var delta = Raylib.GetMouseDelta();
        // A press sends the position even without movement, because the canvas may have been
        // rescaled under a still pointer.
        if (delta.X != 0 || delta.Y != 0 || Raylib.IsMouseButtonPressed(MouseButton.Left))
        {
            var p = renderer.ToCanvas(Raylib.GetMousePosition());
            ui.PointerMove(p.X, p.Y);
        }
        if (Raylib.IsMouseButtonPressed(MouseButton.Left))
            ui.PointerDown();
        if (Raylib.IsMouseButtonReleased(MouseButton.Left))
            ui.PointerUp();
        var wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0)
            ui.Scroll(wheel);
        // Several characters can arrive in one frame; the queue is read until it gives 0.
        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
            ui.TypeChar((char)c);
        // Backspace stays out of the Keys table because it also fires on key repeat, while table
        // keys fire once per press.
        if (Raylib.IsKeyPressed(KeyboardKey.Backspace) || Raylib.IsKeyPressedRepeat(KeyboardKey.Backspace))
            ui.Key(UiKey.Backspace);
        foreach (var (key, uiKey) in Keys)
            if (Raylib.IsKeyPressed(key))
                ui.Key(uiKey);
    }
}
