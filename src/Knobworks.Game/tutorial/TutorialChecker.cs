using Knobworks.Engine;

// Keeps its object only in the second level ever played (the counter starts at 0).
public sealed class TutorialChecker : Behaviour
{
    public const int TutorialLevel = 1;

    protected override void Start()
    {
        if (CurrentLevel() != TutorialLevel)
            GameObject.SetActive(false);
    }

    // The scene's loader when it has one; otherwise the stored counter it would read. Asking the
    // loader's singleton instead would place a loader in a scene that has none.
    private static int CurrentLevel() =>
        Objects.FindObjectOfType<LevelLoader>() is { } loader ? loader.CurrentLevel : Prefs.GetInt(PrefsNames.CurrentLevel);
}
