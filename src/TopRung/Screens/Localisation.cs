using TopRung.Core;
using TopRung.Online;
using TopRung.Platform;

namespace TopRung.Screens;

public delegate void LanguageChanged();

/// <summary>
/// Chooses the language at start, loads its dictionary, answers every request for a player-visible text,
/// and tells the screens when the language changes.
/// </summary>
public sealed class Localisation : Controller<Localisation>
{
    public const string LanguageKey = "language";

    public LocaliseJSON? locale;
    public string curLang = "EN";
    public bool shouldShowLangMenu;
    public bool localeLoading;

    /// <summary>The dictionary resources shipped with the game, by name (DictionaryEN, DictionaryTRI…).</summary>
    public List<string> localisationAssets = [];

    /// <summary>Raised after every load that leaves a dictionary in force.</summary>
    public event LanguageChanged? LangChange;

    private string DictionaryFolder => Path.Combine(World.Paths.PackagedData, "Localisation");

    protected internal override void Awake()
    {
        Persistent = true;
        localisationAssets = Directory.Exists(DictionaryFolder)
            ? Directory.EnumerateFiles(DictionaryFolder, "Dictionary*.json").Select(Path.GetFileNameWithoutExtension).OfType<string>().Order(StringComparer.Ordinal).ToList()
            : [];
    }

    protected internal override void Start()
    {
        localeLoading = true;
        StartRoutine(StartAfterDelay());
    }

    private IEnumerator<IWait?> StartAfterDelay()
    {
        yield return Wait.Seconds(0.01);
        CheckLocale();
    }

    /// <summary>Chooses the language (the stored one, else from the system language) and loads it.</summary>
    public void CheckLocale()
    {
        localeLoading = true;
        var code = World.Prefs.HasKey(LanguageKey)
            ? World.Prefs.GetString(LanguageKey, "EN")
            : LanguageCodes.FromSystemLanguage(World.Device.SystemLanguage);
        curLang = code;
        SetAndLoadLang(code);
    }

    /// <summary>Makes the language current, loads it and stores it.</summary>
    public void SetAndLoadLang(string? lang)
    {
        if (string.IsNullOrEmpty(lang))
            lang = "EN";
        curLang = lang;
        LoadLang(lang);
        World.Prefs.SetString(LanguageKey, curLang);
    }

    /// <summary>Loads the dictionary of the language; the previous one stays in force when none is found.</summary>
    public void LoadLang(string lang)
    {
        World.Log.Write("Trying to load: Localisation/Dictionary" + lang);
        World.Breadcrumb("[LoadLang] loading lang: " + lang);
        TryLoadDictionary(lang);
        if (locale is null && lang != "EN")
        {
            // With no dictionary at all every label would be blank; English keeps the game usable.
            World.Log.Write("LoadLang", "no dictionary for " + lang + ", showing English texts");
            TryLoadDictionary("EN");
        }
        localeLoading = false;
        if (locale is not null)
            LangChange?.Invoke();
        var bank = World.Get<QuestionsHolder>();
        if (bank is not null && curLang != bank.curLang)
            bank.LoadQuestionsOut(curLang);
    }

    private void TryLoadDictionary(string lang)
    {
        var wanted = "Dictionary" + lang;
        foreach (var asset in localisationAssets)
        {
            if (asset != wanted)
                continue;
            try
            {
                locale = LocaliseJSON.Parse(File.ReadAllText(Path.Combine(DictionaryFolder, asset + ".json")));
            }
            catch (Exception e) when (e is System.Text.Json.JsonException or IOException or UnauthorizedAccessException)
            {
                World.Breadcrumb("[LoadLang] Lang: " + lang + "error here! " + e.Message);
                World.Log.Write("LoadLang", "Lang: " + lang + " error here! " + e.Message);
                return;
            }
        }
    }

    /// <summary>The text of the key in the current language; "" for an absent text or a failed lookup.</summary>
    public string GetLocalisedValue(string key)
    {
        string? error = null;
        if (locale is null)
            error = "no dictionary is loaded";
        else if (LocaliseJSON.IsListKey(key))
            error = key + " is a list, not a text";
        else if (!LocaliseJSON.IsKey(key))
            error = "no such key in the dictionary record";
        if (error is null)
            return locale!.Text(key) ?? "";
        ReportLookupError("[GetLocalisedValue] Lang: " + curLang + ". Key: " + key + ". Error here! " + error);
        return "";
    }

    /// <summary>One of the friend's phrases for the call-a-friend window, at random.</summary>
    public string GetCallText()
    {
        if (locale?.answerThink is { Count: > 0 } phrases)
            return phrases[World.Random.Range(0, phrases.Count)];
        ReportLookupError("[GetCallText] Lang: " + curLang + ". Error here! " + (locale is null ? "no dictionary is loaded" : "no answerThink list"));
        return "";
    }

    /// <summary>One of the quotations, at random; "" when the dictionary has none.</summary>
    public string GetQuote() =>
        locale?.quotes is { Count: > 0 } quotes ? quotes[World.Random.Range(0, quotes.Count)] : "";

    /// <summary>The word after a count of wins, in the grammatical number the count needs.</summary>
    public string GetWinLocalisation(int winNo) => GetLocalisedValue(WinKey(winNo, curLang));

    internal static string WinKey(int winNo, string lang)
    {
        if (winNo < 0)
            return "winMany";
        if (lang == "RU" && winNo % 100 is >= 11 and <= 14)
            return "winMany";
        return (winNo % 10) switch
        {
            1 => "win1",
            2 or 3 or 4 => "win3422223",
            5 or 6 or 7 or 8 => "win567",
            _ => "winMany",
        };
    }

    /// <summary>The description of a daily mission with its target filled in.</summary>
    public string GetMissionText(int missionType, int missionTarget)
    {
        var key = missionType == 6 && curLang == "TRI" ? "missionText6tr" : "missionText" + missionType;
        var text = GetLocalisedValue(key);
        if (missionType != 8)
            return text.Replace("%d", missionTarget.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal);
        var classKey = missionTarget switch
        {
            1 => "MiddleClassBuyTxt",
            2 => "UpperClassBuyTxt",
            3 => "ZentavoBuyTxt",
            4 => "MultizentavoBuyTxt",
            5 => "BillionaireBuyTxt",
            6 => "TrillionaireBuyTxt",
            _ => null,
        };
        return classKey is null ? text : text.Replace("%d", GetLocalisedValue(classKey), StringComparison.Ordinal);
    }

    public string GetStrAlMissionsDone() => GetLocalisedValue("allMissDone");

    public int GetMultiplayerVariationNo() => LanguageCodes.Ordinal(curLang);

    public string GetCultureInfoStr() => LanguageCodes.CultureName(curLang);

    private void ReportLookupError(string line)
    {
        World.Breadcrumb(line);
        World.Log.Write(line);
        if (locale is null && !localeLoading)
            CheckLocale();
    }
}
