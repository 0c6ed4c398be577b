using System.Diagnostics;

namespace Knobworks.Desktop.Tests;

// The window start when the display or its GL refuses: one line naming the display and the reason,
// exit 1, never a crash and never a hang; a display that refuses a few times and then answers is
// waited for.
public sealed class WindowStartTests : IDisposable
{
    private readonly TempDirectory dir = new();

    public void Dispose() => dir.Dispose();

    private GameRun Start(string display, Dictionary<string, string>? environment = null) =>
        GameProcess.Run(["--frames", "1", "--data-dir", dir], display: display, environment: environment);

    private static void AssertOneLine(GameRun run, string line)
    {
        run.AssertExit(1);
        Assert.Equal("knobworks: " + line, run.Errors.Trim());
    }

    [Fact]
    public void A_display_that_takes_each_connection_and_closes_it_is_tried_again_then_named_in_one_line()
    {
        using var server = new FakeXServer(FakeXServer.Behaviour.Close);

        var run = Start(server.Display);

        AssertOneLine(run, $"cannot open display '{server.Display}' (no X server answers there)");
        Assert.True(server.Connections >= 3, $"{server.Connections} connection attempts");
    }

    [Fact]
    public void A_display_that_takes_the_connection_and_never_answers_is_given_up_on_within_seconds()
    {
        using var server = new FakeXServer(FakeXServer.Behaviour.Silent);
        var clock = Stopwatch.StartNew();

        var run = Start(server.Display);

        AssertOneLine(run, $"cannot open display '{server.Display}' (an X server took the connection but did not answer within 5 s)");
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(30), $"gave up after {clock.Elapsed.TotalSeconds:F1} s");
    }

    // The window library draws through X11 only: a Wayland socket that answers nothing changes nothing.
    [Fact]
    public void A_wayland_display_that_answers_nothing_beside_a_dead_x_display_is_one_line_not_a_crash()
    {
        var run = Start(":4093", new() { ["WAYLAND_DISPLAY"] = "nowhere" });

        AssertOneLine(run, "cannot open display ':4093' (no X server answers there)");
    }

    [WindowFact]
    public void A_display_that_refuses_twice_and_then_answers_opens_the_window()
    {
        var display = Environment.GetEnvironmentVariable("DISPLAY")!;
        using var server = new FakeXServer(FakeXServer.Behaviour.Close, refusals: 2, forwardTo: display);

        var run = Start(server.Display);

        run.AssertExit(0);
        Assert.True(server.Connections >= 3, $"{server.Connections} connection attempts");
    }

    [WindowFact]
    public void A_display_without_gl_is_one_line_naming_the_display_and_the_window_library_s_reason()
    {
        using var server = XvfbServer.Start("-extension", "GLX");

        var run = Start(server.Display);

        AssertOneLine(run, $"could not open a window with an OpenGL 3.3 context on display '{server.Display}' (GLX: GLX extension not found)");
    }
}
