/*
 * Subscribes to a fixed set of loader and level events when it wakes and keeps them in the order
 * received, so a test can create it first and compare the sequence afterwards.
 */
using Knobworks.Engine;

namespace Knobworks.Game.Tests.Level;

// Records the loader's events with their params; lives in the persistent scene so it hears every scene.
public sealed class EventJournal : Behaviour
{
    private static readonly string[] Names =
    [
        LoaderEventNames.OnLevelActionsLoaded, LoaderEventNames.OnGameConfigLoaded, EventNames.OnLevelStart,
        EventNames.OnLevelRestart, EventNames.OnLevelComplete,
    ];

    public readonly List<(string Name, object? Param)> entries = new();

    public static EventJournal Create()
    {
        var go = new GameObject("journal");
        Objects.DontDestroyOnLoad(go);
        return go.AddComponent<EventJournal>();
    }

    /// <summary>
    /// A whole-number param follows the name after a space; other params are left out of the text.
    /// </summary>
    public IEnumerable<string> Posted => entries.Select(e => e.Name + (e.Param is int n ? " " + n : ""));

    protected override void Awake()
    {
        foreach (var name in Names)
            this.Subscribe(name, (_, param) => entries.Add((name, param)));
    }
}
