using Knobworks.Desktop.Window;

namespace Knobworks.Desktop.Tests;

// The frame cap the window asks for in each situation: a cap always holds where vertical sync is
// on (a sync that does not block would otherwise leave the game drawing flat out), and the
// background and quiet screens' caps only ever lower it.
public sealed class FramePacerTests
{
    public static TheoryData<int, bool, int, int, int, int> Cases => new()
    {
        // player's cap, vsync, monitor rate, background cap, quiet cap, expected
        { 0, true, 144, 0, 0, 144 },
        { 0, true, 0, 0, 0, FramePacer.FallbackRefreshRate },
        { 0, false, 60, 0, 0, 0 },
        { 90, true, 60, 0, 0, 90 },
        { 90, false, 60, 0, 0, 90 },
        { 0, true, 60, 10, 0, 10 },
        { 0, false, 60, 10, 0, 10 },
        { 0, false, 60, 0, FramePacer.QuietCap, FramePacer.QuietCap },
        { 240, true, 60, 0, FramePacer.MovingQuietCap, FramePacer.MovingQuietCap },
        { 30, true, 60, 0, FramePacer.MovingQuietCap, 30 },
        { 0, true, 60, 10, FramePacer.QuietCap, 10 },
        { 5, true, 60, 10, FramePacer.QuietCap, 5 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_cap_is_the_lowest_limit_that_applies(int playerCap, bool vsync, int refreshRate, int backgroundCap, int quietCap, int expected) =>
        Assert.Equal(expected, FramePacer.CapFor(playerCap, vsync, refreshRate, backgroundCap, quietCap));
}
