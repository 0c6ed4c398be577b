using System.Numerics;
using Knobworks.Engine;
using Knobworks.Engine.Rendering;
using Knobworks.Engine.Particles;

namespace Knobworks.Game.Prefabs;

// Drawn parts of the prefabs. Each shape is its own child, scaled to its size, so scaling never
// reaches the moving parts, colliders or probes around it.
internal static class MeshParts
{
    public static MeshRenderer Solid(string name, Transform parent, PrimitiveMesh mesh, Vector3 localPosition, Vector3 size,
        Color color, Vector3 localEuler = default, Surface? surface = null)
    {
        var part = new GameObject(name);
        part.Transform.SetParent(parent, worldPositionStays: false);
        part.Transform.LocalPosition = localPosition;
        part.Transform.LocalEulerAngles = localEuler;
        var unit = PrimitiveMeshes.LocalSize(mesh);
        part.Transform.LocalScale = new Vector3(size.X / unit.X, size.Y / unit.Y, size.Z / unit.Z);
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material.Color = color;
        Surfaces.Apply(renderer.Material, surface ?? Surfaces.Of(color));
        return renderer;
    }

    public static MeshRenderer Glowing(this MeshRenderer renderer, Color emission)
    {
        renderer.Material.EmissionColor = emission;
        return renderer;
    }

    // A lamp on the device's body showing whether it is on.
    public static StateLamp Lamp(GameObject device, Transform parent, Vector3 localPosition, float diameter)
    {
        var lamp = device.AddComponent<StateLamp>();
        lamp.lamp = Solid("Lamp", parent, PrimitiveMesh.Cylinder, localPosition, new Vector3(diameter, 0.003f, diameter), DevicePalette.LampOff,
            surface: Surface.GlossyPlastic);
        lamp.onColor = DevicePalette.LampOn;
        lamp.offColor = DevicePalette.LampOff;
        lamp.onGlow = new Color(0.25f, 0.7f, 0.32f);
        return lamp;
    }

    // Greys the device's moving part while the device is locked.
    public static InnactiveColor Lockable(GameObject device, MeshRenderer target)
    {
        var fade = device.AddComponent<InnactiveColor>();
        fade.target = target;
        fade.changeColor = true;
        fade.innactiveColor = DevicePalette.LockedOf(target.Material.Color);
        fade.changeEmission = target.Material.EmissionColor != Color.Black;
        fade.innactiveEmission = Color.Black;
        return fade;
    }

    // A soft glow of sparkles rising from a point, for devices that are on.
    public static ParticleEffect Sparkles(string name, Transform parent, Vector3 localPosition, Color color)
    {
        var holder = new GameObject(name);
        holder.Transform.SetParent(parent, worldPositionStays: false);
        holder.Transform.LocalPosition = localPosition;
        holder.Transform.LocalEulerAngles = new Vector3(-90f, 0f, 0f);
        var fx = holder.AddComponent<ParticleEffect>();
        fx.Shape = ParticleShape.Cone;
        fx.ConeAngle = 25f;
        fx.ShapeRadius = 0.01f;
        fx.StartLifetime = new FloatRange(0.5f, 0.9f);
        fx.StartSpeed = new FloatRange(0.03f, 0.07f);
        fx.StartSize = new FloatRange(0.004f, 0.008f);
        fx.EndSizeFactor = 0.2f;
        fx.StartColor = color;
        fx.EndColor = color.WithAlpha(0f);
        fx.RateOverTime = 14f;
        fx.MaxParticles = 32;
        return fx;
    }
}
