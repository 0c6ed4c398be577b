/*
 * Puts SqliteKeyValueStore through lock contention, malformed rows and an unopenable path. A plain
 * SqliteConnection on the same file plays the other process: it holds the write lock, plants rows
 * or reads back what the store wrote. Each test then checks two things, the values the store gives
 * and the lines it logged, since a fault has to be reported as well as survived. The order of
 * opening matters: bad rows are planted before the store opens, while locks are taken after it.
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

    private SqliteConnection OtherProcess()
    {
        // Without pooling, Dispose really closes the file. A pooled connection would keep it open
        // after the test, which can block the removal of the directory.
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

    private static object? Stored(SqliteConnection connection, string key)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT value FROM entries WHERE key = $key";
        command.Parameters.AddWithValue("$key", key);
        // ExecuteScalar gives null only when no row matches. A stored NULL comes back as DBNull,
        // so a null result here proves the key is absent.
        return command.ExecuteScalar();
    }

    [Fact]
    public void Writes_under_a_held_lock_return_at_once_and_land_in_order_when_it_clears()
    {
        using var store = new SqliteKeyValueStore(StorePath);
        store.SetInt("CUR_LVL", 1);
        using var other = OtherProcess();
        // IMMEDIATE takes the write lock at once. A plain BEGIN would take none until its first
        // write, and the store's writes would go straight through.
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
        // Reads must already see the newest value while the file still holds the old one.
        Assert.True(store.TryGetInt("CUR_LVL", out var level) && level == 6);
        // Pending writes are counted per call, not per key: two later sets of CUR_LVL, the set and
        // the delete of name, and the set of volume make five.
        Assert.Equal(5, store.PendingWrites);
        // Five held writes give one error line, not one each.
        var busy = Assert.Single(Logged.Lines);
        Assert.Equal(LogLevel.Error, busy.Level);
        Assert.Contains(StorePath, busy.Text);

        Run(other, "COMMIT");
        // Nothing more is called on the store here, so the queue has to drain by itself once the
        // lock is gone.
        Assert.True(SpinWait.SpinUntil(() => store.PendingWrites == 0, TimeSpan.FromSeconds(20)));

        // SQLite integers come back as long, hence 6L. Ending on 6 rather than 5, with name gone,
        // shows that the writes landed in the order they were made.
        Assert.Equal(6L, Stored(other, "CUR_LVL"));
        Assert.Null(Stored(other, "name"));
        Assert.Equal(2, Logged.Lines.Count);
        Assert.Contains("written again", Logged.Lines[1].Text);
    }

    [Fact]
    public void Writes_still_held_at_close_are_reported_not_dropped_silently()
    {
        var store = new SqliteKeyValueStore(StorePath);
        using var other = OtherProcess();
        Run(other, "BEGIN IMMEDIATE");
        store.SetInt("CUR_LVL", 3);

        // Disposed by hand because closing is the step under test. It must happen while the lock
        // is held; a rollback before it would let the write land.
        store.Dispose();
        Run(other, "ROLLBACK");

        Assert.Contains(Logged.Lines, static l => l.Level == LogLevel.Error && l.Text.Contains("1 write") && l.Text.Contains("lost"));
    }

    /// <summary>
    /// Each row has CUR_LVL with a kind that its value does not fit: going by the labels, 1 is
    /// integer, 2 float and 3 text. The big integer is 2 to the 40th, beyond the range of int.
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
            // A good row beside the bad one, to show that one unreadable entry does not cost the
            // others.
            Run(other, "INSERT INTO entries VALUES ('CUR_SETTING', 1, 2)");
            Run(other, insert);
        }

        using var store = new SqliteKeyValueStore(StorePath);

        Assert.False(store.HasKey("CUR_LVL"), what);
        Assert.True(store.TryGetInt("CUR_SETTING", out var setting) && setting == 2);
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
            // The value column has no declared type, so SQLite keeps '12' as text instead of
            // turning it into a number. The store has to do the conversion.
            Run(other, "INSERT INTO entries VALUES ('CUR_LVL', 1, '12')");
        }

        using var store = new SqliteKeyValueStore(StorePath);

        Assert.True(store.TryGetInt("CUR_LVL", out var level) && level == 12);
        Assert.Empty(Logged.Lines);
    }

    [Fact]
    public void A_store_that_cannot_be_opened_runs_the_session_in_memory_with_one_line()
    {
        // A directory in the file's place makes the open fail.
        Directory.CreateDirectory(StorePath);

        var store = SqliteKeyValueStore.OpenOrKeepInMemory(StorePath);
        store.SetInt("CUR_LVL", 4);

        Assert.IsType<MemoryKeyValueStore>(store);
        Assert.True(store.TryGetInt("CUR_LVL", out var level) && level == 4);
        var line = Assert.Single(Logged.Lines);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.Contains("'" + StorePath + "'", line.Text);
        Assert.Contains("in memory", line.Text);
    }
}
