using Knobworks.Engine;

// A won level played again from the menu's strip, outside the progression: its win (or a skip)
// goes back to the menu and changes neither the current level nor the settings' progress.
public static class LevelReplay
{
    private static string? scene;

    // The level number of the level being replayed, for its label.
    public static int Level { get; private set; }

    public static bool IsActive => scene is not null && SceneManager.ActiveScene.Name == scene;

    public static void Play(int level, string levelScene)
    {
        Level = level;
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
    }
}
