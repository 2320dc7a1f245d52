using System.Diagnostics;
using System.Globalization;
using TopRung.Content;
using TopRung.Online;
using TopRung.Platform;
using TopRung.Screens;

namespace TopRung.Core;

/// <summary>
/// The question bank: holds the current language's database and hands out questions, remembering per
/// question id how often each was handed out so that a player meets every question of a difficulty
/// before any comes back.
/// </summary>
public sealed class QuestionsHolder : Controller<QuestionsHolder>
{
    public QuestJson? questions;
    public string curLang = "EN";

    /// <summary>When set, questions are picked purely at random and no usage counter is read or written.</summary>
    public bool notSaveUsedQuests;

    private const string CounterPrefix = "quest";

    // Built once per loaded database: each difficulty's questions in file order with their usage counts
    // (-1 when never handed out), kept in step with the store, so a request never walks the whole store.
    private QuestJson? indexed;
    private int indexedCount;
    private readonly Dictionary<int, DifficultyIndex> byDifficulty = [];
    private readonly Dictionary<int, List<(DifficultyIndex Index, int At)>> byId = [];

    private sealed class DifficultyIndex(List<Quest> quests, int[] counts)
    {
        public List<Quest> Quests { get; } = quests;

        public int[] Counts { get; } = counts;
    }

    protected internal override void Awake()
    {
        Persistent = true;
        World.Prefs.KeyChanged += OnPreferenceChanged;
    }

    protected internal override void Start() => CheckLocale();

    protected internal override void OnDestroy() => World.Prefs.KeyChanged -= OnPreferenceChanged;

    public int Count => questions?.questions.Count ?? 0;

    public void CheckLocale()
    {
        curLang = World.Prefs.HasKey(Localisation.LanguageKey)
            ? World.Prefs.GetString(Localisation.LanguageKey, "EN")
            : LanguageCodes.FromSystemLanguage(World.Device.SystemLanguage);
        World.Breadcrumb("[CheckLocale] loading question for lang: " + curLang);
        LoadQuestions();
    }

    public void LoadQuestions()
    {
        World.Log.Write("LoadQuestions", "loading question for lang: " + curLang);
        World.Get<LoadAssetBundles>()?.LoadQuestions(curLang);
    }

    public void LoadQuestionsOut(string newLang)
    {
        curLang = newLang;
        LoadQuestions();
    }

    /// <summary>A question of the difficulty for an ordinary game: unseen ones first, then the least used.</summary>
    public Quest? GetQuestionForDifficulty(int diff)
    {
        if (diff == 0)
            diff = 1;
        if (questions is null)
        {
            SendDebugInfo("[GetQuestionForDifficulty] questions == null. Diff: " + diff);
            SendDebugInfo("[GetQuestionForDifficulty] RETURNING NULL. ");
            return null;
        }
        var index = OfDifficulty(diff);
        var n = index.Quests.Count;
        if (n == 0)
        {
            SendDebugInfo("[GetQuestionForDifficulty] questsCount == 0. Diff: " + diff);
            return null;
        }
        // The shuffle moves positions, not questions: the walk then reads counts from a small array.
        var order = new int[n];
        for (var i = 0; i < n; i++)
            order[i] = i;
        for (var i = 0; i < n; i++)
        {
            var j = World.Random.Range(i, n);
            (order[i], order[j]) = (order[j], order[i]);
        }
        if (notSaveUsedQuests)
        {
            World.Breadcrumb("[GetQuestionForDifficulty] just returning random quest after shuffle");
            return index.Quests[order[0]];
        }
        var watch = Stopwatch.StartNew();
        World.Breadcrumb("[GetQuestionForDifficulty] FindQuest start at: " + World.Clock.LocalNow.ToString(CultureInfo.CurrentCulture));
        var candidate = -1;
        var candidateCount = 0;
        foreach (var at in order)
        {
            var count = index.Counts[at];
            if (count < 0)
            {
                var fresh = index.Quests[at];
                World.Prefs.SetInt(CounterKey(fresh.id), 1);
                World.Breadcrumb("[GetQuestionForDifficulty] FindQuest stop. FIRST TIME QUEST. Duration in milliseconds: " + watch.Elapsed.Milliseconds);
                return fresh;
            }
            if (candidate < 0 || count < candidateCount || candidateCount == 0)
            {
                candidate = at;
                candidateCount = count;
            }
        }
        World.Breadcrumb("[GetQuestionForDifficulty] FindQuest stop. Duration in milliseconds: " + watch.Elapsed.Milliseconds);
        var chosen = index.Quests[candidate];
        World.Prefs.SetInt(CounterKey(chosen.id), candidateCount + 1);
        World.Breadcrumb("[GetQuestionForDifficulty] Question found! at: " + World.Clock.LocalNow.ToString(CultureInfo.CurrentCulture));
        return chosen;
    }

    /// <summary>The fixed question of the difficulty for a calendar day: every player gets the same one.</summary>
    public Quest? GetDailyQuestionForDifficulty(int diff, int dayNo)
    {
        if (questions is null)
        {
            SendDebugInfo("[GetDailyQuestionForDifficulty] RETURNING NULL. ");
            return null;
        }
        if (diff < 1)
        {
            SendDebugInfo("[GetDailyQuestionForDifficulty] |Diff<1| diff = " + diff + " DayNo: " + dayNo + " Choosen date: " + GetDate());
            diff = 1;
        }
        else if (diff > 15)
        {
            SendDebugInfo("[GetDailyQuestionForDifficulty] |Diff>15| diff = " + diff + " DayNo: " + dayNo + " Choosen date: " + GetDate());
            diff = 15;
        }
        if (dayNo < 1)
        {
            var holder = World.Get<ServerDebugHolder>();
            holder?.AddDebugInfo("[GetDailyQuestionForDifficulty] Diff: " + diff + " |DayNo: < 1| dayNo = " + dayNo + " Choosen date: " + GetDate()
                + "\n Device date: " + World.Clock.LocalNow.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture));
            SendDebugInfo(holder?.GetDebugString() ?? "");
            holder?.ClearDebugString();
            dayNo = 1;
        }
        var quests = OfDifficulty(diff).Quests;
        if (quests.Count > 0)
            return quests[dayNo < quests.Count ? dayNo : dayNo % quests.Count];
        SendDebugInfo("[GetDailyQuestionForDifficulty] questsCount == 0. Diff: " + diff + " DayNo: " + dayNo);
        SendDebugInfo("[GetDailyQuestionForDifficulty] RETURNING NULL. ");
        return null;
    }

    private DifficultyIndex OfDifficulty(int diff)
    {
        var db = questions!;
        if (!ReferenceEquals(indexed, db) || indexedCount != db.questions.Count)
            BuildIndex(db);
        return byDifficulty.TryGetValue(diff, out var found) ? found : new DifficultyIndex([], []);
    }

    private void BuildIndex(QuestJson db)
    {
        byDifficulty.Clear();
        byId.Clear();
        foreach (var group in db.questions.GroupBy(q => q.d))
        {
            var quests = group.ToList();
            var index = new DifficultyIndex(quests, new int[quests.Count]);
            for (var i = 0; i < quests.Count; i++)
            {
                index.Counts[i] = World.Prefs.TryGetInt(CounterKey(quests[i].id), out var c) ? c : -1;
                if (!byId.TryGetValue(quests[i].id, out var places))
                    byId[quests[i].id] = places = [];
                places.Add((index, i));
            }
            byDifficulty[group.Key] = index;
        }
        indexed = db;
        indexedCount = db.questions.Count;
    }

    private void OnPreferenceChanged(string key)
    {
        if (indexed is null || !key.StartsWith(CounterPrefix, StringComparison.Ordinal)
            || !int.TryParse(key.AsSpan(CounterPrefix.Length), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var id)
            || !byId.TryGetValue(id, out var places))
            return;
        var count = World.Prefs.TryGetInt(key, out var c) ? c : -1;
        foreach (var (index, at) in places)
            index.Counts[at] = count;
    }

    private static string CounterKey(int id) => CounterPrefix + id.ToString(CultureInfo.InvariantCulture);

    /// <summary>The first question in file order with the id.</summary>
    public Quest? GetQuestById(int questId)
    {
        if (questions is null)
            return null;
        foreach (var q in questions.questions)
            if (q.id == questId)
                return q;
        SendDebugInfo("[GetQuestById] No id found! questId: " + questId);
        return null;
    }

    /// <summary>The daily-challenge date the game controller holds, or "" without one.</summary>
    public string GetDate() =>
        World.All<SceneObject>().OfType<IDailyDateHolder>().FirstOrDefault()?.ChosenDate.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture) ?? "";

    /// <summary>Fault report with the bank's state; never shown to the player.</summary>
    public void SendDebugInfo(string commentStr)
    {
        try
        {
            var loaded = questions is { questions.Count: > 0 } ? "YES | " + questions.questions.Count + " questions" : "NO";
            World.Get<MainAnalytics>()?.SendDebug(commentStr + " \n questions loaded: " + loaded);
        }
        catch (Exception e)
        {
            World.Breadcrumb("[SendDebugInfo] exception: " + e.Message);
        }
    }
}

/// <summary>What the bank needs of the game controller: the chosen daily-challenge date.</summary>
public interface IDailyDateHolder
{
    DateTime ChosenDate { get; }
}
