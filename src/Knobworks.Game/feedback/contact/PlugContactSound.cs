// A plug thuds as it is pulled out of a socket, clicks as it goes into one, and taps the table
// when it is let go anywhere else.
public sealed class PlugContactSound : ContactSound<ConnectorController>
{
    private bool held;
    private bool connected;

    protected override void Bind(ConnectorController device) => connected = device.ConnectedTo is not null;

    protected override void HandleUpdate()
    {
        var plug = Device!;
        if (plug.IsHandled)
        {
            if (held)
                return;
            held = true;
            if (connected)
                Play(ContactSounds.PlugOut);
            connected = false;
            return;
        }
        var now = plug.ConnectedTo is not null;
        if (held)
            Play(now ? ContactSounds.PlugIn : ContactSounds.TableTap);
        else if (connected && !now)
            Play(ContactSounds.PlugOut);
        held = false;
        connected = now;
    }
}
