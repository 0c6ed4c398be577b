using Knobworks.Engine;
using Knobworks.Engine.Rendering;
using Knobworks.Engine.Animation;
using Knobworks.Engine.Particles;

// A loudspeaker that comes alive (animation on, effect playing) while every one of its plugs is in
// a socket that takes it.
public sealed class SpeakerController : Behaviour
{
    public List<ConnectorController?> connectors = new();
    public Animator? anim;
    public ParticleEffect? fx;

    public bool IsLive { get; private set; }

    protected override void Awake()
    {
        foreach (var connector in connectors)
        {
            if (connector.IsAlive())
                connector!.OnUpdated += HandleConnectorUpdate;
        }
        HandleConnectorUpdate();
    }

    protected override void Start()
    {
        var missing = new List<string>(3);
        if (!anim.IsAlive())
            missing.Add("animator");
        if (!ObjectExtensions.IsAlive(fx))
            missing.Add("effect");
        if (connectors.Exists(static c => !c.IsAlive()))
            missing.Add("plug (an empty entry)");
        if (missing.Count > 0)
            Log.Warning($"SpeakerController on '{Name}' has no {string.Join(", no ", missing)}; it follows the plugs it has");
    }

    public void HandleConnectorUpdate()
    {
        // Empty list: live. Plugs gone from the scene no longer hold the speaker back.
        var live = true;
        foreach (var connector in connectors)
        {
            if (connector.IsAlive() && !connector!.IsEnabled)
                live = false;
        }
        IsLive = live;
        if (anim.IsAlive())
            anim!.Enabled = live;
        if (!ObjectExtensions.IsAlive(fx))
            return;
        if (live)
            fx!.Play();
        else
            fx!.Stop();
    }
}
