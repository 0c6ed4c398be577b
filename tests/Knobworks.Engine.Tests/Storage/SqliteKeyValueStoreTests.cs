/*
 * Checks that the SQLite-backed store gives back exactly what was put in after a reopen, and that
 * it recovers from files it cannot use. Tests write through one store, dispose it, and read
 * through a second on the same path, so that values come from disk and not from memory.
 * MakeCorruptFile prepares the damaged files and returns their bytes, which lets the recovery test
 * prove that the moved file is untouched.
 */
using Microsoft.Data.Sqlite;
using Microsoft.Extensions.Logging;

namespace Knobworks.Engine.Tests;

public sealed class SqliteKeyValueStoreTests : HeadlessTest
{
    private readonly TempDirectory temp = new();

    public override void Dispose()
    {
        // The stores are disposed inside the tests, so no file is still open when the directory
        // goes.
        temp.Dispose();
        base.Dispose();
    }

    private string StorePath => temp.File("prefs.db");

    [Fact]
    public void Values_survive_reopening_exactly()
    {
        // Keys and texts that would break string-built SQL, and floats SQLite cannot hold as REAL.
        const string nastyKey = "it's'; DROP TABLE entries; --";
        // The embedded nul checks that the text is stored by length and not cut at the first zero
        // character.
        const string nastyText = "quote ' double \" newline\n unicode ✓ nul\0end";
        using (var store = new SqliteKeyValueStore(StorePath))
        {
            store.SetInt("min", int.MinValue);
            store.SetInt("max", int.MaxValue);
            store.SetFloat("nan", float.NaN);
            store.SetFloat("negative-zero", -0f);
            store.SetFloat("big", float.MaxValue);
            store.SetFloat("tiny", float.Epsilon);
            store.SetFloat("infinity", float.NegativeInfinity);
            store.SetString(nastyKey, nastyText);
            store.SetString("empty", "");
            // A column that converts numeric text would return 42 and lose the leading zeros.
            store.SetString("numeric-text", "0042");
            store.SetInt("deleted", 1);
            store.DeleteKey("deleted");
            // The same key changes type, so the second set must replace the kind along with the
            // value.
            store.SetInt("retyped", 1);
            store.SetString("retyped", "now text");
        }

        using var reopened = new SqliteKeyValueStore(StorePath);
        Assert.True(reopened.TryGetInt("min", out var min) && min == int.MinValue);
        Assert.True(reopened.TryGetInt("max", out var max) && max == int.MaxValue);
        // NaN is not equal to itself, so it needs IsNaN instead of a comparison.
        Assert.True(reopened.TryGetFloat("nan", out var nan) && float.IsNaN(nan));
        // -0f == 0f is true, so equality alone would miss a lost sign.
        Assert.True(reopened.TryGetFloat("negative-zero", out var zero) && float.IsNegative(zero) && zero == 0f);
        Assert.True(reopened.TryGetFloat("big", out var big) && big == float.MaxValue);
        Assert.True(reopened.TryGetFloat("tiny", out var tiny) && tiny == float.Epsilon);
        Assert.True(reopened.TryGetFloat("infinity", out var inf) && float.IsNegativeInfinity(inf));
        Assert.True(reopened.TryGetString(nastyKey, out var text) && text == nastyText);
        Assert.True(reopened.TryGetString("empty", out var empty) && empty == "");
        Assert.True(reopened.TryGetString("numeric-text", out var numeric) && numeric == "0042");
        Assert.False(reopened.HasKey("deleted"));
        Assert.True(reopened.TryGetString("retyped", out var retyped) && retyped == "now text");
        // Ordinary use, deletes and type changes included, must not log anything.
        Assert.Empty(Logged.Lines);
    }

    [Fact]
    public void Missing_directories_are_created_and_flush_keeps_values()
    {
        // Neither "a" nor "b" exists yet, so the store has to create both levels.
        var nested = Path.Combine(temp.Path, "a", "b", "prefs.db");
        using (var store = new SqliteKeyValueStore(nested))
        {
            store.SetInt("x", 5);
            store.Flush();
        }

        using var reopened = new SqliteKeyValueStore(nested);
        Assert.True(reopened.TryGetInt("x", out var x) && x == 5);
    }

    public static TheoryData<string> Corruptions => ["garbage", "damaged pages", "foreign table"];

    [Theory]
    [MemberData(nameof(Corruptions))]
    public void A_corrupt_file_is_moved_aside_and_the_store_starts_fresh(string corruption)
    {
        // Kept to compare with the moved file, since the store replaces what is at StorePath.
        var original = MakeCorruptFile(corruption);

        using (var store = new SqliteKeyValueStore(StorePath))
        {
            // In the damaged pages case key0 really was written before, so finding it would mean
            // the old file is still in use.
            Assert.False(store.HasKey("key0"));
            // Reads through Prefs as well: game code must get the default of 0 and no exception.
            Prefs.Use(store);
            Assert.Equal(0, Prefs.GetInt("key0"));
            store.SetInt("fresh", 1);
        }

        var moved = Assert.Single(Directory.GetFiles(temp.Path, "prefs.db.corrupt-*"));
        // The damaged file is moved byte for byte, so whatever it still holds can be examined
        // later.
        Assert.Equal(original, File.ReadAllBytes(moved));
        var line = Assert.Single(Logged.Lines);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.Contains(StorePath, line.Text);
        Assert.Contains(moved, line.Text);

        using var reopened = new SqliteKeyValueStore(StorePath);
        Assert.True(reopened.TryGetInt("fresh", out var fresh) && fresh == 1);
        // Still the one line from the first opening: the replacement file is sound and reopens
        // silently.
        Assert.Single(Logged.Lines);
    }

    [Fact]
    public void Two_corruptions_in_one_second_keep_both_files()
    {
        File.WriteAllText(StorePath, "not a database, first time around");
        // Constructing the store is enough to move the bad file aside. Disposing it frees the path
        // for the next bad file.
        new SqliteKeyValueStore(StorePath).Dispose();
        File.WriteAllText(StorePath, "not a database, second time around");
        new SqliteKeyValueStore(StorePath).Dispose();

        // The second move must pick a name that is not taken, or the first file would be lost.
        Assert.Equal(2, Directory.GetFiles(temp.Path, "prefs.db.corrupt-*").Length);
        Assert.Equal(2, Logged.Count(LogLevel.Error));
    }

    private byte[] MakeCorruptFile(string corruption)
    {
        if (corruption == "garbage")
        {
            var bytes = new byte[8192];
            // A fixed seed gives the same bytes in every run.
            new Random(1).NextBytes(bytes);
            File.WriteAllBytes(StorePath, bytes);
            return bytes;
        }

        if (corruption == "foreign table")
        {
            // A valid database whose entries table has other columns, so the file opens but its
            // table does not fit. Pooling is off so that disposing really closes the file before
            // it is read.
            using (var other = new SqliteConnection($"Data Source={StorePath};Pooling=False"))
            {
                other.Open();
                using var create = other.CreateCommand();
                create.CommandText = "CREATE TABLE entries (id INTEGER PRIMARY KEY, payload BLOB); INSERT INTO entries VALUES (1, x'00');";
                create.ExecuteNonQuery();
            }
            return File.ReadAllBytes(StorePath);
        }

        using (var store = new SqliteKeyValueStore(StorePath))
        {
            // 500 texts of 200 characters are about 100 000 characters, enough to spread the table
            // over many pages behind the first.
            for (var i = 0; i < 500; i++)
                store.SetString($"key{i}", new string('x', 200));
            store.Flush();
        }
        // Pooled connections can keep the file open after their owner is disposed. Clearing them
        // lets it be read and overwritten here.
        SqliteConnection.ClearAllPools();

        // Keep the header and the first page, scramble the table's pages behind it.
        var data = File.ReadAllBytes(StorePath);
        // SQLite keeps its page size in bytes 16 and 17 of the header, high byte first: 0x10 and
        // 0x00 give 4096.
        var pageSize = (data[16] << 8) | data[17];
        for (var i = pageSize; i < data.Length; i++)
            data[i] = (byte)(i * 31);
        File.WriteAllBytes(StorePath, data);
        return data;
    }
}
