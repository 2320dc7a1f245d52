namespace TopRung.Screens;

/// <summary>
/// Which lifeline buttons are enabled and which marks they carry, from the "hintsMode" setting, whether a
/// rewarded video can be shown now, and how often each lifeline (50:50, audience, call, second slot) was used.
/// </summary>
public static class LifelineRules
{
    /// <summary>The enabled state of the four buttons, or none when the mode leaves them as they are.</summary>
    public static bool[]? Enabled(int hintsMode, bool ad, IReadOnlyList<int> used) => hintsMode switch
    {
        2 when ad => [true, true, true, true],
        0 or 2 => [used[0] == 0, used[1] == 0, used[2] == 0, used[3] == 0],
        1 => [used[0] == 0, used[1] == 0, used[2] < 2, used[3] == 0],
        _ => null,
    };

    /// <summary>The used mark and the video mark of each of the four lifelines.</summary>
    public static (bool Used, bool Ad)[] Marks(int hintsMode, bool ad, IReadOnlyList<int> used)
    {
        var marks = new (bool, bool)[4];
        marks[0] = used[0] > 0 && hintsMode == 2 && ad ? (false, true) : (used[0] > 0, false);
        foreach (var i in new[] { 1, 3 })
            marks[i] = used[i] == 0 ? (false, false) : hintsMode == 2 && ad ? (false, true) : (true, false);
        if (used[2] == 0)
            marks[2] = (false, false);
        else if ((hintsMode == 1 && used[2] == 1) || hintsMode == 2)
            marks[2] = ad ? (false, true) : (true, false);
        else
            marks[2] = (true, false);
        return marks;
    }
}
