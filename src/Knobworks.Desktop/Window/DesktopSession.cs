using System.Numerics;
using Knobworks.Desktop.Audio;
using Knobworks.Desktop.Haptics;
using Knobworks.Desktop.Input;
using Knobworks.Desktop.Rendering;
using Knobworks.Desktop.Launch;
using Knobworks.Desktop.Replay;
using Knobworks.Desktop.Settings;
using Knobworks.Desktop.Shell;
using Knobworks.Game.Feedback;
using Knobworks.Engine;
using Knobworks.Engine.Audio;
using Knobworks.Engine.Rendering;
using Raylib_cs;
using EngineHaptics = Knobworks.Engine.Platform.Haptics;

namespace Knobworks.Desktop.Window;

// Everything the engine needs from an open window, and one frame of it: clock, screen size,
// input, engine tick, drawing. The window itself is opened and closed by the caller.
public sealed class DesktopSession : IDisposable
{
    private const int SweepEveryFrames = 600;

    private readonly EngineLoop loop = new();
    private readonly FontSet fonts;
    private readonly TextureCache textures = new();
    private readonly RenderTargets targets = new();
    private readonly SceneRenderer scene;
    private readonly UiRenderer ui;
    private readonly HapticPulseOverlay pulse = new();
    private readonly SceneFade fade = new();
    private readonly DesktopHaptics haptics;
    private readonly RaylibAudioBackend? audio;
    private readonly ReplayInputSource? replay;
    private readonly PointerFocus focus = new();
    private readonly PointerSource pointer;
    private readonly DesktopSettings settings;
    private readonly FramePacer pacer;
    private readonly SceneAntiAliasing antiAliasing = new();
    private MouseCursor cursor = MouseCursor.Default;
    // The last frame drew no 3D, so it left the anti-aliasing pass out.
    private bool drewFlat;

    // The sound device and the pad are opened by the caller, off the GL thread, while the window
    // opens; the session owns them from here on.
    public DesktopSession(ReplayScript? replayScript, DesktopSettings settings, LaunchOptions options, FontSet.Prepared? font,
        Task<RaylibAudioBackend?> audioOpening, SdlRumble? rumble)
    {
        this.settings = settings;
        // --no-vsync: as fast as the machine goes, menus too (benchmarks); --fps-cap: that cap and no other.
        pacer = new FramePacer(settings, uncapped: !options.VSync, fixedCap: options.FpsCap);
        fonts = FontSet.Load(font);
        scene = new SceneRenderer(fonts, textures, targets);
        ui = new UiRenderer(fonts, textures, targets);
        audio = audioOpening.Result;
        if (audio is not null) AudioOutput.Use(audio);
        else Log.Warning("No audio device: the game runs silent");
        haptics = new DesktopHaptics(rumble, options.HapticPulse);
        EngineHaptics.Use(haptics);
        if (replayScript is not null) replay = new ReplayInputSource(replayScript);
        IPointerExtras extras = replay is not null ? replay : new RaylibPointerExtras();
        pointer = new PointerSource(replay ?? (IInputSource)new RaylibInputSource(), extras);
        Knobworks.Engine.Input.Use(pointer);
        SyncScreen();
        ColourCues.Install();
        settings.Start(new SettingsTargets(haptics, antiAliasing, options.VSync, options.HapticPulse, options.Msaa));
        Shell = ShellOverlay.Create(settings, pointer, extras);
    }

    public ShellOverlay Shell { get; }

    public SceneRenderer Scene => scene;
    public AntiAliasing AntiAliasing => antiAliasing.Mode;
    public bool ReplayFinished => replay?.Finished ?? true;
    public int Frames { get; private set; }
    // The last Update switched scenes: the new scene's objects are built but none has started, so
    // its devices, labels and the shell still look as they would before their first frame.
    public bool SceneSwitched { get; private set; }

    // Starts in the named scene, or in the build list's first one.
    public void Start(string? sceneName)
    {
        if (sceneName is null) loop.Start();
        else SceneManager.LoadScene(sceneName);
    }

    public void Update(float deltaSeconds)
    {
        SyncScreen();
        replay?.Advance(deltaSeconds);
        // Before the tick, so a pulse the game starts this frame is drawn at least once.
        haptics.Update(deltaSeconds);
        var p = Knobworks.Engine.Input.PointerPosition;
        haptics.Point = new Vector2(p.X, Screen.Height - p.Y);
        var scene = SceneManager.ActiveScene;
        loop.Tick(deltaSeconds);
        SceneSwitched = !ReferenceEquals(scene, SceneManager.ActiveScene);
        fade.Update(deltaSeconds);
        UpdateCursor();
        pacer.Update(deltaSeconds, Shell.IsOpen || Shell.InMenu);
        // Only a frame that drew the pass tells what the anti-aliasing costs.
        if (!drewFlat) antiAliasing.Watch(Raylib.GetFrameTime(), 1f / (pacer.Cap > 0 ? pacer.Cap : FramePacer.RefreshRate()));
    }

    // Between BeginDrawing and EndDrawing.
    public void Draw()
    {
        targets.Sweep();
        scene.DrawShadows();
        scene.DrawTargets();
        // A frame with nothing in 3D (the start screen, the first one shown) has no edges to smooth:
        // the pass would only cost the start its first compile and a screen's fill on a software GL.
        drewFlat = NothingIn3D();
        if (!drewFlat) antiAliasing.Begin();
        scene.Draw();
        if (!drewFlat) antiAliasing.End();
        ui.Draw();
        fade.Draw();
        pulse.Draw(haptics);
        var p = Knobworks.Engine.Input.PointerPosition;
        if (pointer.IsVirtual) VirtualPointerMark.Draw(new Vector2(p.X, Screen.Height - p.Y), Knobworks.Engine.Input.TouchCount > 0, scene.Highlighted);
        Frames++;
        if (Frames % SweepEveryFrames == 0) textures.Sweep();
    }

    public void Quit() => loop.Quit();

    public void Dispose()
    {
        AudioOutput.Use(new NullAudioBackend());
        audio?.Dispose();
        EngineHaptics.Use(Knobworks.Engine.Platform.NullHaptics.Instance);
        haptics.Dispose();
        antiAliasing.Dispose();
        scene.Dispose();
        targets.Dispose();
        textures.Dispose();
        fonts.Dispose();
    }

    private bool NothingIn3D() =>
        RenderRegistry.MeshRenderers.IsEmpty && RenderRegistry.TextMeshes.IsEmpty && RenderRegistry.ParticleEffects.IsEmpty && !scene.ShowColliders;

    private static void SyncScreen()
    {
        // Window units, the ones raylib's 2D drawing and mouse use; the framebuffer may be denser.
        int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
        if (width > 0 && height > 0 && (width != Screen.Width || height != Screen.Height)) Screen.SetSize(width, height);
        var dpi = 96f * Raylib.GetWindowScaleDPI().X;
        if (dpi > 0f && dpi != Screen.Dpi) Screen.SetDpi(dpi);
    }

    private void UpdateCursor()
    {
        // Under a shell screen only its own buttons can be touched.
        var p = Knobworks.Engine.Input.PointerPosition;
        focus.Update(p);
        scene.Highlighted = Shell.IsOpen ? null : focus.Device;
        var touchable = Shell.IsOpen ? Knobworks.Engine.UI.UIHitTest.IsOverInteractive(p) : focus.WantsHand;
        var wanted = touchable ? MouseCursor.PointingHand : MouseCursor.Default;
        if (wanted == cursor) return;
        cursor = wanted;
        Raylib.SetMouseCursor(wanted);
    }
}
