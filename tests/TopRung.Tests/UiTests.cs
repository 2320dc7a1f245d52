/*
 * Checks the UI layer without a window or a game: label layout, pointer and key routing, and
 * animator states. Each test builds its own small tree and feeds it input or time by hand. Pointer
 * tests depend on order, since a click needs a move, a press and a release over the same button.
 */
using TopRung.Ui;

namespace TopRung.Tests;

public class UiTests
{
    /// <summary>Every character is 10 units wide at size 20, so line breaks can be read off the text.</summary>
    private sealed class FixedMeasurer : ITextMeasurer
    {
        /// <summary>
        /// Width grows with the font size: a character takes 10 units at size 20 and 6 at size 12.
        /// </summary>
        public float Measure(string text, float fontSize) => text.Length * fontSize / 2;
    }

    /// <summary>
    /// A height of 0 sets no limit, as the three lines at size 20 show. The long word has 21
    /// characters, so even at the floor of 12 it needs 126 units and overflows its 100. At size 16
    /// "one two three" takes 104 units, so "three" still moves to the second line.
    /// </summary>
    [Theory]
    [InlineData("one two three", 100, 0, 20, "one two|three", 20)]
    [InlineData("one two three", 200, 0, 20, "one two three", 20)]
    [InlineData("first\nsecond line here", 100, 0, 20, "first|second|line here", 20)]
    [InlineData("averyveryverylongword", 100, 0, 20, "averyveryverylongword", 12)] // shrinks to the floor, never splits a word
    [InlineData("one two three four", 100, 40, 20, "one two|three four", 16)] // fits the height by shrinking
    public void LabelsWrapAtTheirWidthAndShrinkToFit(string text, float width, float height, float size, string lines, float finalSize)
    {
        var label = new Label("l", text) { Width = width, Height = height, FontSize = size, MinFontSize = 12 };
        label.Layout(new FixedMeasurer());
        Assert.Equal(lines, string.Join("|", label.Lines));
        Assert.Equal(finalSize, label.EffectiveFontSize);
    }

    [Fact]
    public void ClicksGoToTheTopmostEnabledButtonThroughPressAndRelease()
    {
        var root = new UiRoot();
        var below = root.Add(new Button("below") { X = 0, Y = 0, Width = 200, Height = 100 });
        // The window spans x 50 to 250 and so covers the right part of "below"; x = 20 reaches
        // only "below", x = 80 lies over both.
        var window = root.Add(new Panel("window") { X = 50, Y = 0, Width = 200, Height = 100, BlocksInput = true });
        var inWindow = window.Add(new Button("inWindow") { X = 100, Y = 0, Width = 100, Height = 100 });
        var clicks = new List<string>();
        below.Clicked += () => clicks.Add("below");
        inWindow.Clicked += () => clicks.Add("inWindow");

        root.PointerMove(20, 50);
        root.PointerDown();
        root.PointerUp();
        root.PointerMove(80, 50); // over the window but not its button: the window swallows it
        root.PointerDown();
        root.PointerUp();
        Assert.True(root.ClickByName("inWindow"));
        root.PointerMove(20, 50);
        root.PointerDown();
        root.PointerMove(180, 50); // released elsewhere: no click
        root.PointerUp();
        inWindow.Enabled = false;
        Assert.False(root.ClickByName("inWindow"));
        window.Visible = false;
        Assert.False(root.ClickByName("inWindow"));

        // One entry comes from the first pointer click and one from the click by name. The
        // swallowed press, the release elsewhere, and the disabled and hidden button add nothing.
        Assert.Equal(["below", "inWindow"], clicks);
        root.PointerMove(20, 50);
        Assert.Equal(ButtonLook.Hover, below.Look);
        Assert.Equal(ButtonLook.Disabled, inWindow.Look);
    }

    [Fact]
    public void KeysBecomeActionsUnlessATextFieldTakesThem()
    {
        var root = new UiRoot();
        var input = root.Add(new TextInput("comment") { Width = 300, Height = 40, MaxLength = 5 });
        var actions = new List<InputAction>();
        root.ActionTriggered += actions.Add;

        root.Key(UiKey.A);
        // No field has the focus yet, so both keys turn into actions.
        root.Key(UiKey.Escape);
        root.Focus(input);
        // Six characters meet a limit of 5, so the "x" is dropped and the later Backspace removes
        // the "€".
        foreach (var c in "Việt€x")
            root.TypeChar(c);
        root.Key(UiKey.A);       // typed as text, not an answer
        root.Key(UiKey.Backspace);
        string? sent = null;
        input.Submitted += t => sent = t;
        root.Key(UiKey.Enter);

        Assert.Equal([InputAction.AnswerA, InputAction.Back], actions);
        Assert.Equal("Việt", input.Text); // five characters at most, then one taken back
        Assert.Equal("Việt", sent);
    }

    [Fact]
    public void AnimatorTriggersPlayTheirStates()
    {
        var root = new UiRoot();
        var panel = root.Add(new Panel("window"));
        panel.Animator.SetTrigger("Hide");
        // The state changes as soon as the trigger is set, while its animation runs on: still
        // playing after 0.1 s, finished by 0.3 s.
        Assert.Equal("Hidden", panel.Animator.State);
        root.Advance(0.1);
        Assert.True(panel.Animator.IsPlaying);
        root.Advance(0.2);
        Assert.False(panel.Animator.IsPlaying);
        Assert.Equal(0, panel.EffectiveAlpha, 3);
        // An unknown trigger is ignored and leaves the state as it was.
        panel.Animator.SetTrigger("NoSuchTrigger");
        Assert.Equal("Hidden", panel.Animator.State);
    }
}
