using Knobworks.Engine;
using Knobworks.Engine.UI;

// Shows a picture after each change of progress, while the level is powered on: one for a gain,
// another for a loss or no change, never the same picture twice in a row.
public sealed class ProgressReact : Behaviour
{
    public Image[] progressReact = [];
    public Image[] regressReact = [];

    private float lastProgrees;
    private Image? currentReact;
    private bool isPowerOn;

    protected override void Awake()
    {
        WarnIfSingle(progressReact, nameof(progressReact));
        WarnIfSingle(regressReact, nameof(regressReact));
        this.Subscribe(EventNames.OnProgressUpdated, HandleProgress);
        this.Subscribe(EventNames.OnPowerButtonOn, HandlePowerOn);
        this.Subscribe(EventNames.OnPowerButtonOff, HandlePowerOff);
    }

    public void HandleProgress(Component? sender, object? param)
    {
        if (!isPowerOn || param is not LevelController.ProgressData data)
            return;
        var p = data.Progress;
        UpdateReact(lastProgrees < p ? progressReact : regressReact);
        lastProgrees = p;
    }

    public void HandlePowerOn(Component? sender, object? param) => isPowerOn = true;

    public void HandlePowerOff(Component? sender, object? param) => isPowerOn = false;

    public void UpdateReact(Image[] reacts)
    {
        var candidate = Draw(reacts);
        if (candidate is null)
            return;
        if (currentReact.IsAlive())
            currentReact.GameObject.SetActive(false);
        candidate.GameObject.SetActive(true);
        currentReact = candidate;
    }

    // With two different pictures or more the draw repeats until it finds one not shown now; with
    // fewer it takes the one there is, so a badly filled list can never keep the draw going.
    private Image? Draw(Image[] reacts)
    {
        var first = FirstPresent(reacts);
        if (first is null || !HasTwoPictures(reacts))
            return first;
        while (true)
        {
            var image = reacts[GameRandom.Range(0, reacts.Length)];
            if (image.IsAlive() && image != currentReact)
                return image;
        }
    }

    private static Image? FirstPresent(Image[] reacts)
    {
        foreach (var image in reacts)
            if (image.IsAlive())
                return image;
        return null;
    }

    private static bool HasTwoPictures(Image[] reacts)
    {
        var first = FirstPresent(reacts);
        foreach (var image in reacts)
            if (image.IsAlive() && image != first)
                return true;
        return false;
    }

    private void WarnIfSingle(Image[] reacts, string field)
    {
        if (FirstPresent(reacts) is not null && !HasTwoPictures(reacts))
            Log.Warning($"ProgressReact on '{Name}' has a single picture in {field}; it shows that one every time");
    }
}
