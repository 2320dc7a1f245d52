namespace TopRung.Content;

/// <summary>The names under which bundles, their entries and their cache files are found.</summary>
public static class BundleNames
{
    public const string Sounds = "sounds";

    /// <summary>
    /// The language code in lower case, whatever the machine's culture: on a Turkish machine "TRI" must
    /// still give "tri", not a dotless ı.
    /// </summary>
    public static string Suffix(string lang) => lang switch
    {
        "TRI" => "tri",
        "VIE" => "vie",
        "IT" => "it",
        _ => lang.ToLowerInvariant(),
    };

    /// <summary>The packaged question bundle of a language, e.g. "dataru".</summary>
    public static string QuestionBundle(string lang) => "data" + Suffix(lang);

    /// <summary>The text entry inside a question bundle, e.g. "databaseRU".</summary>
    public static string DatabaseEntry(string lang) => "database" + lang;

    /// <summary>The cache file of a language's questions, e.g. "dataRU".</summary>
    public static string QuestionCacheFile(string lang) => "data" + lang;
}
