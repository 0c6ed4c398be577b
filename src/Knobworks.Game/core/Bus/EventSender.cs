using Knobworks.Engine;

// Posts a name handed to it by scene wiring; the game's own code never calls it.
public sealed class EventSender : Behaviour
{
    public void SendEvent(string eventName) => this.OnEvent(eventName, null);
}
