/*
 * Drives one row of the prize list by switching between two overlapping sets of labels, one for
 * plain rows and one for guaranteed sums. SetQuestCell fills the row and points questionNoText and
 * moneyText at the visible pair, so callers can use those two without knowing the kind of row. The
 * highlight methods then recolour tableDiv, and SetWinQuest also moves the row to the guaranteed
 * labels.
 */
using TopRung.Ui;

namespace TopRung.Screens;

/// <summary>One row of the money ladder: the question number and its prize, plain or guaranteed.</summary>
public sealed class MoneyCell
{
    public const string PlainPicture = "newTableDivSprite";
    public const string CurrentPicture = "newTableDivCurSprite";
    public const string PassedPicture = "newTableDivPassedSprite";
    public const string WinPicture = "newTableDivWinSprite";

    public MoneyCell(Panel row)
    {
        Row = row;
        // The row must already contain children with these names. The null-forgiving marks only
        // quiet the compiler, so a missing child shows up later as a null reference when it is
        // first used.
        tableDiv = row.Find<Panel>("tableDiv")!;
        moneyDiv = row.Find<Label>("moneyDiv")!;
        safeQuestionNoText = row.Find<Label>("safeQuestionNoText")!;
        safeMoneyText = row.Find<Label>("safeMoneyText")!;
        simpleQuestionNoText = row.Find<Label>("simpleQuestionNoText")!;
        simpleMoneyText = row.Find<Label>("simpleMoneyText")!;
        questionNoText = simpleQuestionNoText;
        moneyText = simpleMoneyText;
    }

    public Panel Row { get; }

    public Panel tableDiv { get; }

    public Label moneyDiv { get; }

    public Label safeQuestionNoText { get; }

    public Label safeMoneyText { get; }

    public Label simpleQuestionNoText { get; }

    public Label simpleMoneyText { get; }

    public Label questionNoText { get; private set; }

    public Label moneyText { get; private set; }

    /// <summary>Which highlight picture the row shows.</summary>
    public string TableDivPicture { get; private set; } = PlainPicture;

    /// <summary>
    /// Read from label visibility rather than stored, so it is also true after SetWinQuest until
    /// SetQuestCell runs again.
    /// </summary>
    public bool IsSafe => safeMoneyText.Visible;

    public void SetQuestCell(string money, int questNo, bool safeMoney)
    {
        safeQuestionNoText.Visible = safeMoneyText.Visible = safeMoney;
        simpleQuestionNoText.Visible = simpleMoneyText.Visible = !safeMoney;
        (questionNoText, moneyText) = safeMoney ? (safeQuestionNoText, safeMoneyText) : (simpleQuestionNoText, simpleMoneyText);
        var colour = safeMoney ? GameColors.safeMoneyColor : UiColor.White;
        questionNoText.Color = moneyText.Color = colour;
        // The text goes to the active pair and to the guaranteed pair even on a plain row, because
        // SetWinQuest may later reveal the guaranteed labels without setting any text.
        questionNoText.Text = safeQuestionNoText.Text = questNo.ToString(System.Globalization.CultureInfo.InvariantCulture);
        moneyText.Text = safeMoneyText.Text = money;
    }

    public void SetCurrentQuestCur(bool on) => tableDiv.Visible = on;

    public void SetSafeQuestCur(bool on) => moneyDiv.Visible = on;

    public void SetSimpleQuest() => SetPicture(PlainPicture, UiColor.Hex(0x16254A));

    public void SetCurQuest() => SetPicture(CurrentPicture, UiColor.Hex(0xE08A1E));

    public void SetPassedQuest() => SetPicture(PassedPicture, UiColor.Hex(0x1E5E3A));

    /// <summary>
    /// Relies on SetQuestCell having filled the guaranteed labels earlier; only visibility,
    /// references and colours change here.
    /// </summary>
    public void SetWinQuest()
    {
        SetPicture(WinPicture, UiColor.Hex(0x7A5B12));
        safeQuestionNoText.Visible = safeMoneyText.Visible = true;
        simpleQuestionNoText.Visible = simpleMoneyText.Visible = false;
        questionNoText = safeQuestionNoText;
        moneyText = safeMoneyText;
        questionNoText.Color = moneyText.Color = UiColor.White;
    }

    private void SetPicture(string picture, UiColor colour)
    {
        TableDivPicture = picture;
        tableDiv.Color = colour;
    }
}
