using System.Globalization;
using Core.PrefsValue;
using Knobworks.Engine;

// A hint about one device, shown until the player first meets a target on that device and never
// again after, remembered under its own key.
public sealed class MechanicTutorialController : Behaviour
{
    public const string KeyPrefix = "MTUT_";

    public BaseInteractableObject? interactable;
    public int tutorialID;

    private PrefsInt? passed;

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
            trigger.OnTrigger += Pass;
        else
            Log.Warning($"MechanicTutorialController on '{Name}': {problem}; the hint stays shown");
    }

    private void Pass(ValueTriggerData data)
    {
        if (!data.IsTrigged || passed is null)
            return;
        passed.Value = 1;
        if (GameObject.IsAlive())
            GameObject.SetActive(false);
    }
}
