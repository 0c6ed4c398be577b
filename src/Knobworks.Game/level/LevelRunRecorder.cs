using Knobworks.Engine;
using Knobworks.Engine.UI;

// Times the level in game time (a pause stops it) and counts the touches that grabbed a device
// (wheel steps on one device in a row as one), from its first frame to the win; on the win it
// keeps the level's bests and writes this run and the best on the win card.
public sealed class LevelRunRecorder : Behaviour
{
    public Text? runText;
    public Text? bestText;
    private float seconds;
    private int touches;
    // The device the last wheel steps turned, while nothing else was touched.
    private IInteractableObject? stepping;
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
        if (won)
            return;
        // A wheel step is played as a short drag: steps on one device in a row are one touch, as
        // the one drag that turns it as far would be.
        var device = (sender as UserControllHandler)?.Controlled;
        var step = Input.TouchCount > 0 && Input.GetTouch(0).FingerId == Touch.StepFingerId;
        if (step && device is not null && device == stepping)
            return;
        stepping = step ? device : null;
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
