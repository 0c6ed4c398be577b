/*
 * Checks how the store copes with a locked file, a cut-off journal, rows that contradict their
 * kind, and a path it cannot open. A second raw connection to the same file plays the outsider: it
 * holds the lock, plants odd rows, and reads what really reached the table. Held writes wait in a
 * journal next to the database and are written when the lock clears or at the next start. Rows
 * that cannot be read are kept under the key with ".bad" added, and the tests check that each
 * problem is logged once.
 */
using System.Diagnostics;
using Microsoft.Data.Sqlite;
using Microsoft.Extensions.Logging;

namespace Knobworks.Engine.Tests;

// The store on a machine that misbehaves: another process holding the file's write lock, rows
// written by something other than this store, a file that cannot be opened at all.
public sealed class StoreFaultTests : HeadlessTest
{
    private readonly TempDirectory temp = new();

    public override void Dispose()
    {
        temp.Dispose();
        base.Dispose();
    }

    private string StorePath => temp.File("prefs.db");

    /// <summary>
    /// SQLite locks apply between connections, so a separate one in this process blocks the store
    /// as another process would. Without pooling, disposing it truly lets the file go.
    /// </summary>
    private SqliteConnection OtherProcess()
    {
        var other = new SqliteConnection($"Data Source={StorePath};Pooling=False");
        other.Open();
        return other;
    }

    private static void Run(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    /// <summary>
    /// Reads the table directly, past the store and its waiting writes. The result is null when
    /// there is no row, DBNull when the row holds NULL, and a long for whole numbers.
    /// </summary>
    private static object? Stored(SqliteConnection connection, string key)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT value FROM entries WHERE key = $key";
        command.Parameters.AddWithValue("$key", key);
        return command.ExecuteScalar();
    }

    [Fact]
    public void Writes_under_a_held_lock_return_at_once_and_land_in_order_when_it_clears()
    {
        using var store = new SqliteKeyValueStore(StorePath);
        // Written before the lock is taken, so it reaches the table and is not among the waiting
        // writes.
        store.SetInt("CUR_LVL", 1);
        using var other = OtherProcess();
        Run(other, "BEGIN IMMEDIATE");

        var clock = Stopwatch.StartNew();
        store.SetInt("CUR_LVL", 5);
        store.SetString("name", "first");
        store.SetInt("CUR_LVL", 6);
        store.DeleteKey("name");
        store.SetFloat("volume", 0.5f);
        clock.Stop();

        // A frame's worth of waiting at most, not the driver's 30 s per write.
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(2), $"writes took {clock.Elapsed}");
        // Reads must see the newest waiting value, although the table still holds 1.
        Assert.True(store.TryGetInt("CUR_LVL", out var level) && level == 6);
        // Five calls on three keys count as five: writes to the same key are not merged, which
        // keeps their order.
        Assert.Equal(5, store.PendingWrites);
        // One line covers the whole blocked spell, not one line per write.
        var busy = Assert.Single(Logged.Lines);
        Assert.Equal(LogLevel.Error, busy.Level);
        Assert.Contains(StorePath, busy.Text);

        Run(other, "COMMIT");
        // The store retries on its own after the lock clears, so the test polls with a generous
        // limit.
        Assert.True(SpinWait.SpinUntil(() => store.PendingWrites == 0, TimeSpan.FromSeconds(20)));

        // Order matters for both keys: 5 then 6 must leave 6, and a set followed by a delete must
        // leave no row.
        Assert.Equal(6L, Stored(other, "CUR_LVL"));
        Assert.Null(Stored(other, "name"));
        Assert.Equal(2, Logged.Lines.Count);
        Assert.Contains("written again", Logged.Lines[1].Text);
    }

    [Fact]
    public void Writes_still_held_at_close_are_kept_in_the_journal_and_written_at_the_next_start()
    {
        // No using here, because the moment of closing is part of the test.
        var store = new SqliteKeyValueStore(StorePath);
        store.SetInt("CUR_LVL", 2);
        using var other = OtherProcess();
        Run(other, "BEGIN IMMEDIATE");
        store.SetInt("CUR_LVL", 3);
        store.SetString("name", "kept");
        // Deleting a key that was never set still counts, which makes up the three writes named in
        // the log.
        store.DeleteKey("volume");

        // Closed while the lock is still held, so the writes have nowhere to go but the journal.
        // Rolling back first would let them reach the table.
        store.Dispose();
        Run(other, "ROLLBACK");

        Assert.Contains(Logged.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("3 writes could not be saved yet")
            && l.Text.Contains("kept in '" + StorePath + SqliteKeyValueStore.JournalSuffix + "'"));
        // The table still has the value from before the lock, so the newer ones live in the
        // journal alone.
        Assert.Equal(2L, Stored(other, "CUR_LVL"));

        using (var reopened = new SqliteKeyValueStore(StorePath))
            Assert.True(reopened.TryGetInt("CUR_LVL", out var level) && level == 3);
        Assert.Equal(3L, Stored(other, "CUR_LVL"));
        Assert.Equal("kept", Stored(other, "name"));
        // Once its writes are in the table the journal is removed, so a later start cannot replay
        // old values.
        Assert.False(File.Exists(StorePath + SqliteKeyValueStore.JournalSuffix));
        Assert.Contains(Logged.Lines, static l => l.Text.Contains("3 writes kept by an earlier run saved"));
    }

    [Fact]
    public void A_journal_line_cut_short_by_a_kill_is_skipped_with_one_line_and_the_rest_written()
    {
        // The first line is whole; the second stops in the middle of a property name and has no
        // line end, as when a write is interrupted.
        File.WriteAllText(StorePath + SqliteKeyValueStore.JournalSuffix,
            "{\"key\":\"CUR_LVL\",\"kind\":1,\"value\":7}\n{\"key\":\"name\",\"kind\":3,\"va");

        using (var store = new SqliteKeyValueStore(StorePath))
            Assert.True(store.TryGetInt("CUR_LVL", out var level) && level == 7);

        using var other = OtherProcess();
        // The good line must reach the table itself and not just be served from memory.
        Assert.Equal(7L, Stored(other, "CUR_LVL"));
        Assert.Single(Logged.Lines, static l => l.Level == LogLevel.Error && l.Text.Contains("1 damaged line"));
    }

    [Fact]
    public void A_bad_row_met_at_a_start_with_a_journal_and_a_held_file_is_kept_aside_before_the_journal_writes_over_it()
    {
        using (var other = OtherProcess())
        {
            Run(other, "CREATE TABLE entries (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value NOT NULL) WITHOUT ROWID");
            // Kind 99 is unknown to the store, so this row must be saved under another key before
            // the journal's 7 replaces it.
            Run(other, "INSERT INTO entries VALUES ('CUR_LVL', 99, 5)");
            // As the store leaves its file: a held write-ahead log still lets it be read.
            Run(other, "PRAGMA journal_mode = WAL");
        }
        var journal = StorePath + SqliteKeyValueStore.JournalSuffix;
        File.WriteAllText(journal, "{\"key\":\"CUR_LVL\",\"kind\":1,\"value\":7}\n");
        using var holder = OtherProcess();
        // With the write lock held, the store can read the bad row but cannot move it yet.
        Run(holder, "BEGIN IMMEDIATE");

        using (var store = new SqliteKeyValueStore(StorePath))
        {
            Assert.True(store.TryGetInt("CUR_LVL", out var level) && level == 7);
            // The aside entry must come before the write. In the other order a replay would put 7
            // in the row first and then save that instead of the original 5.
            Assert.Equal(["{\"key\":\"CUR_LVL\",\"aside\":true}", "{\"key\":\"CUR_LVL\",\"kind\":1,\"value\":7}"], File.ReadAllLines(journal));
            Run(holder, "ROLLBACK");
            Assert.True(SpinWait.SpinUntil(() => store.PendingWrites == 0, TimeSpan.FromSeconds(20)));
        }

        // After the replay the key has the journal's 7, and the row it replaced survives with its
        // 5 under the .bad key.
        Assert.Equal(7L, Stored(holder, "CUR_LVL"));
        Assert.Equal(5L, Stored(holder, "CUR_LVL.bad"));
        Assert.False(File.Exists(journal));
    }

    // The level counter in rows this store cannot take as they stand; each is kept aside, never written over.
    public static TheoryData<string, string, string> OtherKinds => new()
    {
        // the row, how the counter is read, what the line says
        { "('CUR_LVL', 3, '5')", "int", "holds a text, not a whole number" },
        { "('CUR_LVL', 2, 1084227584)", "int", "holds a decimal number, not a whole number" },
        { "('CUR_LVL', 1, 5)", "text", "holds a whole number, not a text" },
        { "('CUR_LVL', 99, 5)", "int", "has a kind this game does not know (99)" },
        { "('CUR_LVL', -1, 5)", "int", "has a kind this game does not know (-1)" },
    };

    [Theory]
    [MemberData(nameof(OtherKinds))]
    public void A_row_read_as_another_kind_is_one_line_reads_as_absent_and_is_kept_aside_before_it_is_written_over(
        string row, string readAs, string said)
    {
        using (var other = OtherProcess())
        {
            Run(other, "CREATE TABLE entries (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value NOT NULL) WITHOUT ROWID");
            Run(other, "INSERT INTO entries VALUES " + row);
        }
        using var store = new SqliteKeyValueStore(StorePath);

        // This read is what meets the mismatch. It must report the key as absent and leave the row
        // available for the set that follows.
        var found = readAs == "int" ? store.TryGetInt("CUR_LVL", out _) : store.TryGetString("CUR_LVL", out _);
        // The owner puts its default back, as the level flow does with a counter it cannot read.
        store.SetInt("CUR_LVL", 0);
        // The row is now a whole number, so reading it as text is a mismatch again. It must not
        // add a second line for the same key.
        store.TryGetString("CUR_LVL", out _);

        Assert.False(found);
        var line = Assert.Single(Logged.Lines);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.Contains("key 'CUR_LVL' " + said, line.Text);
        Assert.Contains("kept as 'CUR_LVL.bad'", line.Text);
        using var reader = OtherProcess();
        using var kept = reader.CreateCommand();
        // Rebuilds the row in the form it was inserted, so one comparison covers kind, value and
        // storage type: quote gives '5' for a text and 5 for an integer.
        kept.CommandText = "SELECT '(''CUR_LVL'', ' || kind || ', ' || quote(value) || ')' FROM entries WHERE key = 'CUR_LVL.bad'";
        Assert.Equal(row, kept.ExecuteScalar());
        Assert.Equal(0L, Stored(reader, "CUR_LVL"));
    }

    /// <summary>
    /// In these rows the stored value does not fit the declared kind, or the kind is NULL. The big
    /// integer is 2^40, which SQLite can hold but an int cannot.
    /// </summary>
    public static TheoryData<string, string> BadRows => new()
    {
        { "NULL value", "INSERT INTO entries VALUES ('CUR_LVL', 1, NULL)" },
        { "text under an integer", "INSERT INTO entries VALUES ('CUR_LVL', 1, 'twelve')" },
        { "integer too big", "INSERT INTO entries VALUES ('CUR_LVL', 1, 1099511627776)" },
        { "float under an integer", "INSERT INTO entries VALUES ('CUR_LVL', 1, 2.5)" },
        { "number under a text", "INSERT INTO entries VALUES ('CUR_LVL', 3, 12)" },
        { "NULL kind", "INSERT INTO entries VALUES ('CUR_LVL', NULL, 4)" },
        { "blob under a float", "INSERT INTO entries VALUES ('CUR_LVL', 2, x'0102')" },
    };

    [Theory]
    [MemberData(nameof(BadRows))]
    public void A_row_that_is_not_its_kind_is_reported_by_key_and_reads_as_absent(string what, string insert)
    {
        using (var other = OtherProcess())
        {
            // Written by something that is not this store: its columns allow anything.
            Run(other, "CREATE TABLE entries (key TEXT PRIMARY KEY NOT NULL, kind INTEGER, value) WITHOUT ROWID");
            // A sound neighbour: one bad row must not stop the others from being read.
            Run(other, "INSERT INTO entries VALUES ('CUR_SETTING', 1, 2)");
            Run(other, insert);
        }

        using var store = new SqliteKeyValueStore(StorePath);

        Assert.False(store.HasKey("CUR_LVL"), what);
        Assert.True(store.TryGetInt("CUR_SETTING", out var setting) && setting == 2);
        // Holds for the NULL value row too, since ExecuteScalar returns DBNull for a NULL and
        // plain null just when the row is missing.
        using (var other = OtherProcess())
            Assert.NotNull(Stored(other, "CUR_LVL.bad"));
        var line = Assert.Single(Logged.Lines);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.Contains("'CUR_LVL'", line.Text);
        Assert.Contains(StorePath, line.Text);
    }

    [Fact]
    public void A_whole_number_written_as_text_under_an_integer_keeps_its_value()
    {
        using (var other = OtherProcess())
        {
            Run(other, "CREATE TABLE entries (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value NOT NULL) WITHOUT ROWID");
            // The value column has no declared type, so SQLite keeps '12' as text. Unlike 'twelve'
            // in BadRows it converts without loss, so it is accepted silently.
            Run(other, "INSERT INTO entries VALUES ('CUR_LVL', 1, '12')");
        }

        using var store = new SqliteKeyValueStore(StorePath);

        Assert.True(store.TryGetInt("CUR_LVL", out var level) && level == 12);
        Assert.Empty(Logged.Lines);
    }

    [Fact]
    public void A_store_that_cannot_be_opened_runs_the_session_in_memory_with_one_line()
    {
        // A directory occupies the database's path, so no file can be opened or created there.
        Directory.CreateDirectory(StorePath);

        var store = SqliteKeyValueStore.OpenOrKeepInMemory(StorePath);
        store.SetInt("CUR_LVL", 4);

        // The fallback is a store of another type, which keeps values for the session while the
        // caller uses it in the same way.
        Assert.IsType<MemoryKeyValueStore>(store);
        Assert.True(store.TryGetInt("CUR_LVL", out var level) && level == 4);
        var line = Assert.Single(Logged.Lines);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.Contains("'" + StorePath + "'", line.Text);
        Assert.Contains("in memory", line.Text);
    }
}
