using Knobworks.Engine;

// Help that grows while the bar stands still: after a while without a gain a device still off its
// target breathes a soft ring, a while later an arrow or card shows which way it wants to go. A gain
// starts the wait again; the win ends it. It only reads the chain's triggers and the devices, so
// targets, chain and progress are what they would be without it. The player's setting turns it off.
public sealed class GrowingHelp : Behaviour
{
    public static readonly Color PulseColor = new(1f, 0.86f, 0.45f);

    // Off by the player's choice; every run starts with it on.
    public static bool On { get; set; } = true;

    public float pulseAfter = 12f;
    public float directionAfter = 24f;
    // One entry of each per device the chain may pick, in the same order.
    public List<DeviceHalo> pulses = new();
    public List<DirectionCue> cues = new();

    // The entries of the chain's devices, in chain order.
    private readonly List<int> chain = new();

    private bool running;
    private float idle;
    private float lastProgress;
    private int helped = -1;

    protected override void Awake()
    {
        this.Subscribe(EventNames.OnPowerButtonOn, HandlePowerOn);
        this.Subscribe(EventNames.OnProgressUpdated, HandleProgress);
        this.Subscribe(EventNames.OnWin, HandleWin);
    }

    protected override void Start()
    {
        foreach (var trigger in WinChainGenerator.WinChain)
        {
            if (trigger is not BaseValueTrigger live || !live.IsAlive())
                continue;
            var device = live.GetComponent<BaseInteractableObject>();
            var entry = cues.FindIndex(c => c.IsAlive() && c.device == device);
            if (entry < 0)
                continue;
            cues[entry].target = trigger;
            chain.Add(entry);
        }
    }

    public void HandlePowerOn(Component? sender, object? param)
    {
        running = true;
        idle = 0f;
    }

    public void HandleProgress(Component? sender, object? param)
    {
        if (param is not LevelController.ProgressData data)
            return;
        if (data.Progress > lastProgress)
        {
            idle = 0f;
            Stop();
        }
        lastProgress = data.Progress;
    }

    public void HandleWin(Component? sender, object? param)
    {
        running = false;
        Stop();
    }

    protected override void Update()
    {
        if (!running || !On)
        {
            Stop();
            return;
        }
        idle += Time.DeltaTime;
        if (idle < pulseAfter)
            return;
        // A device that met its target meanwhile hands the help on to the next one still off.
        if (helped < 0 || IsMet(helped))
        {
            Stop();
            helped = FirstUnmet();
            if (helped < 0)
                return;
        }
        if (helped < pulses.Count && pulses[helped].IsAlive())
            pulses[helped].Pulse(true, PulseColor);
        if (idle >= directionAfter && helped < cues.Count && cues[helped].IsAlive() && !cues[helped].IsShown)
            cues[helped].Show();
    }

    private void Stop()
    {
        if (helped < 0)
            return;
        if (helped < pulses.Count && pulses[helped].IsAlive())
            pulses[helped].Pulse(false, PulseColor);
        if (helped < cues.Count && cues[helped].IsAlive())
            cues[helped].Hide();
        helped = -1;
    }

    private bool IsMet(int entry) =>
        !cues[entry].IsAlive() || cues[entry].target is not BaseValueTrigger t || !t.IsAlive() || t.IsTrigged;

    private int FirstUnmet()
    {
        foreach (var entry in chain)
        {
            if (!IsMet(entry))
                return entry;
        }
        return -1;
    }
}
