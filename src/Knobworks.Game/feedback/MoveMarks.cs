using Knobworks.Engine;

// Marks for a moment the device that has just moved the bar: a ripple round it, green when its
// target became met, red when it was lost. One halo per device of the chain, made with the level.
// Reports before the player's first touch (targets the level started on) mark nothing.
public sealed class MoveMarks : Behaviour
{
    public static readonly Color Gain = new(0.38f, 0.84f, 0.46f);
    public static readonly Color Loss = new(0.95f, 0.36f, 0.34f);

    public List<DeviceHalo> halos = new();

    [NonSerialized] private readonly OnValueTrigger onReport;
    private bool touched;

    public MoveMarks() => onReport = HandleReport;

    protected override void Awake() => this.Subscribe(EventNames.OnInteractStart, HandleInteractStart);

    public void HandleInteractStart(Component? sender, object? param) => touched = true;

    protected override void Start()
    {
        foreach (var trigger in WinChainGenerator.WinChain)
        {
            if (trigger is BaseValueTrigger live && live.IsAlive())
                live.OnTrigger += onReport;
        }
    }

    private void HandleReport(ValueTriggerData data)
    {
        if (!touched || !IsActiveAndEnabled)
            return;
        var device = data.Trigger.GetComponent<BaseInteractableObject>();
        foreach (var halo in halos)
        {
            if (halo.IsAlive() && halo.device == device)
                halo.Flash(data.IsTrigged ? Gain : Loss);
        }
    }
}
