using System.Globalization;
using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Knobworks.Engine;

/// The player's store on disk: one SQLite table key -> (kind, value). Every set is its own
/// committed transaction in WAL mode with full sync, so a crash right after a set keeps it.
/// The table is small, so it is read into memory once at open and reads never touch the file.
/// A write the file refuses (another process holds its lock, the disk is full) never holds up
/// the game for longer than the busy timeout: it is kept, later writes queue behind it, and a
/// background retry writes them in order once the file takes writes again. Kept writes are also
/// appended to a journal beside the file, so a kill while the file is held loses none of them: the
/// next start writes them first.
///
/// A row is never written over unread: one this store cannot read as it stands (a kind it does not
/// know, a value that does not fit its kind) or one read as another kind than it holds is reported
/// by its key, read as absent, and copied to "<key>.bad" before anything else is written.
public sealed class SqliteKeyValueStore : IKeyValueStore, IDisposable
{
    // SQLite primary result codes that mean the file's content is unusable (as opposed to
    // busy, locked or unwritable, where moving the file aside would throw the player's data away).
    // The generic error comes from reading a database whose table is not ours.
    private const int SqliteError = 1;
    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;

    /// Beside the store's file: the writes it has not taken yet.
    public const string JournalSuffix = ".pending";

    // About a frame and a half: a lock held for a moment is waited out, a longer one is not.
    private const int BusyTimeoutMilliseconds = 100;
    private static readonly TimeSpan RetryEvery = TimeSpan.FromMilliseconds(250);
    // What closing waits for kept writes before it gives them up.
    private static readonly TimeSpan CloseGrace = TimeSpan.FromSeconds(1);

    private readonly MemoryKeyValueStore cache = new();
    private readonly SqliteConnection connection;
    private readonly StoreStatement upsert;
    private readonly StoreStatement delete;
    private readonly StoreStatement aside;
    private readonly LineJournal journal;
    // Keys already reported as unreadable or read as another kind: said once per run.
    private readonly HashSet<string> reported = new(StringComparer.Ordinal);
    private readonly List<string> unreadableAtOpen = [];
    private bool journalFailing;
    // Guards the connection and the queue; the retry holds it for one busy timeout at most.
    private readonly Lock gate = new();
    private readonly Queue<PendingWrite> pending = new();
    private readonly Timer retry;
    private bool disposed;

    public SqliteKeyValueStore(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        Path = System.IO.Path.GetFullPath(path);
        var directory = System.IO.Path.GetDirectoryName(Path);
        if (!string.IsNullOrEmpty(directory))
            Directory.CreateDirectory(directory);

        connection = OpenOrStartFresh();
        upsert = new StoreStatement(connection.Handle!,
            "INSERT INTO entries (key, kind, value) VALUES (?1, ?2, ?3) " +
            "ON CONFLICT (key) DO UPDATE SET kind = excluded.kind, value = excluded.value");
        delete = new StoreStatement(connection.Handle!, "DELETE FROM entries WHERE key = ?1");
        aside = new StoreStatement(connection.Handle!,
            "INSERT INTO entries (key, kind, value) SELECT key || '" + PendingWrite.AsideSuffix + "', coalesce(kind, 0), coalesce(value, '') " +
            "FROM entries WHERE key = ?1 " +
            "ON CONFLICT (key) DO UPDATE SET kind = excluded.kind, value = excluded.value");
        retry = new Timer(_ => RetryPending(), null, Timeout.Infinite, Timeout.Infinite);
        journal = new LineJournal(Path + JournalSuffix);
        StartWithKept();
    }

    /// The file store at path, or, when it cannot be opened at all, a store in memory for this
    /// session, with one error line naming the path and the reason. The caller disposes it.
    public static IKeyValueStore OpenOrKeepInMemory(string path)
    {
        try
        {
            return new SqliteKeyValueStore(path);
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            Log.Error($"Store '{System.IO.Path.GetFullPath(path)}' cannot be opened ({OneLine(e.Message)}); " +
                "this session keeps its progress in memory only");
            return new MemoryKeyValueStore();
        }
    }

    public string Path { get; }

    /// Writes kept because the file refused them, waiting for the background retry.
    public int PendingWrites
    {
        get
        {
            lock (gate)
                return pending.Count;
        }
    }

    public bool TryGetInt(string key, out int value) => cache.TryGetInt(key, out value) || OtherKind(key, StoredKind.Int);

    public bool TryGetFloat(string key, out float value) => cache.TryGetFloat(key, out value) || OtherKind(key, StoredKind.Float);

    public bool TryGetString(string key, out string value) => cache.TryGetString(key, out value) || OtherKind(key, StoredKind.String);

    public bool HasKey(string key) => cache.HasKey(key);

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        Write(new PendingWrite(key, StoredKind.Int, (long)value));
        cache.SetInt(key, value);
    }

    public void SetFloat(string key, float value)
    {
        ArgumentNullException.ThrowIfNull(key);
        // Stored as its bit pattern: exact for every float, and SQLite would turn NaN into NULL.
        Write(new PendingWrite(key, StoredKind.Float, (long)BitConverter.SingleToInt32Bits(value)));
        cache.SetFloat(key, value);
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        Write(new PendingWrite(key, StoredKind.String, value));
        cache.SetString(key, value);
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        Write(new PendingWrite(key, null, null));
        cache.DeleteKey(key);
    }

    /// Sets are already durable; this folds the write-ahead log into the main file. With writes
    /// still kept there is nothing to fold yet: they are written first, by the retry.
    public void Flush()
    {
        lock (gate)
        {
            ObjectDisposedException.ThrowIf(disposed, this);
            if (pending.Count > 0)
                return;
            if (raw.sqlite3_exec(connection.Handle, "PRAGMA wal_checkpoint(TRUNCATE)") != raw.SQLITE_OK)
                Log.Error($"Store '{Path}' could not be flushed: {OneLine(raw.sqlite3_errmsg(connection.Handle).utf8_to_string())}");
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            if (disposed)
                return;
        }
        using (var stopped = new ManualResetEvent(false))
        {
            // Waits for a retry in progress, so none runs on a closed connection.
            if (retry.Dispose(stopped))
                stopped.WaitOne();
        }
        lock (gate)
        {
            var deadline = DateTime.UtcNow + CloseGrace;
            var kept = pending.Count;
            string? problem;
            while ((problem = WritePending()) is not null && DateTime.UtcNow < deadline)
                Thread.Sleep(RetryEvery / 5);
            if (problem is not null)
                Log.Error($"Store '{Path}': {Writes(pending.Count)} could not be saved yet ({problem}); " +
                    (journalFailing ? "they are lost" : $"kept in '{journal.Path}' for the next start"));
            else if (kept > 0)
                ClearJournal();
            disposed = true;
            journal.Dispose();
            upsert.Dispose();
            delete.Dispose();
            aside.Dispose();
            connection.Dispose();
        }
    }

    private void Write(in PendingWrite write)
    {
        lock (gate)
        {
            ObjectDisposedException.ThrowIf(disposed, this);
            // Behind kept writes a new one waits its turn, or it would land before older ones.
            if (pending.Count > 0)
            {
                Keep(write);
                return;
            }
            if (Statement(write).Run(write) is not { } problem)
                return;
            Keep(write);
            // Said once per spell: the retry keeps quiet until the file takes writes again.
            Log.Error($"Store '{Path}' could not write key '{write.Key}': {OneLine(problem)}; " +
                "keeping its writes in memory and retrying in the background");
            retry.Change(RetryEvery, RetryEvery);
        }
    }

    // In memory and in the journal.
    private void Keep(in PendingWrite write)
    {
        pending.Enqueue(write);
        Journal(write);
    }

    private void Journal(in PendingWrite write)
    {
        try
        {
            journal.Append(write.ToLine());
            journalFailing = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!journalFailing)
                Log.Error($"Store '{Path}': kept writes cannot go to the journal '{journal.Path}' ({OneLine(e.Message)}); they are kept in memory only");
            journalFailing = true;
        }
    }

    // First the copies aside of rows found unreadable at open, then the writes a run before this
    // one kept and could not save, in their order; what the file does not take yet is the journal anew.
    private void StartWithKept()
    {
        var lines = journal.ReadAll();
        lock (gate)
        {
            foreach (var key in unreadableAtOpen)
                pending.Enqueue(PendingWrite.Aside(key));
            var damaged = 0;
            foreach (var line in lines)
            {
                if (PendingWrite.FromLine(line) is not { } write)
                {
                    damaged++;
                    continue;
                }
                pending.Enqueue(write);
                Apply(write);
            }
            if (damaged > 0)
                Log.Error($"Store '{Path}': {damaged} damaged line{(damaged == 1 ? "" : "s")} of the journal '{journal.Path}' skipped");
            if (pending.Count == 0)
                return;
            var problem = WritePending();
            if (problem is null)
            {
                if (lines.Count == 0)
                    return;
                ClearJournal();
                Log.Info($"Store '{Path}': {Writes(lines.Count - damaged)} kept by an earlier run saved");
                return;
            }
            ClearJournal();
            foreach (var write in pending)
                Journal(write);
            Log.Error($"Store '{Path}' could not write {Writes(pending.Count)} kept from before this run: {OneLine(problem)}; " +
                "retrying in the background");
            retry.Change(RetryEvery, RetryEvery);
        }
    }

    private void Apply(in PendingWrite write)
    {
        if (write.KeepAside)
            return;
        switch (write.Kind, write.Value)
        {
            case (null, _): cache.DeleteKey(write.Key); break;
            case (StoredKind.Int, long n): cache.SetInt(write.Key, (int)n); break;
            case (StoredKind.Float, long bits): cache.SetFloat(write.Key, BitConverter.Int32BitsToSingle((int)bits)); break;
            case (StoredKind.String, string text): cache.SetString(write.Key, text); break;
        }
    }

    // A reader asked for another kind than the key holds: said once, and the row copied aside
    // before the reader's default is written over it.
    private bool OtherKind(string key, StoredKind wanted)
    {
        if (!cache.TryGetKind(key, out var held))
            return false;
        lock (gate)
        {
            if (disposed || !reported.Add(key))
                return false;
        }
        Log.Error($"Store '{Path}': key '{LogText.Short(key)}' holds {KindName(held)}, not {KindName(wanted)}; read as absent, " +
            $"kept as '{LogText.Short(key)}{PendingWrite.AsideSuffix}'");
        Write(PendingWrite.Aside(key));
        return false;
    }

    private static string KindName(StoredKind kind) => kind switch
    {
        StoredKind.Int => "a whole number",
        StoredKind.Float => "a decimal number",
        _ => "a text",
    };

    private static string Writes(int count) => count + " write" + (count == 1 ? "" : "s");

    private void RetryPending()
    {
        lock (gate)
        {
            if (disposed || pending.Count == 0)
                return;
            var kept = pending.Count;
            if (WritePending() is not null)
                return;
            retry.Change(Timeout.Infinite, Timeout.Infinite);
            ClearJournal();
            Log.Info($"Store '{Path}' written again: {Writes(kept)} kept saved");
        }
    }

    // In order; stops at the first one the file refuses. Null when none is left.
    private string? WritePending()
    {
        while (pending.TryPeek(out var next))
        {
            if (Statement(next).Run(next) is { } problem)
                return problem;
            pending.Dequeue();
        }
        return null;
    }

    private void ClearJournal()
    {
        try
        {
            journal.Clear();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left behind, its writes are written once more at the next start: in order, so harmless.
            Log.Warning($"Store '{Path}': the journal '{journal.Path}' could not be removed: {OneLine(e.Message)}");
        }
    }

    private StoreStatement Statement(in PendingWrite write) => write.KeepAside ? aside : write.Kind is null ? delete : upsert;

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
            // Whole seconds only: what opening may wait for a file another process holds.
            DefaultTimeout = 1,
        };
        var opened = new SqliteConnection(builder.ToString());
        opened.Open();
        raw.sqlite3_busy_timeout(opened.Handle, BusyTimeoutMilliseconds);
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
                Load(rows);
        }

        ExecuteSql(opened, "PRAGMA journal_mode = WAL; PRAGMA synchronous = FULL");
    }

    // A row this store did not write as it stands (another program, a damaged copy) is reported by
    // its key and read as absent: never as a 0 standing in for a value that is really there.
    private void Load(SqliteDataReader row)
    {
        if (row.GetValue(0) is not string key)
        {
            Log.Error($"Store '{Path}': a row without a text key is ignored");
            return;
        }
        var value = row.GetValue(2);
        // A copy kept aside by an earlier run: for the player's recovery, not for the game.
        if (key.EndsWith(PendingWrite.AsideSuffix, StringComparison.Ordinal))
            return;
        if (row.GetValue(1) is not long kindNumber)
        {
            Unreadable(key, "has no kind", value);
            return;
        }
        switch ((StoredKind)kindNumber)
        {
            case StoredKind.Int:
                if (AsInt(value) is { } number)
                    cache.SetInt(key, number);
                else
                    Unreadable(key, "is not a whole number", value);
                break;
            case StoredKind.Float:
                if (value is long bits and >= int.MinValue and <= int.MaxValue)
                    cache.SetFloat(key, BitConverter.Int32BitsToSingle((int)bits));
                else
                    Unreadable(key, "is not a stored float", value);
                break;
            case StoredKind.String:
                if (value is string text)
                    cache.SetString(key, text);
                else
                    Unreadable(key, "is not a text", value);
                break;
            default:
                Unreadable(key, "has a kind this game does not know (" + kindNumber.ToString(CultureInfo.InvariantCulture) + ")", value);
                break;
        }
    }

    // A whole number written as text ("12") is still that number.
    private static int? AsInt(object value) => value switch
    {
        long n and >= int.MinValue and <= int.MaxValue => (int)n,
        string text when int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n) => n,
        _ => null,
    };

    private void Unreadable(string key, string problem, object value)
    {
        var held = value switch
        {
            DBNull => "NULL",
            string text => "text of " + text.Length + " characters",
            byte[] bytes => bytes.Length + " bytes",
            _ => Convert.ToString(value, CultureInfo.InvariantCulture),
        };
        Log.Error($"Store '{Path}': key '{LogText.Short(key)}' {problem} (it holds {held}); read as absent, " +
            $"kept as '{LogText.Short(key)}{PendingWrite.AsideSuffix}'");
        reported.Add(key);
        unreadableAtOpen.Add(key);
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
