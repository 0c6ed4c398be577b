/*
 * Builds a connector socket: a block with a matching collider on the socket layer, a mouth
 * coloured by connector type, and two indicator lamps. Build makes the shapes first because the
 * callbacks passed to PrefabParts.Device capture them: one gives ConnectorFemale its id, type and
 * connect point, the other gives the visual its lamps. SocketParams adds only id and type, so the
 * dimensions are fixed here.
 */
using System.Numerics;
using Knobworks.Engine;
using Knobworks.Engine.Rendering;

namespace Knobworks.Game.Prefabs;

public sealed record SocketParams : PlacementParams
{
    public int Id { get; set; }
    public EConnectorType Type { get; set; }
}

// A 4 cm socket block on the socket layer; a plug sits on its connect point, on top.
public static class SocketPrefab
{
    /// <summary>
    /// One centimetre above the block, whose top face is at y = 0.03.
    /// </summary>
    public static readonly Vector3 ConnectPoint = new(0f, 0.04f, 0f);
    // On the front face, towards the player.
    private static readonly Vector3 LightPoint = new(0.013f, 0.022f, -0.0205f);

    public static GameObject Build(SocketParams p, Transform? parent = null)
    {
        var root = PrefabParts.Root("Socket", p, parent);
        root.Layer = Layers.Socket;
        var point = PrefabParts.Part("ConnectPoint", root.Transform, ConnectPoint);
        PrefabParts.Box(root, new Vector3(0.04f, 0.03f, 0.04f), new Vector3(0f, 0.015f, 0f));
        MeshParts.Solid("Block", root.Transform, PrimitiveMesh.Box, new Vector3(0f, 0.015f, 0f), new Vector3(0.04f, 0.03f, 0.04f), DevicePalette.BodyLight);
        MeshParts.Solid("Mouth", root.Transform, PrimitiveMesh.Box, new Vector3(0f, 0.0302f, 0f), new Vector3(0.024f, 0.0004f, 0.024f), DevicePalette.Connector(p.Type));
        // Both lamps share a centre; the lit one is 7 mm against 6 mm, so it encloses the other
        // when both are active.
        var lightOn = MeshParts.Solid("LightOn", root.Transform, PrimitiveMesh.Sphere, LightPoint, new Vector3(0.007f, 0.007f, 0.007f), DevicePalette.LampOn)
            .Glowing(DevicePalette.LampOn);
        var lightOff = MeshParts.Solid("LightOff", root.Transform, PrimitiveMesh.Sphere, LightPoint, new Vector3(0.006f, 0.006f, 0.006f), DevicePalette.LampOff);

        return PrefabParts.Device<ConnectorFemale, FloppyAdapterVisualController>(root,
            socket =>
            {
                socket.id = p.Id;
                socket.connectorType = p.Type;
                socket.connectPoint = point.Transform;
            },
            lights =>
            {
                lights.lightOn = lightOn.GameObject;
                lights.lightOff = lightOff.GameObject;
            });
    }
}
