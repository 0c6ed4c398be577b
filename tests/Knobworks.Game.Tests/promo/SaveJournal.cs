/*
 * Wraps a memory store for tests that check the order of preference writes. Calls pass through to
 * the inner store, while SetString and Flush also leave a line in Entries; changes to ints and
 * floats and deleted keys leave none.
 */
using Knobworks.Engine;

namespace Knobworks.Game.Tests.Promo;

// A memory store that writes down every string set and every save, in order.
public sealed class SaveJournal : IKeyValueStore
{
    private readonly MemoryKeyValueStore values = new();

    public List<string> Entries { get; } = [];

    public bool TryGetInt(string key, out int value) => values.TryGetInt(key, out value);
    public bool TryGetFloat(string key, out float value) => values.TryGetFloat(key, out value);
    public bool TryGetString(string key, out string value) => values.TryGetString(key, out value);
    public void SetInt(string key, int value) => values.SetInt(key, value);
    public void SetFloat(string key, float value) => values.SetFloat(key, value);
    public bool HasKey(string key) => values.HasKey(key);
    public void DeleteKey(string key) => values.DeleteKey(key);

    public void SetString(string key, string value)
    {
        values.SetString(key, value);
        Entries.Add(key + "=" + value);
    }

    /// <summary>
    /// Only the journal line matters here, because the values live in memory.
    /// </summary>
    public void Flush() => Entries.Add("save");
}
