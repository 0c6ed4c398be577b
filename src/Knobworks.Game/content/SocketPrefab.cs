using System.Numerics;
using Knobworks.Engine;

namespace Knobworks.Game.Content;

public sealed record SocketParams : PlacementParams
{
    public int Id { get; init; }
    public EConnectorType Type { get; init; }
}

// A 4 cm socket block on the socket layer; a plug sits on its connect point, on top.
public static class SocketPrefab
{
    public static readonly Vector3 ConnectPoint = new(0f, 0.04f, 0f);

    public static ConnectorFemale Build(SocketParams p, Transform? parent = null)
    {
        var root = PrefabParts.Root("Socket", p, parent);
        root.Layer = Layers.Socket;
        var point = PrefabParts.Part("ConnectPoint", root.Transform, ConnectPoint);
        PrefabParts.Box(root, new Vector3(0.04f, 0.03f, 0.04f), new Vector3(0f, 0.015f, 0f));

        var socket = root.AddComponent<ConnectorFemale>();
        socket.id = p.Id;
        socket.connectorType = p.Type;
        socket.connectPoint = point.Transform;

        // Visuals: the block's mesh, and lights for a FloppyAdapterVisualController.
        PrefabParts.Finish(root);
        return socket;
    }
}
