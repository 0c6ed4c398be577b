using Knobworks.Engine;
using Knobworks.Engine.UI;

// Times the level in game time (a pause stops it) and counts the touches that grabbed a device,
// from its first frame to the win; on the win it keeps the level's bests and writes this run and
// the best on the win card.
public sealed class LevelRunRecorder : Behaviour
{
    public Text? runText;
    public Text? bestText;
    private float seconds;
    private int touches;
    private bool won;

    protected override void Awake()
    {
        this.Subscribe(EventNames.OnInteractStart, HandleTouch);
        this.Subscribe(EventNames.OnWin, HandleWin);
    }

    protected override void Update()
    {
        if (!won)
            seconds += Time.DeltaTime;
    }

    public void HandleTouch(Component? sender, object? param)
    {
        if (!won)
            touches++;
    }

    public void HandleWin(Component? sender, object? param)
    {
        if (won)
            return;
        won = true;
        var run = new LevelRecord(seconds, touches);
        var kept = LevelRecords.Keep(SceneManager.ActiveScene.Name, run);
        if (runText.IsAlive())
            runText.Content = "Time " + run.Time + " · " + run.TouchesText;
        if (bestText.IsAlive())
            bestText.Content = BestLine(kept);
    }

    private static string BestLine(LevelRecordResult kept)
    {
        if (kept.Previous is null)
            return "First win of this level";
        var line = "Best " + kept.Best.Time + " · " + kept.Best.TouchesText;
        return kept.FasterTime || kept.FewerTouches ? "New best! " + line : line;
    }
}
