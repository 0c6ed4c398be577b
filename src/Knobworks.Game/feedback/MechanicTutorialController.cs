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
        if (FindTrigger(interactable!) is { } trigger)
            trigger.OnTrigger += Pass;
    }

    // The device's own target (its chain target when it is in the chain), else one made by the
    // level's generator. Looking the generator up never makes one: a new generator would draw a
    // second chain over the level's.
    private IValueTrigger? FindTrigger(BaseInteractableObject device)
    {
        if (device.GetComponent<IValueTrigger>() is { } own)
            return own;
        var generator = Objects.FindObjectOfType<WinChainGenerator>();
        if (generator is null)
        {
            Log.Warning($"MechanicTutorialController on '{Name}': '{device.Name}' has no target and the scene has no generator; the hint stays shown");
            return null;
        }
        var made = generator.Generate(device);
        if (made is null)
            Log.Warning($"MechanicTutorialController on '{Name}': no target can be made for '{device.Name}'; the hint stays shown");
        return made;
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
