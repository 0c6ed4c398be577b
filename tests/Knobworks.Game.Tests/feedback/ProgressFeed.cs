using Knobworks.Engine;

namespace Knobworks.Game.Tests.Feedback;

// Posts the level's progress events the way the level controller does: one shared record whose
// progress is the share of met targets among a fixed number of them.
public sealed class ProgressFeed
{
    private readonly Component sender;
    private readonly int targets;

    public ProgressFeed(int targets = 12)
    {
        sender = new GameObject("Level").AddComponent<Poster>();
        this.targets = targets;
        for (var id = 0; id < targets; id++)
            Data.UpdateTrigger(id, false);
    }

    public LevelController.ProgressData Data { get; } = new();

    // p must be a multiple of 1/targets.
    public void Post(float p)
    {
        var met = (int)MathF.Round(p * targets);
        for (var id = 0; id < targets; id++)
            Data.UpdateTrigger(id, id < met);
        sender.OnEvent(EventNames.OnProgressUpdated, Data);
    }

    public void PowerOn() => sender.OnEvent(EventNames.OnPowerButtonOn);

    public void PowerOff() => sender.OnEvent(EventNames.OnPowerButtonOff);

    public void Win() => sender.OnEvent(EventNames.OnWin);

    public void Send(string eventName, object? param = null) => sender.OnEvent(eventName, param);
}

// A component with no behaviour, to post events from.
public sealed class Poster : Behaviour
{
}
