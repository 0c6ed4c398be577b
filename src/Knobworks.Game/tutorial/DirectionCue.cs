using System.Numerics;
using Knobworks.Engine;
using Knobworks.Engine.Platform;
using Knobworks.Engine.Rendering;

// Which way a device wants to go, for a player stuck on it: an arrow laid beside a slider or a
// wheel pointing the way its value has to move, a curved arrow round a knob turning that way, and
// for a device that is pressed, flipped or plugged the card with its gesture standing over it. It
// reads the device and its target and never changes either.
public sealed class DirectionCue : Behaviour
{
    private const float BobMetres = 0.012f;
    private const float BobPeriod = 1.1f;

    public BaseInteractableObject? device;
    public IValueTrigger? target;
    // Laid flat on the table, and the standing card; the one that fits the device is shown.
    public MeshRenderer? flat;
    public MeshRenderer? card;
    public Texture2D? arrowPicture, clockwisePicture, anticlockwisePicture;

    private Vector3 rest;
    private Vector3 bob;
    private float clock;

    public bool IsShown => GameObject.ActiveSelf;

    public void Show()
    {
        if (!device.IsAlive() || flat is null || card is null)
            return;
        var footprint = DeviceFootprint.Of(device!);
        var standing = !Aim(footprint, out var pose, out var picture, out var size);
        flat.GameObject.SetActive(!standing);
        card.GameObject.SetActive(standing);
        if (standing)
        {
            pose = footprint.Foot with { Y = footprint.Top + 0.07f };
            bob = new Vector3(0f, BobMetres, 0f);
        }
        else
        {
            flat.Material.MainTexture = picture;
            flat.Transform.LocalScale = new Vector3(size, size, 1f);
        }
        rest = pose;
        clock = 0f;
        Transform.Position = rest;
        GameObject.SetActive(true);
    }

    public void Hide() => GameObject.SetActive(false);

    protected override void Update()
    {
        clock += Time.DeltaTime;
        var swing = Accessibility.ReducedMotion ? 0f : MathF.Sin(clock / BobPeriod * 2f * MathF.PI);
        Transform.Position = rest + bob * swing;
    }

    // For a continuous device with a window: where the flat arrow lies, which picture, how large,
    // with the cue's object turned so the picture's up points the way to go. False for the rest.
    private bool Aim(DeviceFootprint footprint, out Vector3 position, out Texture2D? picture, out float size)
    {
        position = footprint.Foot + new Vector3(0f, 0.003f, 0f);
        picture = null;
        size = 0f;
        if (device is not BaseInteractableRange range || target is not ValueTriggerRange window)
            return false;
        var middle = 0.5f * (window.TriggerRange.X + window.TriggerRange.Y);
        var more = middle > range.Value;
        switch (range)
        {
            case RotaryController:
                // The knob's angle grows clockwise seen from above; the arrow circles it.
                picture = more ? clockwisePicture : anticlockwisePicture;
                size = 4.4f * footprint.Radius;
                Transform.Rotation = Quaternion.Identity;
                bob = Vector3.Zero;
                return true;
            case SliderController slider:
            {
                var along = slider.Transform.TransformDirection(Vector3.UnitZ) * MathF.Sign(slider.ZRange.Y - slider.ZRange.X);
                return Lay(more ? along : -along, footprint, ref position, out picture, out size);
            }
            case RotarySliderController:
                // Rolled by dragging: up or right counts upwards.
                return Lay(more ? Vector3.UnitX : -Vector3.UnitX, footprint, ref position, out picture, out size);
            default:
                return false;
        }
    }

    // A straight arrow beside the device on the player's side, pointing along way.
    private bool Lay(Vector3 way, DeviceFootprint footprint, ref Vector3 position, out Texture2D? picture, out float size)
    {
        way = Vector3.Normalize(way with { Y = 0f });
        var side = new Vector3(-way.Z, 0f, way.X);
        if (side.Z > 0f) side = -side;
        position += side * (footprint.Radius + 0.05f);
        Transform.Rotation = Rotations.LookRotation(way, Vector3.UnitY);
        bob = way * BobMetres;
        picture = arrowPicture;
        size = 0.07f;
        return true;
    }
}
