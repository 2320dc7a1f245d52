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

    protected internal override void Awake() => Persistent = true;

    protected internal override void Start() => CheckLocale();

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
        var quests = new List<Quest>();
        foreach (var q in questions.questions)
            if (q.d == diff)
                quests.Add(q);
        if (quests.Count == 0)
        {
            SendDebugInfo("[GetQuestionForDifficulty] questsCount == 0. Diff: " + diff);
            return null;
        }
        for (var i = 0; i < quests.Count; i++)
        {
            var j = World.Random.Range(i, quests.Count);
            (quests[i], quests[j]) = (quests[j], quests[i]);
        }
        if (notSaveUsedQuests)
        {
            World.Breadcrumb("[GetQuestionForDifficulty] just returning random quest after shuffle");
            return quests[0];
        }
        var watch = Stopwatch.StartNew();
        World.Breadcrumb("[GetQuestionForDifficulty] FindQuest start at: " + World.Clock.LocalNow.ToString(CultureInfo.CurrentCulture));
        var prefs = World.Prefs;
        Quest? candidate = null;
        var candidateCount = 0;
        foreach (var q in quests)
        {
            var key = "quest" + q.id.ToString(CultureInfo.InvariantCulture);
            if (!prefs.HasKey(key))
            {
                prefs.SetInt(key, 1);
                World.Breadcrumb("[GetQuestionForDifficulty] FindQuest stop. FIRST TIME QUEST. Duration in milliseconds: " + watch.Elapsed.Milliseconds);
                return q;
            }
            var count = prefs.GetInt(key, 0);
            if (candidate is null || count < candidateCount || candidateCount == 0)
            {
                candidate = q;
                candidateCount = count;
            }
        }
        World.Breadcrumb("[GetQuestionForDifficulty] FindQuest stop. Duration in milliseconds: " + watch.Elapsed.Milliseconds);
        prefs.SetInt("quest" + candidate!.id.ToString(CultureInfo.InvariantCulture), candidateCount + 1);
        World.Breadcrumb("[GetQuestionForDifficulty] Question found! at: " + World.Clock.LocalNow.ToString(CultureInfo.CurrentCulture));
        return candidate;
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
        var quests = new List<Quest>();
        foreach (var q in questions.questions)
            if (q.d == diff)
                quests.Add(q);
        if (quests.Count > 0)
            return quests[dayNo < quests.Count ? dayNo : dayNo % quests.Count];
        SendDebugInfo("[GetDailyQuestionForDifficulty] questsCount == 0. Diff: " + diff + " DayNo: " + dayNo);
        SendDebugInfo("[GetDailyQuestionForDifficulty] RETURNING NULL. ");
        return null;
    }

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
