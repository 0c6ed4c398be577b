using Knobworks.Engine;

// A socket holder's lights: one lamp for a plugged socket, the other for an empty one.
public sealed class FloppyAdapterVisualController : Behaviour
{
    public GameObject? lightOn;
    public GameObject? lightOff;

    protected override void Start()
    {
        var socket = GetComponentInChildren<ConnectorFemale>();
        if (socket is null)
        {
            Log.Warning($"FloppyAdapterVisualController on '{Name}' has no socket on its object or below and lights nothing");
            return;
        }
        ConnectionChanged(socket.IsConnected);
        socket.OnConnectionChanged += ConnectionChanged;
    }

    public void ConnectionChanged(bool connected)
    {
        if (lightOn.IsAlive())
            lightOn.SetActive(connected);
        if (lightOff.IsAlive())
            lightOff.SetActive(!connected);
    }
}
