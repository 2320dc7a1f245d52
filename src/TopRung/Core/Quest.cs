namespace TopRung.Core;

/// <summary>One question as stored in a language's question database.</summary>
public sealed class Quest
{
    public int id;
    public string q = "";
    public string a1 = "";
    public string a2 = "";
    public string a3 = "";
    public string a4 = "";

    /// <summary>Difficulty, 1 (easiest) to 15 (hardest).</summary>
    public int d;

    /// <summary>Number of the right answer, 1 to 4; 0 when not set.</summary>
    public int c;

    /// <summary>Share of players expected to know it, as text; written by the authoring tools, never read by the game.</summary>
    public string p = "";

    public string Answer(int number) => number switch
    {
        1 => a1,
        2 => a2,
        3 => a3,
        4 => a4,
        _ => "",
    };
}

/// <summary>The root of a question database file: its questions in file order.</summary>
public sealed class QuestJson
{
    public List<Quest> questions = [];
}

/// <summary>A question of a themed-event round; the first answer is always the right one.</summary>
public sealed class EventQuest
{
    public int id;
    public string q = "";
    public string a1 = "";
    public string a2 = "";
    public string a3 = "";
    public string a4 = "";
}

public sealed class EventJson
{
    public List<EventQuest> questions = [];
}
