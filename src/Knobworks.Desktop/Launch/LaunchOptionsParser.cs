/*
 * Turns the command line into a LaunchOptions record, or into a one-line error. TryParse walks the
 * arguments from left to right: a plain switch is applied on the spot, while an option that needs
 * a value goes with the next argument to TryApply, which checks and converts it, through
 * TryParseSize for a window size. The record is replaced by a changed copy at each step, so a
 * repeated option takes its last value. Parsing ends at the first fault. Nothing is carried out
 * here and no state stays between calls: help, version or an export only set a property for the
 * caller to act on.
 */
using System.Globalization;
using Knobworks.Engine;
using Knobworks.Game.Publisher.Native;

namespace Knobworks.Desktop.Launch;

public static class LaunchOptionsParser
{
    /// <summary>
    /// Both ends are allowed: 160x120 and 16384x16384 pass, 159x120 does not. The --size error
    /// spells these numbers out, so change both together.
    /// </summary>
    public const int MinWidth = 160, MinHeight = 120, MaxSide = 16384;
    /// <summary>
    /// Written out as 1000 in the help text and in the --fps-cap error as well.
    /// </summary>
    private const int MaxFpsCap = 1000;

    /// <summary>
    /// A constant with its numbers typed in by hand: the default size, the 0.25 second limit and
    /// the cap of 1000 don't follow the constants they describe. The indentation of the closing
    /// quotes is stripped from every line, so text in that column prints at the left edge.
    /// </summary>
    public const string Help = """
        Usage: knobworks [options]

          --data-dir DIR       where saves, logs and screenshots go (default: the per-user data directory)
          --windowed           start in a window (default: as the last run left it)
          --fullscreen         start fullscreen; F11 or Alt+Enter toggles at any time
          --size WxH           window size in pixels, e.g. 1280x720 (default: the last run's, else 1280x720)
          --scene NAME         start in this scene instead of the first one
          --seed N             seed the random generator (repeatable runs)
          --no-vsync           present as fast as possible (benchmarks)
          --no-haptic-pulse    no on-screen pulse for haptic feedback
          --no-msaa            no anti-aliasing whatever the setting (jagged edges, the plain cost)
          --no-shadows         no shadow from the key light (faster on slow GL)
          --colliders          draw every collider as a wire shape (what a touch can hit)
          --verbose            print every log line on the console, not only warnings and errors
          --content DIR        read the levels and configs from DIR (default: the content beside the program)
          --watch              reload the level on screen when its scene file or a config file changes;
                               a faulty file is shown on screen and the last good level plays on
          --version            print the game's version
          --monetisation MODE  off (no ads; rewarded skips are free) or demo (placeholder ads);
                               default: the stored setting, else off
          --promo-host URL     the cross-promotion server (https; http only on this machine), overriding
                               content/config/promo.json; the menu then shows its videos
          --attribution-endpoint URL
                               where attribution events are posted in batches (https; http only on this machine)
          --help, -h           show this text

        For tests and tools:
          --frames N           run N frames, then exit 0
          --until-scene NAME   run until the first frame of scene NAME is shown, then exit 0 (its --screenshot
                               and --state-dump are of that frame)
          --fps-cap N          draw at most N frames a second (1 to 1000), over the stored frame cap, menus too
          --frame-time S       advance the game S seconds each frame (above 0, at most 0.25) instead of the
                               measured frame time, so a frame count means the same game time on any machine
          --screenshot PATH    save a PNG of the last frame of a --frames or --exit run
          --replay FILE        play pointer events from FILE, one per line:
                                 <seconds> down|move|up <x> <y>   window pixels, origin top-left
                                 <seconds> key NAME               a key tapped (down for one frame)
                                 <seconds> keydown|keyup NAME     a key held from one line to the other
                                 <seconds> wheel STEPS            mouse wheel turned (positive: away from you)
                               NAME: escape home enter space tab up down left right pageup pagedown f12
                                 print start (gamepad) a b (gamepad face buttons)
                               seconds count from the first frame; '#' starts a comment
          --state-dump PATH    write a JSON dump of scene objects and device values before exiting
          --exit               exit once the replay has finished (without --replay: after the first frame)
          --write-icon PATH    write the window's icon as a PNG and exit (no window is opened)
          --write-pictures DIR write some of the game's pictures as PNGs into DIR and exit (no window):
                               icon.png, setting-<setting>.png, face-<face>.png
          --screenshot-every N save a PNG every N frames into <data-dir>/screenshots
          --date YYYY-MM-DD    the day whose daily table the menu offers (default: today; runs with
                               --frames or --replay make one only when a date is given)
          --make-daily YYYY-MM-DD
                               make and prove that day's daily table into <data-dir>/daily and exit
                               (no window); the game runs this itself in the background

        Keys: Escape (gamepad Start) pause / back, F11 / Alt+Enter fullscreen, F12 or Print screenshot into
        <data-dir>/screenshots. Arrow keys or a gamepad's stick move a pointer; Enter, Space or A press it.
        The mouse wheel (or Page Up / Page Down) over a knob, rotary slider or slider turns it a small step.
        """;

    // Either the options or one line saying what is wrong; never throws for bad input.
    public static bool TryParse(IReadOnlyList<string> args, out LaunchOptions options, out string error)
    {
        // With no arguments the loop never runs and these defaults are the result. After a failure
        // the options still hold what came before the faulty argument, so callers go by the return
        // value.
        options = new LaunchOptions();
        error = "";
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            // Names match exactly and by case: "--Exit" and "--seed=5" both end in the default
            // branch.
            switch (arg)
            {
                // Doesn't end the loop, so a bad argument after --help still makes the parse fail.
                case "--help" or "-h": options = options with { ShowHelp = true }; break;
                case "--version": options = options with { ShowVersion = true }; break;
                case "--watch": options = options with { Watch = true }; break;
                // Fullscreen is already false by default; what counts is ModeGiven, which lets the
                // command line win over the mode remembered from the last run. Of --windowed and
                // --fullscreen the later one decides.
                case "--windowed": options = options with { Fullscreen = false, ModeGiven = true }; break;
                case "--fullscreen": options = options with { Fullscreen = true, ModeGiven = true }; break;
                case "--verbose": options = options with { Verbose = true }; break;
                case "--exit": options = options with { ExitWhenDone = true }; break;
                // The "--no-" switches clear properties that start out true; no switch sets them
                // again.
                case "--no-vsync": options = options with { VSync = false }; break;
                case "--no-haptic-pulse": options = options with { HapticPulse = false }; break;
                case "--no-msaa": options = options with { Msaa = false }; break;
                case "--no-shadows": options = options with { Shadows = false }; break;
                case "--colliders": options = options with { ShowColliders = true }; break;
                // This list decides which options take a value, and TryApply decides what the
                // value does. A new option of this kind needs a case in both.
                case "--data-dir" or "--content" or "--scene" or "--screenshot" or "--replay" or "--state-dump"
                    or "--write-icon" or "--write-pictures" or "--size" or "--seed" or "--frames" or "--until-scene" or "--fps-cap" or "--frame-time"
                    or "--monetisation" or "--promo-host" or "--attribution-endpoint" or "--screenshot-every" or "--date" or "--make-daily":
                    if (i + 1 >= args.Count || args[i + 1].Length == 0)
                    {
                        // Reached when the option is the last argument or is followed by an empty
                        // one, so no empty value gets to TryApply.
                        error = $"option {arg} needs a value";
                        return false;
                    }
                    // The ++i steps over the value, so the loop goes on behind it: in "--seed 5
                    // --exit", i goes from 0 to 1 here and the next turn reads "--exit". The value
                    // is taken even when it starts with a dash, which is what lets "--seed -5"
                    // work.
                    if (!TryApply(arg, args[++i], ref options, out error)) return false;
                    break;
                default:
                    // A stray value lands here too: in "--exit 5" the "5" is reported as the
                    // unknown option.
                    error = $"unknown option '{LogText.Short(arg)}' (see --help)";
                    return false;
            }
        }
        return true;
    }

    /// <summary>
    /// Converts one value and stores it through the ref parameter. On false the options are left as
    /// they were and error holds the message; on true error is empty.
    /// </summary>
    private static bool TryApply(string name, string value, ref LaunchOptions options, out string error)
    {
        error = "";
        switch (name)
        {
            // The text options from here to --attribution-endpoint are stored as typed; whether a
            // path, scene or address can be used shows only where it is used.
            case "--data-dir": options = options with { DataDirectory = value }; return true;
            case "--scene": options = options with { Scene = value }; return true;
            case "--until-scene": options = options with { UntilScene = value }; return true;
            case "--content": options = options with { ContentDirectory = value }; return true;
            case "--screenshot": options = options with { ScreenshotPath = value }; return true;
            case "--replay": options = options with { ReplayPath = value }; return true;
            case "--state-dump": options = options with { StateDumpPath = value }; return true;
            case "--write-icon": options = options with { IconPath = value }; return true;
            case "--write-pictures": options = options with { PicturesDirectory = value }; return true;
            case "--promo-host": options = options with { PromoHost = value }; return true;
            case "--attribution-endpoint": options = options with { AttributionEndpoint = value }; return true;
            case "--date" or "--make-daily":
                // The exact pattern and the invariant culture make the result the same on any
                // machine. Single-digit months or days without their zero fail, and so do days the
                // calendar doesn't have.
                if (!DateOnly.TryParseExact(value, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out var day))
                {
                    error = $"{name} expects a date as YYYY-MM-DD, got '{LogText.Escaped(value)}'";
                    return false;
                }
                // Both options share the check but fill different properties, so giving one leaves
                // the other null.
                options = name == "--date" ? options with { Date = day } : options with { MakeDaily = day };
                return true;
            case "--screenshot-every":
                // NumberStyles.None admits digits only: a sign, a space or a separator fails, as
                // does a number too large for an int. Zero parses and is turned away by the second
                // test.
                if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var every) || every < 1)
                {
                    error = $"--screenshot-every expects a positive whole number, got '{value}'";
                    return false;
                }
                options = options with { ScreenshotEvery = every };
                return true;
            case "--monetisation":
                if (!MonetisationSetting.TryParse(value, out var mode))
                {
                    error = $"--monetisation expects off or demo, got '{value}'";
                    return false;
                }
                options = options with { Monetisation = mode };
                return true;
            case "--size":
                if (!TryParseSize(value, out var w, out var h))
                {
                    error = $"--size expects WxH between 160x120 and 16384x16384, got '{LogText.Short(value)}'";
                    return false;
                }
                // SizeGiven is set even when the size equals the default, so an explicit 1280x720
                // still wins over the remembered window size.
                options = options with { Width = w, Height = h, SizeGiven = true };
                return true;
            case "--seed":
                // The one whole number that may carry a sign: any int is a valid seed, zero and
                // negatives included.
                if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seed))
                {
                    error = $"--seed expects a whole number, got '{LogText.Short(value)}'";
                    return false;
                }
                options = options with { Seed = seed };
                return true;
            case "--frames":
                if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var frames) || frames < 1)
                {
                    error = $"--frames expects a positive whole number, got '{LogText.Short(value)}'";
                    return false;
                }
                options = options with { Frames = frames };
                return true;
            case "--fps-cap":
                // Zero does not mean "no cap" here, it is refused; leaving the option out keeps
                // FpsCap null.
                if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var cap) || cap is < 1 or > MaxFpsCap)
                {
                    error = $"--fps-cap expects frames per second from 1 to 1000, got '{LogText.Escaped(value)}'";
                    return false;
                }
                options = options with { FpsCap = cap };
                return true;
            case "--frame-time":
                // Only digits and a decimal point are allowed, so "0.016" passes while "1e-2" and
                // "0,016" fail. Writing !(step > 0f) rather than step <= 0f also refuses NaN, for
                // which every such comparison is false.
                if (!float.TryParse(value, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var step)
                    || !(step > 0f) || step > LaunchOptions.MaxFrameTime)
                {
                    error = $"--frame-time expects seconds above 0 and at most 0.25, got '{LogText.Short(value)}'";
                    return false;
                }
                options = options with { FrameTime = step };
                return true;
            default:
                // Reached only by a name that TryParse lists as taking a value but that has no
                // case above.
                error = $"unknown option '{LogText.Short(name)}' (see --help)";
                return false;
        }
    }

    /// <summary>
    /// Splits at the first x of either case and accepts only when both sides are whole numbers
    /// within the limits. After false the two numbers may be partly filled in and mean nothing.
    /// </summary>
    private static bool TryParseSize(string value, out int width, out int height)
    {
        width = height = 0;
        var x = value.IndexOfAny(['x', 'X']);
        // Covers no x at all (-1) and nothing before it (0).
        if (x <= 0) return false;
        // For "1280x720" x is 4, giving "1280" and "720". "1280x" leaves an empty height and
        // "1280x720x2" leaves "720x2"; neither parses.
        return int.TryParse(value.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(value.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width is >= MinWidth and <= MaxSide && height is >= MinHeight and <= MaxSide;
    }
}
