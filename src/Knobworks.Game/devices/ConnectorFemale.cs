using Knobworks.Engine;

// A socket holding at most one plug of its type.
public sealed class ConnectorFemale : Behaviour
{
    public int id;
    public Transform? connectPoint;
    public EConnectorType connectorType;

    private bool isConnected;

    // Raised on every write, also one that repeats the current state.
    [field: NonSerialized]
    public event Action<bool>? OnConnectionChanged;

    public int ID => id;

    // A socket without its own connect point holds plugs at its own pose.
    public Transform ConnectPoint => connectPoint.IsAlive() ? connectPoint! : Transform;

    public EConnectorType ConnectorType
    {
        get => connectorType;
        set => connectorType = value;
    }

    public bool IsConnected
    {
        get => isConnected;
        set
        {
            isConnected = value;
            OnConnectionChanged?.Invoke(value);
        }
    }

    public bool IsConnectionCorrect { get; set; }
}
