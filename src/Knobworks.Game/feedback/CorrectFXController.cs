using System.Numerics;
using Knobworks.Engine;
using Knobworks.Engine.Physics;
using Knobworks.Engine.Rendering;
using Knobworks.Engine.Particles;

// Plays a burst where the player last touched, lifted towards the camera, whenever a target of the
// puzzle becomes met.
public sealed class CorrectFXController : Behaviour
{
    public float gap = 1f;

    private ParticleEffect? particle;
    private Vector3 storedPoint;

    protected override void Start()
    {
        particle = GetComponent<ParticleEffect>();
        if (particle is null)
            Log.Warning($"CorrectFXController on '{Name}' has no particle effect on its object and plays nothing");

        // The scene's triggers are looked up once, on the first frame, after the generator placed its own.
        var triggers = new List<IValueTrigger>();
        Objects.FindObjectsOfType(triggers);
        foreach (var trigger in triggers)
        {
            if (trigger is Component c && c.GetComponent<GeneratorIgnore>() is not null)
                continue;
            trigger.OnTrigger += HandleCorrect;
        }
        this.Subscribe(EventNames.OnInput, HandleInput);
    }

    public void HandleInput(Component? sender, object? param)
    {
        if (param is not InputData sample)
            return;
        var point = sample.EndPoint == Vector3.Zero ? sample.StartPoint : sample.EndPoint;
        var camera = TouchRaycast.MainCamera;
        RaycastHit hit = default;
        if (camera is null || !TouchRaycast.Raycast(point, ref hit))
            return;
        var toEye = camera.Transform.Position - hit.Transform.Position;
        storedPoint = hit.Point + (toEye == Vector3.Zero ? Vector3.Zero : Vector3.Normalize(toEye)) * gap;
    }

    public void HandleCorrect(ValueTriggerData data)
    {
        if (!data.IsTrigged || !ObjectExtensions.IsAlive(particle))
            return;
        particle.Transform.Position = storedPoint;
        // A burst still running would ignore Play; its sparks fly on where they are.
        particle.Stop(withChildren: true);
        particle.Play(withChildren: true);
    }
}
