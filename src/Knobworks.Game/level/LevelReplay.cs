using Knobworks.Engine;

// A level played outside the progression — a won level again from the menu's strip, or the daily
// table: its win (or a skip) goes back to the menu and changes neither the current level nor the
// settings' progress.
public static class LevelReplay
{
    private static string? scene;
    private static string? label;

    // The level number of the level being replayed, for its label.
    public static int Level { get; private set; }

    // What the level's label reads instead of its number, if anything.
    public static string? Label => label ?? (DailyTableEntry.IsDaily(SceneManager.ActiveScene.Name) ? DailyTableEntry.Label : null);

    // A daily table is never part of the progression, however it was opened.
    public static bool IsActive => (scene is not null && SceneManager.ActiveScene.Name == scene)
        || DailyTableEntry.IsDaily(SceneManager.ActiveScene.Name);

    public static void Play(int level, string levelScene, string? caption = null)
    {
        Level = level;
        label = caption;
        scene = levelScene;
        SceneManager.LoadScene(levelScene);
    }

    public static void End(string menuScene)
    {
        Clear();
        SceneManager.LoadScene(menuScene);
    }

    // The menu clears it: whatever way a player left the replay, the next level played counts.
    public static void Clear()
    {
        scene = null;
        Level = 0;
        label = null;
    }
}
