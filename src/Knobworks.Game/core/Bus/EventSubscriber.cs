using Knobworks.Engine;

// Runs a scene-wired action list whenever its named event arrives.
public sealed class EventSubscriber : Behaviour
{
    public bool isEnabled = true;
    public string eventName = "";
    public SceneEvent onEvent = new();

    protected override void Awake()
    {
        if (eventName.Length == 0)
            Log.Warning("EventSubscriber on '" + Name + "' has no event name");
        this.Subscribe(eventName, HandleEvent);
    }

    // A copied subscriber starts with the template's actions but must not share its list.
    protected override void CopyFrom(Component source)
    {
        base.CopyFrom(source);
        onEvent = ((EventSubscriber)source).onEvent.Copy();
    }

    public void HandleEvent(Component? sender, object? param)
    {
        if (isEnabled)
            onEvent.Invoke();
    }
}
