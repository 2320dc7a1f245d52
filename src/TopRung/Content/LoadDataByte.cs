using TopRung.Core;
using TopRung.Platform;

namespace TopRung.Content;

/// <summary>
/// Installs a question database from the scrambled file packaged with the game. It sets no flag and shows no
/// alert: a file that can't be read leaves the question bank as it was.
/// </summary>
public sealed class LoadDataByte : Controller<LoadDataByte>
{
    protected internal override void Awake() => Persistent = true;

    public static string FilePath(DataPaths paths, string questLang) =>
        Path.Combine(paths.PackagedData, "DatabasesByte", "database" + questLang + ".bytes");

    public void LoadQuestions(string questLang)
    {
        // The code names a file, so only the game's own codes are accepted.
        if (!Screens.LanguageCodes.IsKnown(questLang))
        {
            World.Log.Write("LoadDataByte", "not a language of the game: " + questLang);
            return;
        }
        var path = FilePath(World.Paths, questLang);
        string json;
        try
        {
            json = ScrambledDatabase.Decode(File.ReadAllText(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
            World.Log.Write("LoadDataByte", path + " could not be read: " + e.Message);
            return;
        }
        var (database, error) = LoadAssetBundles.ParseDatabase(json);
        if (database is null)
        {
            World.Log.Write("LoadDataByte", path + " is not a question database: " + error);
            return;
        }
        if (World.Get<QuestionsHolder>() is not { } bank)
        {
            World.Log.Write("LoadDataByte", "no question bank to install database" + questLang + " in");
            return;
        }
        bank.questions = database;
    }
}
