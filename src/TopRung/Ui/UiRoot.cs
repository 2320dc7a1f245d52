namespace TopRung.Ui;

/// <summary>
/// The root of the element tree: a reference canvas that the renderer scales to the window, and the
/// input path through which the player's pointer, keys and typed text reach the elements.
/// </summary>
public sealed class UiRoot : Element
{
    public const float ReferenceWidth = 1280;
    public const float ReferenceHeight = 720;

    private Button? pressedButton;

    public UiRoot() : base("Root")
    {
        Width = ReferenceWidth;
        Height = ReferenceHeight;
        Overlay = Add(new Element("Overlay") { Width = ReferenceWidth, Height = ReferenceHeight });
    }

    /// <summary>The layer above every screen, for what must cover them all (a video playing, a modal).</summary>
    public Element Overlay { get; }

    internal void KeepOverlayLast(List<Element> children)
    {
        if (Overlay is not null && children.Count > 1 && !ReferenceEquals(children[^1], Overlay) && children.Remove(Overlay))
            children.Add(Overlay);
    }

    public UiColor Background { get; set; } = UiColor.Hex(0x0B1530);

    public ITextMeasurer Measurer { get; set; } = new EstimatedTextMeasurer();

    public float PointerX { get; private set; }

    public float PointerY { get; private set; }

    public TextInput? FocusedInput { get; private set; }

    /// <summary>Raised before any button's own handlers run, for the click sound.</summary>
    public event Action<Button>? ButtonClicked;

    internal void OnButtonClicked(Button b) => ButtonClicked?.Invoke(b);

    /// <summary>Raised for every key that maps to an action and was not taken by a focused text field.</summary>
    public event Action<InputAction>? ActionTriggered;

    public void PointerMove(float x, float y)
    {
        PointerX = x;
        PointerY = y;
        var hit = HitTest(x, y) as Button;
        foreach (var b in Descendants().OfType<Button>())
            b.Hovered = ReferenceEquals(b, hit) && b.Enabled;
    }

    public void PointerDown()
    {
        var hit = HitTest(PointerX, PointerY);
        Focus(hit as TextInput);
        pressedButton = hit as Button;
        if (pressedButton is { Enabled: true })
            pressedButton.Pressed = true;
        else
            pressedButton = null;
    }

    public void PointerUp()
    {
        var pressed = pressedButton;
        pressedButton = null;
        if (pressed is null)
            return;
        pressed.Pressed = false;
        if (ReferenceEquals(HitTest(PointerX, PointerY), pressed))
            pressed.Click();
    }

    public void Scroll(float amount)
    {
        var view = AncestorsOfHit(PointerX, PointerY).OfType<ScrollView>().FirstOrDefault();
        if (view is not null)
            view.ScrollOffset -= amount * 40;
    }

    public void Key(UiKey key)
    {
        if (FocusedInput is { } input)
        {
            switch (key)
            {
                case UiKey.Backspace:
                    input.Backspace();
                    return;
                case UiKey.Enter:
                    input.Submit();
                    return;
                case UiKey.Escape:
                    Focus(null);
                    return;
                default:
                    if (key is >= UiKey.Digit1 and <= UiKey.D or UiKey.F or UiKey.H or UiKey.R or UiKey.S)
                        return; // those keys arrive as typed text
                    break;
            }
        }
        if (ActionMap.Keys.TryGetValue(key, out var action))
            ActionTriggered?.Invoke(action);
    }

    public void TypeChar(char c) => FocusedInput?.Type(c);

    public void Focus(TextInput? input)
    {
        if (FocusedInput is not null)
            FocusedInput.Focused = false;
        FocusedInput = input;
        if (input is not null)
            input.Focused = true;
    }

    /// <summary>The topmost shown interactive element under the point, drawn last wins.</summary>
    public Element? HitTest(float x, float y) => HitTest(this, x, y);

    /// <summary>Clicks the named button through the same path as the player's pointer: move, press, release.</summary>
    public bool ClickByName(string name)
    {
        if (Find(name) is not Button b || !b.ActiveInHierarchy)
            return false;
        var r = b.AbsoluteRect;
        PointerMove(r.X + r.Width / 2, r.Y + r.Height / 2);
        PointerDown();
        var wasPressed = b.Pressed;
        PointerUp();
        return wasPressed;
    }

    public void Advance(double dt) => Tick((float)dt);

    internal void RefreshActivation(Element e) => e.NotifyActivation(e.Parent?.ActiveInHierarchy ?? e is UiRoot);

    internal void OnRemoved(Element e)
    {
        if (FocusedInput is not null && (ReferenceEquals(FocusedInput, e) || e.Descendants().Contains(FocusedInput)))
            Focus(null);
    }

    private static Element? HitTest(Element e, float x, float y)
    {
        // A window that is still fading in already takes clicks; only what is switched off lets them through.
        if (!e.Visible)
            return null;
        for (var i = e.Children.Count - 1; i >= 0; i--)
        {
            var hit = HitTest(e.Children[i], x, y);
            if (hit is not null)
                return hit;
        }
        if (e.Interactive && e.AbsoluteRect.Contains(x, y))
            return e;
        return null;
    }

    private IEnumerable<Element> AncestorsOfHit(float x, float y)
    {
        for (var e = HitTest(x, y); e is not null; e = e.Parent)
            yield return e;
    }
}
