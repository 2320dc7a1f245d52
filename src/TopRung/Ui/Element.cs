namespace TopRung.Ui;

/// <summary>
/// A node of the retained element tree. Presenters set its state; the renderer draws what it says.
/// Positions are in the reference canvas, relative to the parent.
/// </summary>
public class Element
{
    private readonly List<Element> children = [];
    private bool visible = true;
    private bool wasActive;

    public Element(string name)
    {
        Name = name;
    }

    public string Name { get; set; }

    public Element? Parent { get; private set; }

    public IReadOnlyList<Element> Children => children;

    public float X { get; set; }

    public float Y { get; set; }

    public float Width { get; set; }

    public float Height { get; set; }

    /// <summary>Fill colour for panels, text colour for labels, tint for images.</summary>
    public UiColor Color { get; set; } = UiColor.White;

    public float Alpha { get; set; } = 1;

    public Animator Animator { get; } = new();

    /// <summary>Whether the element itself is switched on (it shows only when all its parents are on too).</summary>
    public bool Visible
    {
        get => visible;
        set
        {
            visible = value;
            Root?.RefreshActivation(this);
        }
    }

    public bool ActiveInHierarchy => visible && (Parent?.ActiveInHierarchy ?? this is UiRoot);

    /// <summary>Raised when the element becomes shown or hidden in the tree.</summary>
    public event Action<Element, bool>? ActiveChanged;

    public UiRoot? Root
    {
        get
        {
            var e = this;
            while (e.Parent is not null)
                e = e.Parent;
            return e as UiRoot;
        }
    }

    public T Add<T>(T child) where T : Element
    {
        child.Parent?.children.Remove(child);
        child.Parent = this;
        children.Add(child);
        if (this is UiRoot root)
            root.KeepOverlayLast(children);
        Root?.RefreshActivation(child);
        return child;
    }

    public void Remove(Element child)
    {
        if (!children.Remove(child))
            return;
        var root = Root;
        child.Parent = null;
        child.NotifyActivation(false);
        root?.OnRemoved(child);
    }

    public void RemoveFromParent() => Parent?.Remove(this);

    public UiRect Rect => new(X, Y, Width, Height);

    /// <summary>Position and size on the reference canvas, with the animator's offset and scale applied.</summary>
    public UiRect AbsoluteRect
    {
        get
        {
            var px = 0f;
            var py = 0f;
            if (Parent is not null)
            {
                var p = Parent.AbsoluteRect;
                px = p.X;
                py = p.Y;
            }
            var s = Animator.Scale;
            var w = Width * s;
            var h = Height * s;
            return new UiRect(px + X + Animator.OffsetX + (Width - w) / 2, py + Y + Animator.OffsetY + (Height - h) / 2, w, h);
        }
    }

    /// <summary>Opacity after the parents' and the animator's.</summary>
    public float EffectiveAlpha => Alpha * Animator.Alpha * (Parent?.EffectiveAlpha ?? 1);

    public Element? Find(string name)
    {
        foreach (var c in children)
        {
            if (c.Name == name)
                return c;
            var deeper = c.Find(name);
            if (deeper is not null)
                return deeper;
        }
        return null;
    }

    public T? Find<T>(string name) where T : Element => Find(name) as T;

    public IEnumerable<Element> Descendants()
    {
        foreach (var c in children)
        {
            yield return c;
            foreach (var d in c.Descendants())
                yield return d;
        }
    }

    public virtual bool Interactive => false;

    internal void NotifyActivation(bool parentActive)
    {
        var now = parentActive && visible;
        if (now != wasActive)
        {
            wasActive = now;
            ActiveChanged?.Invoke(this, now);
        }
        foreach (var c in children.ToArray())
            c.NotifyActivation(now);
    }

    internal virtual void Tick(float dt)
    {
        Animator.Tick(dt);
        for (var i = 0; i < children.Count; i++)
            children[i].Tick(dt);
    }
}

/// <summary>A filled rectangle that holds other elements; clear until it is given a colour.</summary>
public class Panel : Element
{
    public Panel(string name) : base(name)
    {
        Color = UiColor.Transparent;
    }

    public float CornerRadius { get; set; }

    public UiColor BorderColor { get; set; } = UiColor.Transparent;

    public float BorderWidth { get; set; }

    /// <summary>Panels that block clicks to what lies behind them, such as windows.</summary>
    public bool BlocksInput { get; set; }

    public override bool Interactive => BlocksInput;
}
