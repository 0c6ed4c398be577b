using Knobworks.Engine;

// Switches the game into slow motion (a quarter of normal speed) and back, wired from scene content.
public sealed class SlowmoToggler : Behaviour
{
    private const float SlowTimeScale = 0.25f;

    public void Slowmo(bool slowmo) => Time.TimeScale = slowmo ? SlowTimeScale : 1f;
}
