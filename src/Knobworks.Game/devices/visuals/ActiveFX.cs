using Knobworks.Engine;
using Knobworks.Engine.Rendering;
using Knobworks.Engine.Particles;

// Plays a particle effect while a two-state device is on. Only devices that announce their state
// changes (buttons, counters) move it after creation.
public sealed class ActiveFX : Behaviour
{
    public ParticleEffect? fx;
    public BaseInteractableToogle? interactable;

    protected override void Awake()
    {
        interactable = GetComponent<BaseInteractableToogle>();
        if (interactable is null)
        {
            Log.Warning($"ActiveFX on '{Name}' has no two-state device on its object and removes itself");
            Objects.Destroy(this);
            return;
        }
        // ParticleEffect has an IsAlive of its own (live particles), so ask about the component itself.
        if (!ObjectExtensions.IsAlive(fx))
            fx = GetComponentInChildren<ParticleEffect>(includeInactive: true);
        interactable.OnEnableToogle += HandleInteractable;
        HandleInteractable();
    }

    public void HandleInteractable()
    {
        if (!ObjectExtensions.IsAlive(fx) || !interactable.IsAlive())
            return;
        var on = interactable.IsEnabled;
        fx.GameObject.SetActive(on);
        if (on)
            fx.Play(withChildren: true);
    }
}
