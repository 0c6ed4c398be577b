/*
 * Runs the same checks against a memory store and a SQLite store, mostly through the static Prefs
 * facade. Each theory takes a kind from Stores, has Create build that store and installs it with
 * Prefs.Use before touching any key. Database files live in a temporary directory that belongs to
 * the test, and the opened stores are collected so that Dispose can close them.
 */
namespace Knobworks.Engine.Tests;

/// The read/write rules every store and the Prefs facade share.
public sealed class KeyValueStoreTests : HeadlessTest
{
    private readonly TempDirectory temp = new();
    /// <summary>
    /// Holds only the SQLite stores, which keep a file open; the memory store needs no closing.
    /// </summary>
    private readonly List<IDisposable> opened = [];

    /// <summary>
    /// Public and static because xUnit's MemberData looks it up by name; a new kind here also needs
    /// a branch in Create.
    /// </summary>
    public static TheoryData<string> Stores => ["memory", "sqlite"];

    public override void Dispose()
    {
        // Stores are closed before the directory is deleted, since an open database file can block
        // its removal.
        foreach (var store in opened)
            store.Dispose();
        temp.Dispose();
        base.Dispose();
    }

    private IKeyValueStore Create(string kind)
    {
        if (kind == "memory")
            return new MemoryKeyValueStore();
        var store = new SqliteKeyValueStore(temp.File("prefs.db"));
        opened.Add(store);
        return store;
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void Missing_keys_read_as_the_defaults(string kind)
    {
        Prefs.Use(Create(kind));

        Assert.Equal(0, Prefs.GetInt("nothing"));
        Assert.Equal(0f, Prefs.GetFloat("nothing"));
        Assert.Equal("", Prefs.GetString("nothing"));
        Assert.Equal(7, Prefs.GetInt("nothing", 7));
        Assert.False(Prefs.HasKey("nothing"));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void Each_type_reads_back_and_other_types_read_as_defaults(string kind)
    {
        Prefs.Use(Create(kind));
        Prefs.SetInt("level", 12);
        Prefs.SetFloat("volume", 0.75f);
        Prefs.SetString("name", "Ada");

        Assert.Equal(12, Prefs.GetInt("level"));
        Assert.Equal(0.75f, Prefs.GetFloat("volume"));
        Assert.Equal("Ada", Prefs.GetString("name"));

        // Values are not converted between types: the int 12 does not read as 12f or "12", but as
        // the default, or as the fallback when one is passed.
        Assert.Equal(0f, Prefs.GetFloat("level"));
        Assert.Equal("", Prefs.GetString("level"));
        Assert.Equal(0, Prefs.GetInt("volume"));
        Assert.Equal("fallback", Prefs.GetString("volume", "fallback"));
        Assert.Equal(5, Prefs.GetInt("name", 5));
        Assert.True(Prefs.HasKey("name"));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void A_set_of_another_type_replaces_the_value(string kind)
    {
        Prefs.Use(Create(kind));
        Prefs.SetInt("key", 3);
        // A key holds one value of one type, so the text pushes the int out instead of standing
        // beside it.
        Prefs.SetString("key", "three");

        Assert.Equal(0, Prefs.GetInt("key"));
        Assert.Equal("three", Prefs.GetString("key"));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void Deleted_keys_are_gone(string kind)
    {
        Prefs.Use(Create(kind));
        Prefs.SetInt("a", 1);
        Prefs.SetInt("b", 2);

        Prefs.DeleteKey("a");
        // Deleting a key that was never set is no error.
        Prefs.DeleteKey("never-set");

        Assert.False(Prefs.HasKey("a"));
        Assert.Equal(0, Prefs.GetInt("a"));
        Assert.Equal(2, Prefs.GetInt("b"));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void Null_keys_and_values_are_rejected(string kind)
    {
        var store = Create(kind);

        Assert.Throws<ArgumentNullException>(() => store.SetInt(null!, 1));
        Assert.Throws<ArgumentNullException>(() => store.SetString("k", null!));
        Assert.Throws<ArgumentNullException>(() => store.HasKey(null!));
        // The refused null value must not have left an entry behind.
        Assert.False(store.HasKey("k"));
    }

    [Fact]
    public void Reset_goes_back_to_an_empty_memory_store()
    {
        // Written without Prefs.Use, so the facade already has a store to write to at this point.
        Prefs.SetInt("kept", 1);

        Prefs.Reset();

        Assert.IsType<MemoryKeyValueStore>(Prefs.Store);
        Assert.False(Prefs.HasKey("kept"));
    }
}
