using System.Globalization;
using Core.PrefsValue;
using Knobworks.Engine;

// A hint about one device, shown until the player first meets a target on that device and never
// again after, remembered under its own key. A target met before the player has touched the device
// (one the level happened to start on) does not pass it: the hint waits for the first touch of its
// device and passes once that touch leaves the target met, so it shows whatever the seed drew.
public sealed class MechanicTutorialController : Behaviour
{
    public const string KeyPrefix = "MTUT_";

    public BaseInteractableObject? interactable;
    public int tutorialID;

    private PrefsInt? passed;
    private IValueTrigger? target;
    // The router of the first gesture on the device, once there was one.
    private UserControllHandler? touchedBy;

    protected override void Start()
    {
        // Hiding a hint that is (or holds) its own device would take the device off the table.
        if (interactable.IsAlive() && (interactable!.Transform == Transform || interactable.Transform.IsChildOf(Transform)))
        {
            Log.Warning($"MechanicTutorialController on '{Name}' sits on the object of its own device; the hint is refused and left alone");
            return;
        }

        passed = new PrefsInt(KeyPrefix + tutorialID.ToString(CultureInfo.InvariantCulture));
        if (passed.Value == 1)
        {
            GameObject.SetActive(false);
            return;
        }
        if (!interactable.IsAlive())
        {
            Log.Warning($"MechanicTutorialController on '{Name}' has no device; the hint stays shown");
            return;
        }
        if (DeviceTarget.FindOrMake(interactable!, out var problem) is { } trigger)
        {
            target = trigger;
            trigger.OnTrigger += Pass;
            this.Subscribe(EventNames.OnInteractStart, HandleInteractStart);
        }
        else
            Log.Warning($"MechanicTutorialController on '{Name}': {problem}; the hint stays shown");
    }

    public void HandleInteractStart(Component? sender, object? param)
    {
        if (touchedBy is null && sender is UserControllHandler router && ReferenceEquals(router.Controlled, interactable))
            touchedBy = router;
    }

    protected override void Update()
    {
        // The first touch has ended with the target met: passed, even if it never left the target.
        if (touchedBy is not null && (!touchedBy.IsAlive() || touchedBy.Controlled is null) && target is { IsTrigged: true })
            PassNow();
    }

    private void Pass(ValueTriggerData data)
    {
        if (data.IsTrigged && touchedBy is not null)
            PassNow();
    }

    private void PassNow()
    {
        if (passed is null)
            return;
        passed.Value = 1;
        if (GameObject.IsAlive())
            GameObject.SetActive(false);
    }
}
