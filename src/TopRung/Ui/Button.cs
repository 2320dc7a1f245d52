namespace TopRung.Ui;

public enum ButtonLook
{
    Normal,
    Hover,
    Pressed,
    Disabled,
}

/// <summary>A clickable panel with a caption and a look for each state.</summary>
public class Button : Panel
{
    public Button(string name, string caption = "") : base(name)
    {
        Caption = Add(new Label(name + "Caption", caption) { Color = UiColor.White });
        CornerRadius = 12;
    }

    public Label Caption { get; }

    public bool Enabled { get; set; } = true;

    public bool Hovered { get; internal set; }

    public bool Pressed { get; internal set; }

    /// <summary>Keyboard focus for Enter and arrow-key navigation.</summary>
    public bool Focused { get; internal set; }

    public UiColor NormalColor { get; set; } = UiColor.Hex(0x1F3B73);

    public UiColor HoverColor { get; set; } = UiColor.Hex(0x2E56A6);

    public UiColor PressedColor { get; set; } = UiColor.Hex(0x16294F);

    public UiColor DisabledColor { get; set; } = UiColor.Hex(0x4A4F5C);

    /// <summary>The older look: a raised key whose face sits on a darker back and goes down while pressed.</summary>
    public bool RaisedLook { get; set; }

    public UiColor BackColor { get; set; } = UiColor.Hex(0x10204A);

    /// <summary>How far the face stands above the back in the raised look, in canvas units.</summary>
    public const float RaisedBy = 5;

    public ButtonLook Look => !Enabled ? ButtonLook.Disabled : Pressed ? ButtonLook.Pressed : Hovered || Focused ? ButtonLook.Hover : ButtonLook.Normal;

    public UiColor CurrentColor => Look switch
    {
        ButtonLook.Disabled => DisabledColor,
        ButtonLook.Pressed => PressedColor,
        ButtonLook.Hover => HoverColor,
        _ => NormalColor,
    };

    public event Action? Clicked;

    public override bool Interactive => true;

    /// <summary>Fires the click when the button is enabled and shown, as a player's click would.</summary>
    public bool Click()
    {
        if (!Enabled || !ActiveInHierarchy)
            return false;
        Root?.OnButtonClicked(this);
        Clicked?.Invoke();
        return true;
    }

    public void RemoveAllListeners() => Clicked = null;

    internal override void Tick(float dt)
    {
        base.Tick(dt);
        Caption.Width = Width;
        Caption.Height = Height;
    }
}

/// <summary>A picture, named by the resource it shows.</summary>
public class ImageElement(string name, string? picture = null) : Element(name)
{
    public string? Picture { get; set; } = picture;

    public bool PreserveAspect { get; set; } = true;
}

/// <summary>A bar filled to a fraction.</summary>
public class ProgressBar(string name) : Panel(name)
{
    private float value;

    public float Value
    {
        get => value;
        set => this.value = Math.Clamp(value, 0, 1);
    }

    public UiColor FillColor { get; set; } = UiColor.Hex(0xF2B705);
}
