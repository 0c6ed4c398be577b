/*
 * Takes readings of the process's memory, the bus's handlers and the scenes' root objects, and
 * judges a series of them for growth. Take forces a full collection first, so garbage waiting to
 * be freed does not pass for a leak. Verdict runs each entry of the Measures table over the
 * samples and sets its peak against the first sample, so the list must be in the order taken.
 */
using System.Globalization;
using Knobworks.Engine;

namespace Knobworks.Soak;

// What the soak watches after a number of levels.
internal readonly record struct SoakSample(int Levels, long WorkingSet, long ManagedHeap, int BusHandlers, int RootObjects)
{
    private const double Tolerance = 0.10;

    public static SoakSample Take(int levels)
    {
        var heap = GC.GetTotalMemory(forceFullCollection: true);
        var roots = new List<GameObject>();
        SceneManager.ActiveScene.GetRootGameObjects(roots);
        var active = roots.Count;
        roots.Clear();
        SceneManager.PersistentScene.GetRootGameObjects(roots);
        var handlers = EventManagerGameObjectExtension.EventManager is { } bus ? bus.HandlerCount : 0;
        return new SoakSample(levels, Environment.WorkingSet, heap, handlers, active + roots.Count);
    }

    // Each measure against its value after the first sample (the first 100 levels warm up caches).
    public static string Verdict(IReadOnlyList<SoakSample> samples)
    {
        // A single sample could only be compared with itself.
        if (samples.Count < 2)
            return "too few samples for a verdict";
        var first = samples[0];
        var grown = new List<string>();
        foreach (var (name, pick) in Measures)
        {
            // The peak counts even if a later sample fell back: 100, 120, 105 gives 120, which is
            // above 110 and is reported as 20 %.
            var peak = samples.Max(s => pick(s));
            if (peak > pick(first) * (1 + Tolerance))
                grown.Add($"{name} grew from {pick(first):N0} to {peak:N0} ({(peak / pick(first) - 1) * 100:F0} %)");
        }
        return grown.Count == 0
            ? $"flat: every measure within {Tolerance * 100:F0} % of its value after {first.Levels} levels"
            : "not flat: " + string.Join("; ", grown);
    }

    private static readonly (string Name, Func<SoakSample, double> Pick)[] Measures =
    [
        ("working set", static s => s.WorkingSet),
        ("managed heap", static s => s.ManagedHeap),
        ("bus handlers", static s => s.BusHandlers),
        ("root objects", static s => s.RootObjects),
    ];

    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"{Levels,6}  {WorkingSet / 1e6,13:F1}  {ManagedHeap / 1e6,15:F1}  {BusHandlers,12}  {RootObjects,12}");
}
