/*
 * A static table maps each prefab name to its PrefabEntry; it is filled once by the static
 * constructor and only read after that. ParamsReader turns the file's values into the entry's
 * ParamsType, and the record it returns is what the entry's Build expects.
 */
using Knobworks.Engine;
using Knobworks.Game.Prefabs;

namespace Knobworks.Game.Loading;

// The prefabs scene files may name, each bound to its builder and its parameter record. A file can
// choose only among these; nothing it says picks a type of its own.
public static class PrefabRegistry
{
    /// <summary>
    /// Ordinal keys make names case-sensitive: "table" does not find "Table".
    /// </summary>
    private static readonly Dictionary<string, PrefabEntry> Entries = new(StringComparer.Ordinal);

    /// <summary>
    /// A repeated name makes Entries.Add throw, which fails the whole class at its first use. A new
    /// record type must also be listed in ParamsJsonContext, or looking up its metadata throws an
    /// exception that ParamsReader does not catch.
    /// </summary>
    static PrefabRegistry()
    {
        Add<TableParams>("Table", static p => TablePrefab.Build(p));
        Add<ButtonParams>("Button", static p => ButtonPrefab.Build(p));
        Add<TumblerParams>("Tumbler", static p => TumblerPrefab.Build(p));
        Add<CounterParams>("Counter", static p => CounterPrefab.Build(p));
        Add<RotaryParams>("Rotary", static p => RotaryPrefab.Build(p));
        Add<RotarySliderParams>("RotarySlider", static p => RotarySliderPrefab.Build(p));
        Add<SliderParams>("Slider", static p => SliderPrefab.Build(p));
        Add<JoystickParams>("Joystick", static p => JoystickPrefab.Build(p));
        Add<VinylParams>("Vinyl", static p => RecordPlayer(VinylPrefab.Build(p)));
        Add<SocketParams>("Socket", static p => SocketPrefab.Build(p));
        Add<PlugParams>("Plug", static p => PlugPrefab.Build(p));
        Add<HintParams>("Hint", static p => HintPrefab.Build(p));
        Add<SpeakerParams>("Speaker", static p => SpeakerPrefab.Build(p));
        Add<PlayPanelParams>("PlayPanel", static p => PlayPanelPrefab.Build(p));
        Add<CameraPathParams>("CameraPath", static p => CameraPathPrefab.Build(p));
        Add<ShakerParams>("Shaker", static p => ShakerPrefab.Build(p));
        Add<GoalCoachParams>("GoalCoach", static p => GoalCoachPrefab.Build(p));
        Add<PropParams>("Prop", static p => PropPrefab.Build(p));
        Add<RotatorParams>("Rotator", static p => RotatorPrefab.Build(p));
        Add<SlowmoTogglerParams>("SlowmoToggler", static p => SlowmoTogglerPrefab.Build(p));
        Add<DisableOnStartParams>("DisableOnStart", static p => DisableOnStartPrefab.Build(p));
    }

    public static IEnumerable<string> Names => Entries.Keys;

    /// <summary>
    /// When this returns false, entry is null despite its non-nullable type.
    /// </summary>
    public static bool TryGet(string name, out PrefabEntry entry) => Entries.TryGetValue(name, out entry!);

    /// <summary>
    /// The wrapper lets builders of different record types share one delegate type. Its cast throws
    /// if the record is not a TParams, so pass an entry only a record read with its own ParamsType.
    /// </summary>
    private static void Add<TParams>(string name, Func<TParams, GameObject> build) where TParams : PlacementParams =>
        Entries.Add(name, new PrefabEntry(name, typeof(TParams), p => build((TParams)p)));

    // The needle and the record only work the record player; its own state is the target.
    private static GameObject RecordPlayer(GameObject vinyl)
    {
        // The tree from VinylPrefab must contain "Needle" and "Record"; renaming either there
        // makes Find's result null and this throw.
        vinyl.Transform.Find("Needle")!.GameObject.AddComponent<GeneratorIgnore>();
        vinyl.Transform.Find("Record")!.GameObject.AddComponent<GeneratorIgnore>();
        return vinyl;
    }
}
