/*
 * Checks how the typed preference wrappers relate to the store behind Prefs. A wrapper reads its
 * key when constructed, keeps that value, and writes through to the store when set. Tests
 * therefore change the store directly or make a second wrapper to tell the cached value from the
 * stored one.
 */
using Core.PrefsValue;
using Knobworks.Engine;

namespace Knobworks.Game.Tests.Core;

public sealed class PrefsValueTests : HeadlessTest
{
    private const string Key = "PROBE_KEY";

    /// <summary>
    /// The test framework builds a new instance per test, so each test starts with an empty
    /// in-memory store.
    /// </summary>
    public PrefsValueTests() => Prefs.Use(new MemoryKeyValueStore());

    [Fact]
    public void Constructing_on_a_missing_key_stores_the_default()
    {
        var value = new PrefsInt(Key);

        Assert.True(Prefs.HasKey(Key));
        // The fallback of -1 would come back if the key were absent, so 0 proves the default was
        // really written.
        Assert.Equal(0, Prefs.GetInt(Key, -1));
        Assert.Equal(0, value.Value);
        Assert.Equal(Key, value.Name);
    }

    [Fact]
    public void Each_kind_reads_what_the_store_holds_and_writes_through()
    {
        Prefs.SetInt("i", 4);
        Prefs.SetFloat("f", 2.5f);
        Prefs.SetString("s", "kept");
        var i = new PrefsInt("i");
        var f = new PrefsFloat("f");
        var s = new PrefsString("s");
        Assert.Equal((4, 2.5f, "kept"), (i.Value, f.Value, s.Value));

        i.Value = 5;
        f.Value = 0.75f;
        s.Value = "changed";
        Assert.Equal((5, 0.75f, "changed"), (Prefs.GetInt("i"), Prefs.GetFloat("f"), Prefs.GetString("s")));
        Assert.Equal("", new PrefsString("missing").Value);
        Assert.Equal(0f, new PrefsFloat("missing too").Value);
    }

    [Fact]
    public void Writing_the_same_value_again_writes_the_store_and_notifies_again()
    {
        var value = new PrefsInt(Key);
        var heard = new List<int>();
        value.OnValueChanged += heard.Add;

        value.Value = 3;
        // Changes the store behind the wrapper, which still caches 3. Setting 3 again must
        // overwrite the 99, so an equal value may not be short-circuited.
        Prefs.SetInt(Key, 99);
        value.Value = 3;

        Assert.Equal([3, 3], heard);
        Assert.Equal(3, Prefs.GetInt(Key));
    }

    [Fact]
    public void Each_object_caches_its_own_read_and_a_later_object_sees_the_store()
    {
        var first = new PrefsInt(Key);
        // Built before the write below, so it has already cached 0 and does not follow the other
        // wrapper.
        var second = new PrefsInt(Key);

        first.Value = 7;

        Assert.Equal(0, second.Value);
        Assert.Equal(7, new PrefsInt(Key).Value);
    }

    [Fact]
    public void A_removed_listener_is_not_called_and_the_conversion_gives_the_cached_value()
    {
        Prefs.SetInt(Key, 12);
        var value = new PrefsInt(Key);
        var heard = 0;
        Action<int> listener = _ => heard++;
        value.OnValueChanged += listener;
        value.OnValueChanged -= listener;

        value.Value = 13;
        int converted = value;

        Assert.Equal(0, heard);
        Assert.Equal(13, converted);
        Assert.Equal(value.Value, converted);
    }
}
