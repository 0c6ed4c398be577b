/*
 * Checks LaunchOptionsParser directly, without starting the game. TryParse returns true with the
 * filled options, or false with one line of error text, and the tests compare the options or that
 * text exactly. The "knobworks: " prefix seen on the executable's error output is not part of the
 * parser's text.
 */
using Knobworks.Desktop.Launch;
using Knobworks.Game.Publisher.Native;

namespace Knobworks.Desktop.Tests;

public sealed class LaunchOptionsParserTests
{
    [Fact]
    public void Every_option_lands_in_its_field()
    {
        // The values differ from one another, so one that lands in the wrong field shows up. The
        // seed is negative to prove that a leading minus is read as part of a value and not as
        // another option.
        string[] args = ["--data-dir", "/tmp/kw", "--fullscreen", "--size", "800x600", "--scene", "Demo", "--seed", "-7",
            "--frames", "30", "--until-scene", "Lab01", "--fps-cap", "10", "--frame-time", "0.02", "--screenshot", "a.png", "--replay", "r.txt", "--state-dump", "s.json", "--exit",
            "--no-vsync", "--no-haptic-pulse", "--colliders", "--verbose", "--monetisation", "demo", "--promo-host", "https://promo.test",
            "--attribution-endpoint", "https://events.test/batch", "--screenshot-every", "15", "--write-pictures", "pictures"];

        // The parser's own error serves as the assertion message, so a failure here says which
        // argument was refused.
        Assert.True(LaunchOptionsParser.TryParse(args, out var o, out var error), error);

        // The options are compared as a whole and by value, so a field set by mistake fails the
        // test too. Note the derived ones: --fullscreen also sets ModeGiven, --size sets
        // SizeGiven, and the two --no- switches turn a field to false.
        Assert.Equal(new LaunchOptions
        {
            DataDirectory = "/tmp/kw", Fullscreen = true, ModeGiven = true, Width = 800, Height = 600, SizeGiven = true, Scene = "Demo", Seed = -7, Frames = 30, UntilScene = "Lab01", FpsCap = 10, FrameTime = 0.02f,
            ScreenshotPath = "a.png", ReplayPath = "r.txt", StateDumpPath = "s.json", ExitWhenDone = true, VSync = false,
            HapticPulse = false, ShowColliders = true, Verbose = true, Monetisation = MonetisationMode.Demo, PromoHost = "https://promo.test",
            AttributionEndpoint = "https://events.test/batch", ScreenshotEvery = 15, PicturesDirectory = "pictures",
        }, o);
    }

    [Fact]
    public void No_arguments_give_a_vsynced_window_of_the_default_size()
    {
        Assert.True(LaunchOptionsParser.TryParse([], out var o, out _));
        // Frames stays null, not 0, when no count was given.
        Assert.Equal((false, 1280, 720, true, (int?)null), (o.Fullscreen, o.Width, o.Height, o.VSync, o.Frames));
        // No mode given: the stored setting decides, else off.
        Assert.Null(o.Monetisation);
    }

    [Fact]
    public void The_last_of_windowed_and_fullscreen_wins()
    {
        // The options conflict, yet neither is an error: the later one overrides the earlier.
        Assert.True(LaunchOptionsParser.TryParse(["--fullscreen", "--windowed"], out var o, out _));
        Assert.False(o.Fullscreen);
    }

    /// <summary>
    /// The rows cover the distinct ways to fail: an unknown name, a missing value, an unreadable
    /// value and one outside its range. An empty value counts as missing, so --scene "" gets the
    /// same message as --scene at the end of the line. NaN parses as a number but fails every
    /// ordered comparison, so the range check has to refuse it as well. For the size, "800" lacks
    /// its second half, while "10x10" is well formed but below 160x120.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--bogus" }, "unknown option '--bogus' (see --help)")]
    [InlineData(new[] { "--size" }, "option --size needs a value")]
    [InlineData(new[] { "--size", "800" }, "--size expects WxH between 160x120 and 16384x16384, got '800'")]
    [InlineData(new[] { "--size", "10x10" }, "--size expects WxH between 160x120 and 16384x16384, got '10x10'")]
    [InlineData(new[] { "--size", "-800x600" }, "--size expects WxH between 160x120 and 16384x16384, got '-800x600'")]
    [InlineData(new[] { "--frames", "0" }, "--frames expects a positive whole number, got '0'")]
    [InlineData(new[] { "--frames", "ten" }, "--frames expects a positive whole number, got 'ten'")]
    [InlineData(new[] { "--frame-time", "0" }, "--frame-time expects seconds above 0 and at most 0.25, got '0'")]
    [InlineData(new[] { "--frame-time", "0.5" }, "--frame-time expects seconds above 0 and at most 0.25, got '0.5'")]
    [InlineData(new[] { "--frame-time", "NaN" }, "--frame-time expects seconds above 0 and at most 0.25, got 'NaN'")]
    [InlineData(new[] { "--fps-cap", "0" }, "--fps-cap expects frames per second from 1 to 1000, got '0'")]
    [InlineData(new[] { "--seed", "1.5" }, "--seed expects a whole number, got '1.5'")]
    [InlineData(new[] { "--scene", "" }, "option --scene needs a value")]
    [InlineData(new[] { "--monetisation", "on" }, "--monetisation expects off or demo, got 'on'")]
    [InlineData(new[] { "--monetisation" }, "option --monetisation needs a value")]
    [InlineData(new[] { "--promo-host" }, "option --promo-host needs a value")]
    [InlineData(new[] { "--screenshot-every", "0" }, "--screenshot-every expects a positive whole number, got '0'")]
    public void Bad_input_is_one_clear_line(string[] args, string expected)
    {
        Assert.False(LaunchOptionsParser.TryParse(args, out _, out var error));
        // The whole text is compared, so rewording a message or moving a limit means changing the
        // rows above.
        Assert.Equal(expected, error);
    }

    [Fact]
    public void Help_names_every_option()
    {
        // The names are kept by hand: an option added to the parser is checked against the help
        // once it is added here.
        foreach (var name in (string[])["--data-dir", "--windowed", "--fullscreen", "--size", "--scene", "--seed", "--frames", "--until-scene", "--fps-cap", "--frame-time",
                     "--screenshot", "--replay", "--state-dump", "--exit", "--no-vsync", "--no-haptic-pulse", "--colliders", "--monetisation",
                     "--promo-host", "--attribution-endpoint", "--screenshot-every", "--write-icon", "--write-pictures"])
            Assert.Contains(name, LaunchOptionsParser.Help);
    }
}
