using Microsoft.Data.Sqlite;

namespace TopRung.Platform;

/// <summary>
/// The plain preference store: an in-memory table of typed values backed by a SQLite file.
/// Reads never touch the disk; <see cref="Save"/> writes every change since the last save in one transaction,
/// so a crash or a kill loses at most the unsaved changes and never corrupts what was saved.
/// </summary>
public sealed class PreferenceStore : IPreferences, IDisposable
{
    private readonly Dictionary<string, PrefValue> values = new(StringComparer.Ordinal);
    private readonly Dictionary<string, PrefValue?> dirty = new(StringComparer.Ordinal);
    private readonly GameLog log;
    private SqliteConnection? connection;

    private PreferenceStore(string path, GameLog log)
    {
        Path = path;
        this.log = log;
    }

    public string Path { get; }

    public bool HasUnsavedChanges => dirty.Count > 0;

    /// <summary>Raised with the key after every change or deletion, so that a cache of some keys stays true.</summary>
    public event Action<string>? KeyChanged;

    public int Count => values.Count;

    /// <summary>
    /// Opens the store at the path. A file that is not a readable store is moved aside (kept for recovery,
    /// never deleted) and a fresh store is started; the game goes on either way.
    /// </summary>
    public static PreferenceStore Open(string path, GameLog log)
    {
        var store = new PreferenceStore(path, log);
        try
        {
            store.Load();
        }
        catch (SqliteException e)
        {
            store.connection?.Dispose();
            store.connection = null;
            var aside = MoveAside(path);
            log.Write("PreferenceStore", "could not read " + System.IO.Path.GetFileName(path) + " (" + e.SqliteErrorCode +
                "), kept it as " + System.IO.Path.GetFileName(aside) + " and started a new one");
            store.values.Clear();
            store.Load();
        }
        return store;
    }

    public bool HasKey(string key) => values.ContainsKey(key);

    public void DeleteKey(string key)
    {
        if (!values.Remove(key))
            return;
        dirty[key] = null;
        KeyChanged?.Invoke(key);
    }

    public int GetInt(string key, int defaultValue = 0) =>
        values.TryGetValue(key, out var v) ? v.AsInt(defaultValue) : defaultValue;

    public void SetInt(string key, int value) => Set(key, PrefValue.Of(value));

    /// <summary>One lookup for "is it there, and what is it" on hot paths.</summary>
    public bool TryGetInt(string key, out int value)
    {
        if (values.TryGetValue(key, out var v))
        {
            value = v.AsInt(0);
            return true;
        }
        value = 0;
        return false;
    }

    public float GetFloat(string key, float defaultValue = 0) =>
        values.TryGetValue(key, out var v) ? v.AsFloat(defaultValue) : defaultValue;

    public void SetFloat(string key, float value) => Set(key, PrefValue.Of(value));

    public string GetString(string key, string defaultValue = "") =>
        values.TryGetValue(key, out var v) ? v.AsString(defaultValue) : defaultValue;

    public void SetString(string key, string value) => Set(key, PrefValue.Of(value ?? ""));

    internal bool TryGetRaw(string key, out PrefValue value) => values.TryGetValue(key, out value);

    internal IEnumerable<string> Keys => values.Keys;

    internal void Set(string key, PrefValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (values.TryGetValue(key, out var old) && old == value)
            return;
        values[key] = value;
        dirty[key] = value;
        KeyChanged?.Invoke(key);
    }

    public void Save()
    {
        if (dirty.Count == 0 || connection is null)
            return;
        try
        {
            using var tx = connection.BeginTransaction();
            using var upsert = connection.CreateCommand();
            upsert.Transaction = tx;
            upsert.CommandText = "INSERT INTO prefs(key, kind, value) VALUES($k, $t, $v) " +
                                 "ON CONFLICT(key) DO UPDATE SET kind = excluded.kind, value = excluded.value";
            var pk = upsert.Parameters.Add("$k", SqliteType.Text);
            var pt = upsert.Parameters.Add("$t", SqliteType.Integer);
            var pv = upsert.Parameters.Add("$v", SqliteType.Text);
            using var delete = connection.CreateCommand();
            delete.Transaction = tx;
            delete.CommandText = "DELETE FROM prefs WHERE key = $k";
            var dk = delete.Parameters.Add("$k", SqliteType.Text);
            foreach (var (key, value) in dirty)
            {
                if (value is { } v)
                {
                    pk.Value = key;
                    pt.Value = (int)v.Kind;
                    pv.Value = v.Text;
                    upsert.ExecuteNonQuery();
                }
                else
                {
                    dk.Value = key;
                    delete.ExecuteNonQuery();
                }
            }
            tx.Commit();
            dirty.Clear();
        }
        catch (SqliteException e)
        {
            // Keep the changes in memory and in the dirty set: the next save tries again.
            log.Write("PreferenceStore", "save failed (" + e.SqliteErrorCode + "): " + e.Message);
        }
    }

    public void Dispose()
    {
        Save();
        connection?.Dispose();
        connection = null;
    }

    private void Load()
    {
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(Path))!);
        connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = Path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
        }.ToString());
        connection.Open();
        Execute("PRAGMA journal_mode=WAL");
        Execute("PRAGMA synchronous=NORMAL");
        Execute("CREATE TABLE IF NOT EXISTS prefs(key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value TEXT NOT NULL)");
        using var read = connection.CreateCommand();
        read.CommandText = "SELECT key, kind, value FROM prefs";
        using var reader = read.ExecuteReader();
        while (reader.Read())
        {
            if (reader.IsDBNull(0) || reader.IsDBNull(2))
                continue;
            var kind = (PrefKind)reader.GetInt32(1);
            if (kind is not (PrefKind.Int or PrefKind.Float or PrefKind.String))
                continue;
            values[reader.GetString(0)] = new PrefValue(kind, reader.GetString(2));
        }
    }

    private void Execute(string sql)
    {
        using var cmd = connection!.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    private static string MoveAside(string path)
    {
        var aside = path + ".unreadable-" + DateTime.UtcNow.ToString("yyyyMMddHHmmss", System.Globalization.CultureInfo.InvariantCulture);
        foreach (var suffix in new[] { "", "-wal", "-shm" })
            if (File.Exists(path + suffix))
                File.Move(path + suffix, aside + suffix, overwrite: true);
        return aside;
    }
}
