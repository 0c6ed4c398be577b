using Knobworks.Engine;

// Today's generated table, once the desktop has it proven: the menu offers it, and it plays like a
// replay, outside the progression, from the seed its proof started with. Its bests are kept under
// its scene's name, which carries the date, so each day's result stands on its own.
public static class DailyTableEntry
{
    public const string ScenePrefix = "Daily-";

    public static string? Scene { get; private set; }

    public static string Rating { get; private set; } = "";

    public static int Seed { get; private set; }

    public static string Label => "Daily · " + Rating;

    public static bool IsDaily(string scene) => scene.StartsWith(ScenePrefix, StringComparison.Ordinal);

    public static void Offer(string scene, string rating, int seed)
    {
        Scene = scene;
        Rating = rating;
        Seed = seed;
    }

    public static void Play()
    {
        if (Scene is not { } scene)
            return;
        SeedChain();
        LevelReplay.Play(0, scene, Label);
    }

    // The chain is drawn from the seed the proof played first, at every start of the table, so a
    // restart sets the same puzzle again.
    internal static void SeedChain() => GameRandom.Seed(Seed);

    internal static void Clear()
    {
        Scene = null;
        Rating = "";
        Seed = 0;
    }
}
