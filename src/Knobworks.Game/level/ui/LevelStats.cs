using Knobworks.Engine;

// What the player did in this level, for the win card: the game time from the level's start to the
// win and the touches on devices, counted as the router grabs a device.
public sealed class LevelStats : Behaviour
{
    private bool playing;

    public float Seconds { get; private set; }
    public int Touches { get; private set; }

    protected override void Awake()
    {
        this.Subscribe(EventNames.OnPowerButtonOn, HandlePowerOn);
        this.Subscribe(EventNames.OnInteractStart, HandleInteractStart);
        this.Subscribe(EventNames.OnWin, HandleWin);
    }

    public void HandlePowerOn(Component? sender, object? param) => playing = true;

    public void HandleInteractStart(Component? sender, object? param)
    {
        if (playing)
            Touches++;
    }

    // The first win stops the clock; a later one (a device moved by another) does not restart it.
    public void HandleWin(Component? sender, object? param) => playing = false;

    protected override void Update()
    {
        if (playing)
            Seconds += Time.DeltaTime;
    }
}
