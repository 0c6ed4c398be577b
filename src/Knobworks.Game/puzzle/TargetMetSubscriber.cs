using Knobworks.Engine;

// Runs a scene-wired action list the first time a target on its device is met, for a level that
// answers a solved device (a camera moving on to the next part of the table). Once only: a target
// lost and met again must not run it twice.
public sealed class TargetMetSubscriber : Behaviour
{
    public BaseInteractableObject? device;
    public SceneEvent onMet = new();

    private bool fired;

    public bool HasRun => fired;

    // At creation, after the generator has made the chain and before any first frame, so the
    // target it may make here is heard by everything that looks triggers up when it starts.
    protected override void Awake()
    {
        if (!device.IsAlive())
        {
            Log.Warning($"TargetMetSubscriber on '{Name}' has no device; its actions never run");
            return;
        }
        if (DeviceTarget.FindOrMake(device!, out var problem) is { } target)
            target.OnTrigger += HandleTrigger;
        else
            Log.Warning($"TargetMetSubscriber on '{Name}': {problem}; its actions never run");
    }

    // A copied subscriber starts with the template's actions but must not share its list.
    protected override void CopyFrom(Component source)
    {
        base.CopyFrom(source);
        onMet = ((TargetMetSubscriber)source).onMet.Copy();
    }

    private void HandleTrigger(ValueTriggerData data)
    {
        if (!data.IsTrigged || fired)
            return;
        fired = true;
        onMet.Invoke();
    }
}
