using System.Numerics;
using Knobworks.Engine.Physics;

// A plug: picked up, dragged over the ground and dropped into a free socket of its type.
// Types decide where it fits, the socket id decides whether it counts.
public sealed class ConnectorController : BaseInteractableToogle
{
    public ConnectorFemale? connectedTo;
    public EConnectorType connectorType;
    public int fID = -1;
    public int fMask;
    public int groundMask;

    public ConnectorFemale? ConnectedTo => connectedTo;
    public int FID => fID;
    public int FMask => fMask;

    public Vector3 HandledPoint { get; private set; }
    public bool IsHandled { get; private set; }
    public ConnectorFemale? PointedTo { get; private set; }

    protected override void Awake()
    {
        if (connectedTo is null)
            return;
        // A preset into a socket of another type is dropped.
        if (connectedTo.ConnectorType != connectorType)
        {
            connectedTo = null;
            isEnabled = false;
            return;
        }
        isEnabled = Accepts(connectedTo);
        connectedTo.IsConnectionCorrect = isEnabled;
        connectedTo.IsConnected = true;
    }

    // For scene wiring: no type check, no notification. A plug moved on from another socket frees
    // that one, so no socket stays marked as holding a plug that left it.
    public void Connect(ConnectorFemale? socket)
    {
        if (socket is null || socket.IsConnected)
            return;
        if (connectedTo is not null)
        {
            connectedTo.IsConnected = false;
            connectedTo.IsConnectionCorrect = false;
        }
        connectedTo = socket;
        isEnabled = Accepts(socket);
        socket.IsConnected = true;
    }

    protected override void HandleInteract(InputData data)
    {
        switch (data.State)
        {
            case EInputState.Start:
                PickUp();
                break;
            case EInputState.Continue:
                Drag(data.EndPoint);
                base.HandleInteract(data);
                break;
            case EInputState.End:
                Drop();
                base.HandleInteract(data);
                break;
        }
    }

    protected override string? FindSceneFault() => RequireCamera();

    private bool Accepts(ConnectorFemale socket) => fID == -1 || fID == socket.ID;

    private void PickUp()
    {
        if (connectedTo is not null)
        {
            connectedTo.IsConnected = false;
            connectedTo.IsConnectionCorrect = false;
        }
        connectedTo = null;
        isEnabled = false;
        IsHandled = true;
    }

    private void Drag(Vector3 screenPoint)
    {
        RaycastHit hit = default;
        if (TouchRaycast.Raycast(screenPoint, groundMask, ref hit))
            HandledPoint = hit.Point;

        ConnectorFemale? socket = null;
        TouchRaycast.Raycast(screenPoint, fMask, ref socket);
        PointedTo = socket is not null && socket.ConnectorType == connectorType && !socket.IsConnected ? socket : null;
    }

    private void Drop()
    {
        IsHandled = false;
        if (PointedTo is not null && !PointedTo.IsConnected)
        {
            connectedTo = PointedTo;
            connectedTo.IsConnected = true;
            isEnabled = Accepts(connectedTo);
            connectedTo.IsConnectionCorrect = isEnabled;
        }
        else
        {
            isEnabled = false;
        }
        PointedTo = null;
    }
}
