using Knobworks.Engine;

// Watches one target on the device of its own object. The met state always follows the target;
// the direction only decides which changes are reported: code listeners first, then the scene wiring.
public abstract class BaseValueTrigger : Behaviour, IValueTrigger
{
    private static int lastId;

    protected SceneEvent onTrigger = new();
    protected EValueTriggerType triggerType = EValueTriggerType.InOut;
    protected BaseInteractableObject? BaseInteractable;

    // Readonly, so a copied trigger draws its own.
    private readonly int id = Interlocked.Increment(ref lastId);
    private bool isTrigged;

    public event OnValueTrigger? OnTrigger;

    public SceneEvent OnVelkoTrigger => onTrigger;

    public EValueTriggerType TriggerType
    {
        get => triggerType;
        set => triggerType = value;
    }

    public int ID => id;

    public bool IsTrigged
    {
        get => isTrigged;
        protected set
        {
            if (value == isTrigged)
                return;
            isTrigged = value;
            if (value ? triggerType == EValueTriggerType.Out : triggerType == EValueTriggerType.In)
                return;
            Report(value);
        }
    }

    protected override void Start() =>
        Watch(GetComponent<BaseInteractableObject>(), nameof(BaseInteractableObject));

    protected abstract void Init();

    protected abstract void HandleUpdate();

    // Binds to the device and evaluates once; without one the trigger stays unmet and silent.
    protected void Watch(BaseInteractableObject? device, string kindName)
    {
        if (device is null)
        {
            Log.Warning($"{GetType().Name} on '{Name}' has no {kindName} on its object; its target stays unmet");
            return;
        }
        BaseInteractable = device;
        device.OnUpdated += HandleUpdate;
        Init();
    }

    // A copied trigger keeps the template's wiring without sharing its list.
    protected override void CopyFrom(Component source)
    {
        base.CopyFrom(source);
        onTrigger = ((BaseValueTrigger)source).onTrigger.Copy();
    }

    private void Report(bool value)
    {
        if (OnTrigger is { } listeners)
        {
            var data = ValueTriggerData.GetTriggerData(id, BaseInteractable.IsAlive() ? BaseInteractable.Value : 0f, value, this);
            // A failing listener must not keep the later ones or the scene wiring from hearing.
            foreach (var listener in Delegate.EnumerateInvocationList(listeners))
            {
                try
                {
                    listener(data);
                }
                catch (Exception error)
                {
                    Log.Error($"Trigger listener {listener.Method.Name} on '{Name}' failed: {error}");
                }
            }
        }
        onTrigger.Invoke();
    }
}
