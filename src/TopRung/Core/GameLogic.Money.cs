namespace TopRung.Core;

// The prize of each rung and the guaranteed sum after each question.
public sealed partial class GameLogic
{
    private static readonly int[] LongLadder = [500, 1_000, 2_000, 3_000, 5_000, 7_500, 10_000, 12_500, 15_000, 25_000, 50_000, 100_000, 250_000, 500_000, 1_000_000];
    private static readonly int[] ShortLadderPrizes = [500, 1_000, 2_000, 5_000, 10_000, 20_000, 40_000, 75_000, 125_000, 250_000, 500_000, 1_000_000];

    /// <summary>The prize of the rung, clamped to the ladder of the current language.</summary>
    public int GetMoneyForQuestion(int questNo) => PrizeFor(questNo, ShortLadder);

    public static int PrizeFor(int questNo, bool shortLadder)
    {
        var table = shortLadder ? ShortLadderPrizes : LongLadder;
        return table[Math.Clamp(questNo, 1, table.Length) - 1];
    }

    /// <summary>The guaranteed sum a player keeps after answering that many questions right.</summary>
    public int GetSafeMoneyForQuestion(int questNo) => SafeFor(questNo, ShortLadder, gameMode);

    public static int SafeFor(int questNo, bool shortLadder, string? gameMode)
    {
        if (gameMode == "original")
            return questNo < 2 ? 0 : questNo < 7 ? 1_000 : questNo < 12 ? 40_000 : 1_000_000;
        var (first, second, top) = shortLadder ? (2, 7, 12) : (5, 10, 15);
        if (questNo < first)
            return 0;
        var rung = questNo < second ? first : questNo < top ? second : top;
        return PrizeFor(rung, shortLadder);
    }

    public int FirstSafeSumm() => ShortLadder ? 2 : 5;

    public int SecondSafeSumm() => ShortLadder ? 7 : 10;

    public void SetMoney(int question)
    {
        curMoney = GetMoneyForQuestion(question);
        savedMoney = GetSafeMoneyForQuestion(question);
    }
}
