using System.Diagnostics;
using Knobworks.Desktop.Audio;
using Knobworks.Desktop.Daily;
using Knobworks.Desktop.Demo;
using Knobworks.Desktop.Diagnostics;
using Knobworks.Desktop.Haptics;
using Knobworks.Desktop.Launch;
using Knobworks.Desktop.Rendering;
using Knobworks.Desktop.Replay;
using Knobworks.Desktop.Settings;
using Knobworks.Desktop.Video;
using Knobworks.Engine;
using Knobworks.Game.Prefabs;
using Knobworks.Game.Loading;
using Knobworks.Game.Publisher.Native;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Console;
using Raylib_cs;
using Knobworks.Desktop.Scenes;
using Knobworks.Desktop.Promo;

namespace Knobworks.Desktop.Window;

// The executable's run: checks the options, opens the window, drives frames until asked to stop.
public static class DesktopApp
{
    /// The game's folder in the per-user data directory.
    public const string DataFolderName = "knobworks";

    // Frames to keep running after the replay's last event, so its effects are seen and dumped.
    private const int SettleFrames = 10;

    // Set by the start-up benchmark: print a monotonic timestamp once the first frame is shown.
    public const string FirstFrameStampVariable = "KNOBWORKS_FIRST_FRAME_STAMP";

    public static int Run(LaunchOptions options)
    {
        if (!TryPrepareData(options, out var dataDirectory, out var error)) return Fail(error, 1);
        if (options.MakeDaily is { } day) return DailyTableMaker.Run(dataDirectory, day, Console.Error);
        // The display check is the longest part of the way to the window: it goes first.
        WindowOpener.BeginCheck();
        try
        {
            // The daily maker runs as a second process beside the game: it keeps no profile, so it never writes over the game's.
            StartupProfile.Begin(dataDirectory);
            ReplayScript? script = null;
            if (options.ReplayPath is { } replayPath && !ReplayScript.TryLoad(replayPath, out script, out error)) return Fail(error, 2);
            if (options.Seed is { } seed) GameRandom.Seed(seed);

            // What start-up finds before the log is set up (content faults, a store that cannot be used)
            // is held and then written to the log file as well as the console; nothing waits for it.
            Log.Hold();
            var logReady = Task.Run(() => OpenLog(dataDirectory, options.Verbose));
            try
            {
                return Run(options, dataDirectory, script);
            }
            finally
            {
                logReady.GetAwaiter().GetResult().Dispose();
            }
        }
        finally
        {
            // A run that ends before its window (an unknown scene, a replay that does not read) must
            // not exit while the window library is starting on the check's thread.
            WindowOpener.EndCheck();
        }
    }

    private static int Run(LaunchOptions options, string dataDirectory, ReplayScript? script)
    {
        FileSizeLimit.Survive();
        // Work that needs no window runs while the window opens: it is most of the start-up time.
        // Reading the content is the longest part; a named scene is checked before any window shows.
        var contentDirectory = Path.GetFullPath(options.ContentDirectory ?? GameContent.DefaultDirectory);
        if (!File.Exists(Path.Combine(contentDirectory, GameContent.BuildFileName)) && options.ContentDirectory is not null)
            return Fail($"no content in '{LogText.Short(options.ContentDirectory)}': it has no {GameContent.BuildFileName}", 2);
        var catalogReady = Task.Run(() => SceneCatalog.Configure(contentDirectory));
        var today = options.Date ?? DateOnly.FromDateTime(DateTime.Now);
        foreach (var name in (string?[])[options.Scene, options.UntilScene])
        {
            if (name is null) continue;
            catalogReady.GetAwaiter().GetResult();
            if (DailyTableEntry.IsDaily(name)) DailyTables.TryAdd(dataDirectory, today);
            if (!SceneManager.BuildList.Contains(name))
                return Fail($"unknown scene '{LogText.Short(name)}'; the scenes are: {string.Join(", ", SceneManager.BuildList)}", 2);
        }
        var rumbleReady = Task.Run(SdlRumble.TryOpen);
        var videoReady = Task.Run(VlcVideoBackend.TryOpen);
        var storeReady = Task.Run(() => SqliteKeyValueStore.OpenOrKeepInMemory(Path.Combine(dataDirectory, "prefs.db")));
        var fontReady = FontSet.PrepareAsync();
        // While the display is checked, the store is read, the settings loaded, the promotion's
        // services set up and the publisher's native side made; the window then opens hidden and the
        // settings give it its size, place and mode before it shows.
        var store = storeReady.Result;
        using var closeStore = store as IDisposable;
        Prefs.Use(store);
        var settings = new DesktopSettings();
        settings.Load();
        var promo = PromoServices.Install(PromoServices.Settings(options), AttributionStore(store), videoReady);
        var publisher = new DesktopPublisherService(new DesktopPublisherOptions
        {
            DataDirectory = dataDirectory,
            Monetisation = options.Monetisation ?? settings.Monetisation.Value,
        });
        if (!WindowOpener.TryOpen(options, out var error, hidden: true))
        {
            promo.Dispose();
            Prefs.Use(new MemoryKeyValueStore());
            rumbleReady.Result?.Dispose();
            return Fail(error, 1);
        }
        WindowMemory.Show(settings, options);
        // The sound device is probed off the GL thread while the fonts and the shader are uploaded.
        var audioReady = Task.Run(RaylibAudioBackend.TryOpen);
        try
        {
            using var session = new DesktopSession(script, settings, options, fontReady.Result, audioReady, rumbleReady.Result);
            session.Scene.ShowColliders = options.ShowColliders;
            session.Scene.Shadows = options.Shadows;
            // The publisher's native side (login, ads) answers the game before its first scene loads.
            settings.UsePublisher(publisher.Install());
            catalogReady.GetAwaiter().GetResult();
            if (options.Watch) ContentWatch.Install(SceneCatalog.Content!);
            // Automated runs leave the daily table alone unless they name its date.
            if (options.Date is not null || (options.Frames is null && options.ReplayPath is null))
                DailyTables.Start(dataDirectory, today);
            session.Start(options.Scene);
            var written = RunFrames(session, options, dataDirectory, settings, out var longestFrame);
            if (options.StateDumpPath is { } dump) written &= StateDump.TryWrite(dump, session.Frames, longestFrame);
            session.Quit();
            WindowMemory.Remember(settings);
            Prefs.Use(new MemoryKeyValueStore());
            // An output the command line asked for and did not get is a failed run.
            if (!written) return 1;
        }
        finally
        {
            promo.Dispose();
            WindowOpener.Close();
        }
        return 0;
    }

    // Attribution events wait in the store's file; with the store in memory they wait in memory too.
    private static string AttributionStore(IKeyValueStore store) => store is SqliteKeyValueStore file ? file.Path : ":memory:";

    private static ILoggerFactory OpenLog(string dataDirectory, bool verbose)
    {
        var factory = LoggerFactory.Create(b => b
            .AddSimpleConsole(static o => o.SingleLine = true)
            // The console shows what needs attention; the file keeps everything.
            .AddFilter<ConsoleLoggerProvider>(level => verbose || level >= LogLevel.Warning)
            .AddProvider(new RollingFileLoggerProvider(Path.Combine(dataDirectory, "logs"))));
        Log.Configure(factory);
        return factory;
    }

    // False when the screenshot the command line asked for could not be saved. Longest: the longest
    // real time one frame took after the first (which opens the first scene), for the state dump.
    private static bool RunFrames(DesktopSession session, LaunchOptions options, string dataDirectory, DesktopSettings settings,
        out TimeSpan longest)
    {
        var saved = true;
        longest = TimeSpan.Zero;
        var frameStart = Stopwatch.GetTimestamp();
        var stampFirstFrame = Environment.GetEnvironmentVariable(FirstFrameStampVariable) == "1";
        var settle = 0;
        while (!Raylib.WindowShouldClose())
        {
            // The first frame has no previous one; a stalled frame (a drag of the window) must not
            // turn into a leap of game time.
            var dt = options.FrameTime ?? (session.Frames == 0 ? 1f / 60f : Math.Clamp(Raylib.GetFrameTime(), 0f, LaunchOptions.MaxFrameTime));
            HandleWindowKeys(settings, out var screenshotNow);
            session.Update(dt);
            // The window keeps the last scene's picture for the frame that switched: the first
            // frame shown of a scene is one its objects have started and settled in.
            if (session.SceneSwitched)
            {
                Raylib.PollInputEvents();
                continue;
            }

            Raylib.BeginDrawing();
            session.Draw();
            if (options.ExitWhenDone && session.ReplayFinished) settle++;
            var last = Application.QuitRequested
                || (options.Frames is { } frames && session.Frames >= frames)
                || (options.UntilScene is { } until && SceneManager.ActiveScene.Name == until)
                || (options.ExitWhenDone && (options.ReplayPath is null || settle > SettleFrames));
            // A key's screenshot says so; the periodic ones of a test run do not.
            if (screenshotNow && Screenshots.Save(Screenshots.NextPathIn(dataDirectory))) session.Shell.ShowNote("Screenshot saved");
            else if (options.ScreenshotEvery is { } every && session.Frames % every == 0) Screenshots.Save(Screenshots.NextPathIn(dataDirectory));
            if (last && options.ScreenshotPath is { } shot) saved = Screenshots.Save(shot);
            Raylib.EndDrawing();

            if (session.Frames == 1)
            {
                if (stampFirstFrame) Console.WriteLine($"first-frame {Stopwatch.GetTimestamp()}");
                // The sounds are rendered once the first frame is shown: the first frame plays none,
                // and rendering them while the window opened slowed it.
                _ = Task.Run(SoundLibrary.Prewarm);
                _ = Task.Run(ContactSounds.Prewarm);
            }
            if (session.Frames > 3) longest = TimeSpan.FromTicks(Math.Max(longest.Ticks, Stopwatch.GetElapsedTime(frameStart).Ticks));
            frameStart = Stopwatch.GetTimestamp();
            if (last) break;
        }
        return saved;
    }

    private static void HandleWindowKeys(DesktopSettings settings, out bool screenshot)
    {
        var altEnter = Raylib.IsKeyPressed(KeyboardKey.Enter) && (Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt));
        if (Raylib.IsKeyPressed(KeyboardKey.F11) || altEnter) settings.Fullscreen.Value = !DisplayControl.IsFullscreen;
        // Read from the engine's keys, so a replay can take one too.
        screenshot = Knobworks.Engine.Input.GetKeyDown(Key.F12) || Knobworks.Engine.Input.GetKeyDown(Key.PrintScreen);
    }

    private static bool TryPrepareData(LaunchOptions options, out string directory, out string error)
    {
        error = "";
        directory = "";
        try
        {
            if (options.DataDirectory is { } given)
            {
                Directory.CreateDirectory(given);
                Application.PersistentDataPath = given;
            }
            directory = Application.PersistentDataPath;
            Directory.CreateDirectory(directory);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = $"cannot use data directory '{LogText.Short(options.DataDirectory ?? directory)}': {e.Message}";
            return false;
        }
    }

    private static int Fail(string message, int code)
    {
        Console.Error.WriteLine($"knobworks: {message}");
        return code;
    }
}
