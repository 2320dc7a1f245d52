namespace TopRung.Ui;

/// <summary>An on/off switch.</summary>
public class Toggle : Button
{
    private bool isOn;

    public Toggle(string name, string caption = "") : base(name, caption)
    {
        Clicked += () => IsOn = !IsOn;
    }

    public bool IsOn
    {
        get => isOn;
        set
        {
            if (isOn == value)
                return;
            isOn = value;
            Changed?.Invoke(value);
        }
    }

    public event Action<bool>? Changed;
}

/// <summary>A list of options of which one is chosen; clicking opens the list, clicking an option picks it.</summary>
public class DropDown : Button
{
    private int selected;

    public DropDown(string name) : base(name)
    {
        Clicked += () => IsOpen = !IsOpen;
    }

    public List<string> Options { get; } = [];

    public bool IsOpen { get; set; }

    public int Selected
    {
        get => selected;
        set
        {
            var v = Options.Count == 0 ? 0 : Math.Clamp(value, 0, Options.Count - 1);
            Caption.Text = Options.Count == 0 ? "" : Options[v];
            if (selected == v)
                return;
            selected = v;
            SelectionChanged?.Invoke(v);
        }
    }

    public event Action<int>? SelectionChanged;

    public void Choose(int index)
    {
        IsOpen = false;
        Selected = index;
    }
}

/// <summary>A one-line or multi-line field the player types into.</summary>
public class TextInput : Panel
{
    public TextInput(string name) : base(name)
    {
        BlocksInput = true;
    }

    public string Text { get; set; } = "";

    public string Placeholder { get; set; } = "";

    public int MaxLength { get; set; } = 500;

    public bool Focused { get; set; }

    public float FontSize { get; set; } = 22;

    public override bool Interactive => true;

    public event Action<string>? Submitted;

    internal void Type(char c)
    {
        if (char.IsControl(c) || Text.Length >= MaxLength)
            return;
        Text += c;
    }

    internal void Backspace()
    {
        if (Text.Length == 0)
            return;
        // Remove a whole surrogate pair, never half of one.
        var cut = Text.Length >= 2 && char.IsLowSurrogate(Text[^1]) ? 2 : 1;
        Text = Text[..^cut];
    }

    internal void Submit() => Submitted?.Invoke(Text);
}

/// <summary>A clipped view whose content scrolls vertically.</summary>
public class ScrollView : Panel
{
    private float offset;

    public ScrollView(string name) : base(name)
    {
        Content = Add(new Element(name + "Content"));
    }

    public Element Content { get; }

    public float ContentHeight { get; set; }

    public float ScrollOffset
    {
        get => offset;
        set
        {
            offset = Math.Clamp(value, 0, Math.Max(0, ContentHeight - Height));
            Content.Y = -offset;
        }
    }

    public override bool Interactive => true;
}

/// <summary>A turning arc that shows the game is busy.</summary>
public class Spinner(string name) : Element(name)
{
    public float Angle { get; private set; }

    public float DegreesPerSecond { get; set; } = 300;

    internal override void Tick(float dt)
    {
        base.Tick(dt);
        Angle = (Angle + DegreesPerSecond * dt) % 360;
    }
}

/// <summary>A ring filled clockwise to a fraction, with its colour.</summary>
public class RadialFill(string name) : Element(name)
{
    private float value = 1;

    public float Value
    {
        get => value;
        set => this.value = Math.Clamp(value, 0, 1);
    }

    public UiColor TrackColor { get; set; } = UiColor.Hex(0x1B2A52);
}

/// <summary>A filled ellipse inside its box.</summary>
public class Ellipse(string name) : Element(name);
