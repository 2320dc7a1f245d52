using TopRung.Core;
using TopRung.Platform;

namespace TopRung.Tools.Authoring;

/// <summary>
/// The importers' shuffle: the right answer starts first, then positions 3, 2 and 1 each swap with a lower
/// position, so every answer leaves its place and the right answer is never the first.
/// </summary>
public static class AnswerShuffle
{
    public static void Apply(Quest quest, string right, string wrong1, string wrong2, string wrong3, GameRandom random)
    {
        var list = new[] { right, wrong1, wrong2, wrong3 };
        for (var k = 3; k >= 1; k--)
        {
            var j = random.Range(0, k);
            (list[k], list[j]) = (list[j], list[k]);
        }
        quest.a1 = list[0];
        quest.a2 = list[1];
        quest.a3 = list[2];
        quest.a4 = list[3];
        // A wrong answer with the right one's text: the last position holding it counts.
        quest.c = Array.LastIndexOf(list, right) + 1;
    }
}

/// <summary>
/// Deals the questions of one source level to fine levels in repeating blocks: a question goes to the first
/// level of its group whose block isn't full, and when all are full the group's counters start again.
/// </summary>
public sealed class DifficultySpread
{
    private readonly Dictionary<int, (int Level, int Block)[]> groups;
    private readonly Dictionary<int, int[]> filled = [];

    private DifficultySpread(Dictionary<int, (int Level, int Block)[]> groups) => this.groups = groups;

    /// <summary>How many questions went to each fine level; index 0 counts those of no known source level.</summary>
    public int[] PerLevel { get; } = new int[16];

    /// <summary>Every spreadsheet question: levels 1 to 4.</summary>
    public static DifficultySpread TillFive() => new(new() { [1] = [(1, 15), (2, 14), (3, 13), (4, 12)] });

    /// <summary>Source levels 1 to 3 over five fine levels each.</summary>
    public static DifficultySpread Json() => new(new()
    {
        [1] = [(1, 15), (2, 14), (3, 13), (4, 12), (5, 11)],
        [2] = [(6, 10), (7, 9), (8, 8), (9, 7), (10, 6)],
        [3] = [(11, 5), (12, 4), (13, 3), (14, 2), (15, 1)],
    });

    /// <summary>Source levels 1 to 6 of the feature export; level 6 all goes to 15.</summary>
    public static DifficultySpread Geo() => new(new()
    {
        [1] = [(1, 15), (2, 14), (3, 13)],
        [2] = [(4, 12), (5, 11), (6, 10)],
        [3] = [(7, 9), (8, 8), (9, 7)],
        [4] = [(10, 6), (11, 5), (12, 4)],
        [5] = [(13, 3), (14, 2)],
        [6] = [(15, int.MaxValue)],
    });

    /// <summary>The fine level of the next question of the source level; 0 for an unknown source level.</summary>
    public int Next(int sourceLevel)
    {
        var level = 0;
        if (groups.TryGetValue(sourceLevel, out var group))
        {
            if (!filled.TryGetValue(sourceLevel, out var counts))
                filled[sourceLevel] = counts = new int[group.Length];
            var free = -1;
            for (var i = 0; i < group.Length; i++)
                if (counts[i] < group[i].Block)
                {
                    free = i;
                    break;
                }
            if (free < 0)
            {
                Array.Clear(counts);
                free = 0;
            }
            counts[free]++;
            level = group[free].Level;
        }
        PerLevel[level]++;
        return level;
    }
}
