using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Knobworks.Engine;

/// The player's store on disk: one SQLite table key -> (kind, value). Every set is its own
/// committed transaction in WAL mode with full sync, so a crash right after a set keeps it.
/// The table is small, so it is read into memory once at open and reads never touch the file.
public sealed class SqliteKeyValueStore : IKeyValueStore, IDisposable
{
    // SQLite primary result codes that mean the file's content is unusable (as opposed to
    // busy, locked or unwritable, where moving the file aside would throw the player's data away).
    // The generic error comes from reading a database whose table is not ours.
    private const int SqliteError = 1;
    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;

    private readonly MemoryKeyValueStore cache = new();
    private readonly SqliteConnection connection;
    private readonly SqliteCommand upsertNumber;
    private readonly SqliteCommand upsertText;
    private readonly SqliteCommand delete;
    private bool disposed;

    public SqliteKeyValueStore(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        Path = System.IO.Path.GetFullPath(path);
        var directory = System.IO.Path.GetDirectoryName(Path);
        if (!string.IsNullOrEmpty(directory))
            Directory.CreateDirectory(directory);

        connection = OpenOrStartFresh();
        upsertNumber = Prepare(
            "INSERT INTO entries (key, kind, value) VALUES ($key, $kind, $value) " +
            "ON CONFLICT (key) DO UPDATE SET kind = excluded.kind, value = excluded.value",
            SqliteType.Integer);
        upsertText = Prepare(
            "INSERT INTO entries (key, kind, value) VALUES ($key, $kind, $value) " +
            "ON CONFLICT (key) DO UPDATE SET kind = excluded.kind, value = excluded.value",
            SqliteType.Text);
        delete = Prepare("DELETE FROM entries WHERE key = $key", null);
    }

    public string Path { get; }

    public bool TryGetInt(string key, out int value) => cache.TryGetInt(key, out value);

    public bool TryGetFloat(string key, out float value) => cache.TryGetFloat(key, out value);

    public bool TryGetString(string key, out string value) => cache.TryGetString(key, out value);

    public bool HasKey(string key) => cache.HasKey(key);

    public void SetInt(string key, int value)
    {
        WriteNumber(key, StoredKind.Int, value);
        cache.SetInt(key, value);
    }

    public void SetFloat(string key, float value)
    {
        // Stored as its bit pattern: exact for every float, and SQLite would turn NaN into NULL.
        WriteNumber(key, StoredKind.Float, BitConverter.SingleToInt32Bits(value));
        cache.SetFloat(key, value);
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        Execute(upsertText, key, StoredKind.String, value);
        cache.SetString(key, value);
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        ObjectDisposedException.ThrowIf(disposed, this);
        delete.Parameters[0].Value = key;
        Run(delete, key);
        cache.DeleteKey(key);
    }

    /// Sets are already durable; this folds the write-ahead log into the main file.
    public void Flush()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        try
        {
            ExecuteSql(connection, "PRAGMA wal_checkpoint(TRUNCATE)");
        }
        catch (SqliteException e)
        {
            Log.Error($"Store '{Path}' could not be flushed: {OneLine(e.Message)}");
        }
    }

    public void Dispose()
    {
        if (disposed)
            return;
        disposed = true;
        upsertNumber.Dispose();
        upsertText.Dispose();
        delete.Dispose();
        connection.Dispose();
    }

    private void WriteNumber(string key, StoredKind kind, long value)
    {
        ArgumentNullException.ThrowIfNull(key);
        Execute(upsertNumber, key, kind, value);
    }

    private void Execute(SqliteCommand upsert, string key, StoredKind kind, object value)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        upsert.Parameters[0].Value = key;
        upsert.Parameters[1].Value = (long)kind;
        upsert.Parameters[2].Value = value;
        Run(upsert, key);
    }

    // A failed write (disk full, file removed under us) must not end the game: the value stays
    // in the cache for this run and the failure is logged.
    private void Run(SqliteCommand command, string key)
    {
        try
        {
            command.ExecuteNonQuery();
        }
        catch (SqliteException e)
        {
            Log.Error($"Store '{Path}' could not write key '{key}': {OneLine(e.Message)}");
        }
    }

    private SqliteCommand Prepare(string sql, SqliteType? valueType)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        command.Parameters.Add("$key", SqliteType.Text);
        if (valueType is { } type)
        {
            command.Parameters.Add("$kind", SqliteType.Integer);
            command.Parameters.Add("$value", type);
        }
        command.Prepare();
        return command;
    }

    private SqliteConnection OpenOrStartFresh()
    {
        SqliteConnection? opened = null;
        try
        {
            opened = Connect();
            var problem = CheckIntegrity(opened);
            if (problem is null)
            {
                Initialise(opened);
                return opened;
            }
            opened.Dispose();
            MoveAside(problem);
        }
        catch (SqliteException e) when (e.SqliteErrorCode is SqliteError or SqliteCorrupt or SqliteNotADatabase)
        {
            opened?.Dispose();
            MoveAside(OneLine(e.Message));
        }
        catch
        {
            opened?.Dispose();
            throw;
        }

        var fresh = Connect();
        try
        {
            Initialise(fresh);
            return fresh;
        }
        catch
        {
            fresh.Dispose();
            throw;
        }
    }

    private SqliteConnection Connect()
    {
        var builder = new SqliteConnectionStringBuilder
        {
            DataSource = Path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            // No pool: a pooled handle would keep the file open after a corrupt one is moved aside.
            Pooling = false,
        };
        var opened = new SqliteConnection(builder.ToString());
        opened.Open();
        return opened;
    }

    private static string? CheckIntegrity(SqliteConnection opened)
    {
        using var check = opened.CreateCommand();
        check.CommandText = "PRAGMA quick_check";
        var result = check.ExecuteScalar() as string;
        return result == "ok" ? null : $"integrity check failed: {OneLine(result ?? "no result")}";
    }

    // Reads before it changes anything, so a file that turns out not to be ours is moved aside as it was.
    private void Initialise(SqliteConnection opened)
    {
        ExecuteSql(opened,
            // No declared type on value: integers and text are kept exactly as bound.
            "CREATE TABLE IF NOT EXISTS entries (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value NOT NULL) WITHOUT ROWID");

        using (var read = opened.CreateCommand())
        {
            read.CommandText = "SELECT key, kind, value FROM entries";
            using var rows = read.ExecuteReader();
            while (rows.Read())
                Load(rows.GetString(0), (StoredKind)rows.GetInt64(1), rows);
        }

        ExecuteSql(opened, "PRAGMA journal_mode = WAL; PRAGMA synchronous = FULL");
    }

    private void Load(string key, StoredKind kind, SqliteDataReader row)
    {
        switch (kind)
        {
            case StoredKind.Int:
                cache.SetInt(key, (int)row.GetInt64(2));
                break;
            case StoredKind.Float:
                cache.SetFloat(key, BitConverter.Int32BitsToSingle((int)row.GetInt64(2)));
                break;
            case StoredKind.String:
                cache.SetString(key, row.GetString(2));
                break;
            default:
                // A kind this build does not know: left in the file untouched, read as absent.
                break;
        }
    }

    private static void ExecuteSql(SqliteConnection opened, string sql)
    {
        using var command = opened.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private void MoveAside(string problem)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var target = $"{Path}.corrupt-{stamp}";
        for (var n = 2; File.Exists(target); n++)
            target = $"{Path}.corrupt-{stamp}-{n}";

        File.Move(Path, target);
        // The journal files belong to the moved file; left behind they would be replayed into the new one.
        foreach (var suffix in JournalSuffixes)
        {
            if (File.Exists(Path + suffix))
                File.Move(Path + suffix, target + suffix);
        }
        Log.Error($"Store '{Path}' is corrupt ({problem}); moved it to '{target}' and starting with an empty store");
    }

    private static readonly string[] JournalSuffixes = ["-wal", "-shm", "-journal"];

    private static string OneLine(string text) => text.ReplaceLineEndings(" ");
}
