using Knobworks.Engine;

// Turns the win chain's reports into progress, and locks the devices at the win.
public sealed partial class LevelController : Behaviour
{
    private readonly List<IInteractableObject> iObjects = new();
    private ProgressData? data;

    // Null before the first frame.
    public ProgressData? Data => data;

    protected override void Start()
    {
        data = new ProgressData();

        iObjects.Clear();
        Objects.FindObjectsOfType(iObjects);
        // Devices driven by other devices, and those out of the puzzle, keep their own locks.
        iObjects.RemoveAll(static device => device is Component c
            && (c.GetComponent<GeneratorIgnore>() is not null || c.GetComponent<IndirectControll>() is not null));

        foreach (var trigger in WinChainGenerator.WinChain)
        {
            // A chain left over from a level that is gone counts as absent.
            if (trigger is Component c && !c.IsAlive())
                continue;
            data.UpdateTrigger(trigger.ID, trigger.IsTrigged);
            trigger.OnTrigger += HandleTrigger;
        }

        ToogleInteractable(true);
        this.OnEvent(EventNames.OnProgressUpdated, data);
        this.OnEvent(EventNames.OnPowerButtonOn);
    }

    private void ToogleInteractable(bool value)
    {
        foreach (var device in iObjects)
        {
            if (device is not Component c || c.IsAlive())
                device.IsInteractable = value;
        }
    }

    private void HandleTrigger(ValueTriggerData report)
    {
        data!.UpdateTrigger(report.ID, report.IsTrigged);
        this.OnEvent(EventNames.OnProgressUpdated, data);
        if (data.Progress == 1f)
            HandleWinProcess();
    }

    private void HandleWinProcess()
    {
        ToogleInteractable(false);
        this.OnEvent(EventNames.OnWin);
    }
}
