/*
 * Turns level events into vibrations; only progress needs state, since a rise or fall is judged
 * against the previous value.
 */
using Knobworks.Engine;
using Knobworks.Engine.Platform;

// Short vibrations for touching a device, for progress rising or falling, and for the win.
public sealed class Haptic : Behaviour
{
    /// <summary>
    /// Starts at 0, so a first progress above 0 is felt as a rise and a first 0 is not felt.
    /// </summary>
    private float lastProgress;

    protected override void Awake()
    {
        Haptics.Enabled = true;
        this.Subscribe(EventNames.OnInteractStart, HandleInteractStart);
        this.Subscribe(EventNames.OnProgressUpdated, HandleUpdateProgress);
        this.Subscribe(EventNames.OnWin, HandleWin);
    }

    public void HandleInteractStart(Component? sender, object? param) => Haptics.LightImpact();

    public void HandleUpdateProgress(Component? sender, object? param)
    {
        // A null or a payload of another type leaves the last value as it was.
        if (param is not LevelController.ProgressData data)
            return;
        var p = data.Progress;
        if (p > lastProgress)
            Haptics.MediumImpact();
        else if (p < lastProgress)
            Haptics.Failure();
        lastProgress = p;
    }

    public void HandleWin(Component? sender, object? param) => Haptics.Success();
}
