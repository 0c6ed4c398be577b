using Knobworks.Engine;

// The best run of each level won: its shortest time and its fewest touches, kept in the player's
// store under keys of their own (each best apart: the fastest run need not be the one of fewest
// touches). A level with a best has been won, which is what lets the menu replay it.
public static class LevelRecords
{
    public const string TimeKeyPrefix = "BEST_TIME_";
    public const string TouchesKeyPrefix = "BEST_TOUCHES_";

    public static string TimeKey(string scene) => TimeKeyPrefix + scene;

    public static string TouchesKey(string scene) => TouchesKeyPrefix + scene;

    public static bool IsWon(string scene) => TryRead(scene, out _);

    // False when the level has no readable best; a stored value of the wrong kind is one warning
    // and read as absent, like any other bad row.
    public static bool TryRead(string scene, out LevelRecord best)
    {
        best = default;
        if (!Prefs.HasKey(TimeKey(scene)))
            return false;
        if (!Prefs.TryGetFloat(TimeKey(scene), out var seconds) || !float.IsFinite(seconds) || seconds < 0f)
        {
            Log.Warning("Stored best time of '" + scene + "' is not a number of seconds; ignored");
            return false;
        }
        if (!Prefs.TryGetInt(TouchesKey(scene), out var touches) || touches < 0)
        {
            if (Prefs.HasKey(TouchesKey(scene)))
                Log.Warning("Stored fewest touches of '" + scene + "' is not a count; ignored");
            touches = int.MaxValue;
        }
        best = new LevelRecord(seconds, touches);
        return true;
    }

    // Keeps the run where it beats the best (or there was none) and says what it beat.
    public static LevelRecordResult Keep(string scene, LevelRecord run)
    {
        var had = TryRead(scene, out var best);
        var fasterTime = !had || run.Seconds < best.Seconds;
        var fewerTouches = !had || run.Touches < best.Touches;
        if (fasterTime) Prefs.SetFloat(TimeKey(scene), run.Seconds);
        if (fewerTouches) Prefs.SetInt(TouchesKey(scene), run.Touches);
        var kept = new LevelRecord(fasterTime ? run.Seconds : best.Seconds, fewerTouches ? run.Touches : best.Touches);
        return new LevelRecordResult(had ? best : null, kept, had && fasterTime, had && fewerTouches);
    }
}
