/*
 * Parses each database and writes it without indentation under its own name, returning the paths
 * in input order.
 */
namespace TopRung.Tools.Authoring;

/// <summary>Re-writes databases as compact JSON into the data folder's "Databases".</summary>
public static class JsonMinify
{
    public static List<string> Run(IEnumerable<string> databasePaths, string dataFolder)
    {
        var written = new List<string>();
        foreach (var path in databasePaths)
        {
            var target = Path.Combine(dataFolder, "Databases", Databases.AssetName(path) + ".json");
            // Input that isn't a database throws here; files already written stay.
            written.Add(Databases.Save(target, Databases.Write(Databases.Read(path), pretty: false)));
        }
        return written;
    }
}
