/*
 * Builds a plug that falls and collides as a rigid body. Its connector type picks both the shell's
 * colour and the type the controller is given, so the two agree. PrefabParts.Device fills the
 * controller and the visual while the root is inactive, then switches it on.
 */
using System.Numerics;
using Knobworks.Engine;
using Knobworks.Engine.Rendering;
using Knobworks.Engine.Physics;

namespace Knobworks.Game.Prefabs;

public sealed record PlugParams : DeviceParams
{
    public EConnectorType Type { get; set; }

    // Id of the socket that accepts the plug; -1 for any socket of its type.
    public int SocketId { get; set; } = -1;
    public ConnectorFemale? ConnectedTo { get; set; }
    /// <summary>
    /// Longer than the 0.014 from the plug's centre to the ends of its pins.
    /// </summary>
    public float GroundDist { get; set; } = 0.03f;
    public float WireDist { get; set; } = 0.04f;
    public float Duration { get; set; } = 0.15f;
}

// A 2 x 2 x 3 cm plug under physics; low enough that its rest probe reaches the table.
public static class PlugPrefab
{
    /// <summary>
    /// Shared by the collider and the shell, so what is touched matches what is drawn.
    /// </summary>
    public static readonly Vector3 Size = new(0.02f, 0.02f, 0.03f);

    public static GameObject Build(PlugParams p, Transform? parent = null)
    {
        var root = PrefabParts.Root("Plug", p, parent);
        PrefabParts.Box(root, Size, Vector3.Zero);
        var color = DevicePalette.Connector(p.Type);
        var shell = MeshParts.Solid("Shell", root.Transform, PrimitiveMesh.Box, Vector3.Zero, Size, color);
        // Hangs from the bottom face, from -0.010 to -0.014, and so sticks out of the collider.
        MeshParts.Solid("Pins", root.Transform, PrimitiveMesh.Box, new Vector3(0f, -0.5f * Size.Y - 0.002f, 0f), new Vector3(0.012f, 0.004f, 0.012f), DevicePalette.Metal);
        // Tinted once here; the shell alone is passed on as the part that greys with the lock.
        MeshParts.Solid("Grip", root.Transform, PrimitiveMesh.Box, new Vector3(0f, 0.5f * Size.Y + 0.0005f, 0f), new Vector3(0.014f, 0.001f, 0.022f), DevicePalette.LockedOf(color));
        var body = root.AddComponent<Rigidbody>();
        body.Mass = 0.05f;

        root.AddComponent<PlugContactSound>();
        return PrefabParts.Device<ConnectorController, ConnectorVisual>(root,
            plug =>
            {
                plug.isInteractable = p.IsInteractable;
                plug.connectorType = p.Type;
                plug.fID = p.SocketId;
                plug.connectedTo = p.ConnectedTo;
                plug.fMask = Layers.SocketMask;
                plug.groundMask = Layers.GroundMask;
            },
            visual =>
            {
                visual.groundDist = p.GroundDist;
                visual.wireDist = p.WireDist;
                visual.duration = p.Duration;
                // Must stay the same mask as the controller's, or the two would look for different
                // ground.
                visual.groundMask = Layers.GroundMask;
            },
            shell);
    }
}
