using System.Numerics;
using Knobworks.Engine;
using Knobworks.Engine.Platform;
using Knobworks.Engine.Rendering;

// A soft ring laid on the table round one device: flashed once when the device has just moved the
// bar, or breathing slowly while the help points at the device. Drawn only, never hit by a touch.
public sealed class DeviceHalo : Behaviour
{
    public const float FlashSeconds = 0.9f;
    public const float PulsePeriod = 1.6f;

    public BaseInteractableObject? device;
    public MeshRenderer? ring;

    private Color color;
    private float flashLeft;
    private bool pulsing;
    private float clock;
    private Vector2 radius;

    public bool IsFlashing => flashLeft > 0f;
    public bool IsPulsing => pulsing;

    public void Flash(Color tint)
    {
        color = tint;
        flashLeft = FlashSeconds;
        Show();
    }

    public void Pulse(bool on, Color tint)
    {
        if (on == pulsing)
            return;
        pulsing = on;
        color = tint;
        clock = 0f;
        if (on)
            Show();
    }

    private void Show()
    {
        // Placed each time: a plug may have been carried elsewhere since.
        if (device.IsAlive())
        {
            var footprint = DeviceFootprint.Of(device!);
            Transform.Position = footprint.Foot + new Vector3(0f, 0.002f, 0f);
            radius = footprint.Extents * 1.3f + new Vector2(0.015f);
        }
        GameObject.SetActive(true);
        Draw();
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        clock += dt;
        flashLeft = MathF.Max(0f, flashLeft - dt);
        if (flashLeft <= 0f && !pulsing)
        {
            GameObject.SetActive(false);
            return;
        }
        Draw();
    }

    private void Draw()
    {
        if (ring is null)
            return;
        float grow, alpha;
        var still = Accessibility.ReducedMotion;
        if (flashLeft > 0f)
        {
            // Out and away, the way a ripple leaves a dropped stone.
            var t = 1f - flashLeft / FlashSeconds;
            grow = still ? 1f : 1f + 0.45f * t;
            alpha = 0.95f * (1f - t * t);
        }
        else
        {
            var breath = still ? 1f : 0.5f - 0.5f * MathF.Cos(clock / PulsePeriod * 2f * MathF.PI);
            grow = 1f + 0.1f * breath;
            alpha = 0.3f + 0.45f * breath;
        }
        var size = 2f * radius * grow;
        ring.Transform.LocalScale = new Vector3(size.X, size.Y, 1f);
        ring.Material.Color = color.WithAlpha(MathF.Min(alpha, 0.99f));
        // Lit by its own colour, so it keeps it on a dark table and under the lamp alike.
        ring.Material.EmissionColor = new Color(color.R * 0.55f, color.G * 0.55f, color.B * 0.55f);
    }
}
