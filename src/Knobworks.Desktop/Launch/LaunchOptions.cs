using Knobworks.Game.Publisher.Native;

namespace Knobworks.Desktop.Launch;

// What the command line asked for. Null means "not given, use the default".
public sealed record LaunchOptions
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;
    // The longest step of game time one frame takes, measured or given.
    public const float MaxFrameTime = 0.25f;

    public string? DataDirectory { get; init; }
    // Where the scene list, configs and scene files are read from (default: beside the program).
    public string? ContentDirectory { get; init; }
    public bool Fullscreen { get; init; }
    // Given on the command line: they then win over what the window remembers from the last run.
    public bool ModeGiven { get; init; }
    public bool SizeGiven { get; init; }
    public int Width { get; init; } = DefaultWidth;
    public int Height { get; init; } = DefaultHeight;
    public string? Scene { get; init; }
    public int? Seed { get; init; }
    public int? Frames { get; init; }
    // Run until the first frame shown of this scene, then exit.
    public string? UntilScene { get; init; }
    // Game seconds per frame instead of the measured frame time: a frame count then means the same game time anywhere.
    public float? FrameTime { get; init; }
    public string? ScreenshotPath { get; init; }
    public string? ReplayPath { get; init; }
    public string? StateDumpPath { get; init; }
    public bool ExitWhenDone { get; init; }
    public bool VSync { get; init; } = true;
    // Frames per second at most, everywhere, over the stored setting (slow machines, input tests).
    public int? FpsCap { get; init; }
    public bool HapticPulse { get; init; } = true;
    public bool Msaa { get; init; } = true;
    public bool Shadows { get; init; } = true;
    public bool ShowColliders { get; init; }
    public bool Verbose { get; init; }
    // Null: the stored setting, else off.
    public MonetisationMode? Monetisation { get; init; }
    public bool ShowHelp { get; init; }
    public bool ShowVersion { get; init; }
    // Write the window's icon to this PNG and exit, without opening a window (packaging).
    public string? IconPath { get; init; }
    // Write a few of the game's code-drawn pictures as PNGs into this folder and exit, without a window.
    public string? PicturesDirectory { get; init; }
    // Reload the level on screen when its scene file or a config file changes (level authors).
    public bool Watch { get; init; }
    // Cross-promotion: override the config's document host and attribution endpoint.
    public string? PromoHost { get; init; }
    public string? AttributionEndpoint { get; init; }
    public int? ScreenshotEvery { get; init; }
    // The day the daily table is of (default: today); given, runs with a frame count make it too.
    public DateOnly? Date { get; init; }
    // Make and prove this date's daily table into <data-dir>/daily and exit, without a window.
    public DateOnly? MakeDaily { get; init; }
}
