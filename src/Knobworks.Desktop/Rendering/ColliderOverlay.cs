/*
 * Gathers the scene's colliders afresh on each draw into one reused list, picks a colour by layer
 * and lets each collider's own matrix place its shape, so centres and sizes stay in local units.
 */
using System.Numerics;
using Knobworks.Engine;
using Knobworks.Engine.Physics;
using Knobworks.Game.Prefabs;
using Raylib_cs;

namespace Knobworks.Desktop.Rendering;

// A developer's view of what a touch can hit: every enabled collider as a wire shape in its
// object's frame, devices yellow, the ground green, the rest grey (--colliders).
internal sealed unsafe class ColliderOverlay
{
    private static readonly Raylib_cs.Color DeviceColor = new(255, 214, 64, 255);
    private static readonly Raylib_cs.Color GroundColor = new(90, 220, 120, 255);
    private static readonly Raylib_cs.Color OtherColor = new(200, 200, 210, 255);

    private readonly List<Collider> colliders = [];

    public void Draw()
    {
        colliders.Clear();
        Objects.FindObjectsOfType(colliders);
        foreach (var collider in colliders)
        {
            if (!collider.Enabled) continue;
            var color = collider.GameObject.Layer switch
            {
                Layers.Device => DeviceColor,
                Layers.Ground => GroundColor,
                _ => OtherColor,
            };
            var model = collider.Transform.LocalToWorldMatrix;
            Rlgl.PushMatrix();
            Rlgl.MultMatrixf((float*)&model);
            switch (collider)
            {
                case BoxCollider box: Raylib.DrawCubeWiresV(box.Center, box.Size, color); break;
                case SphereCollider sphere: Raylib.DrawSphereWires(sphere.Center, sphere.Radius, 6, 12, color); break;
                case CapsuleCollider capsule:
                    // Height counts both round caps, so each cap's centre lies half the height
                    // less one radius from the middle: height 2 and radius 0.5 give 0.5 each way.
                    // A height under twice the radius clamps to 0, leaving a ball.
                    var half = Vector3.UnitY * MathF.Max(0f, capsule.Height * 0.5f - capsule.Radius);
                    Raylib.DrawCapsuleWires(capsule.Center - half, capsule.Center + half, capsule.Radius, 8, 4, color);
                    break;
            }
            // Reached for a collider of no listed type too, so the matrix stack stays balanced.
            Rlgl.PopMatrix();
        }
        colliders.Clear();
    }
}
