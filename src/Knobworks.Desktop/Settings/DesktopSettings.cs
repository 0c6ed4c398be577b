using System.Globalization;
using Knobworks.Desktop.Rendering;
using Knobworks.Desktop.Window;
using Knobworks.Engine.Audio;
using Knobworks.Engine.Platform;
using Knobworks.Engine.UI;
using Knobworks.Game.Publisher.Native;

namespace Knobworks.Desktop.Settings;

// The player's settings of the desktop build, one row each, in the order the settings screen lists
// them: its key, its label, its default, its range or choices, and what it does. A new setting is
// one more row here and its name in All.
public sealed class DesktopSettings
{
    private static readonly int[] FrameCaps = [0, 30, 60, 90, 120, 144, 240];
    private static readonly int[] BackgroundFrameCaps = [5, 10, 15, 30, 60];
    // 0 is the renderer's default; the rest are the anti-aliasing modes, one up.
    private static readonly string[] AntiAliasingNames = ["Auto", "Off", "FXAA", "2x MSAA", "4x MSAA"];
    private SettingsTargets? targets;

    public DesktopSettings()
    {
        All =
        [
            MasterVolume, MusicVolume, EffectsVolume, Fullscreen, Monitor, VSync, FrameCap, BackgroundFrameCap, AntiAliasing, HapticPulse, HapticStrength,
            Rumble, ReducedMotion, ColourCues, Help, UiScale, Monetisation,
        ];
    }

    public NumberSetting MasterVolume { get; } = Percent("desktop.volume.master", "Master volume", 100, 0, 100, 5, (v, _) => AudioMixer.Master = v / 100f);
    public NumberSetting MusicVolume { get; } = Percent("desktop.volume.music", "Music volume", 100, 0, 100, 5, (v, _) => AudioMixer.Music = v / 100f);
    public NumberSetting EffectsVolume { get; } = Percent("desktop.volume.effects", "Effects volume", 100, 0, 100, 5, (v, _) => AudioMixer.Effects = v / 100f);
    public SwitchSetting Fullscreen { get; } = new("desktop.window.fullscreen", "Fullscreen", false, (on, _) => DisplayControl.SetFullscreen(on));
    public NumberSetting Monitor { get; } = new("desktop.window.monitor", "Monitor", 0, 0, 15, 1, m => "Monitor " + (m + 1).ToString(CultureInfo.InvariantCulture),
        (m, _) => DisplayControl.MoveToMonitor(m));
    public SwitchSetting VSync { get; } = new("desktop.vsync", "Vertical sync", true, (on, t) =>
    {
        if (t.VSyncAllowed) DisplayControl.SetVSync(on);
    });
    // Read by the window's frame pacer each frame (quiet screens and the background have caps of their own).
    public NumberChoiceSetting FrameCap { get; } = new("desktop.framecap", "Frame cap", 0, FrameCaps, c => c == 0 ? "None" : c.ToString(CultureInfo.InvariantCulture) + " fps");
    // While the window is unfocused or minimised; read by the frame pacer each frame.
    public NumberChoiceSetting BackgroundFrameCap { get; } = new("desktop.framecap.background", "Background frame cap", 10, BackgroundFrameCaps,
        c => c.ToString(CultureInfo.InvariantCulture) + " fps");
    public NumberSetting AntiAliasing { get; } = new("desktop.antialiasing", "Anti-aliasing", 0, 0, AntiAliasingNames.Length - 1, 1, v => AntiAliasingNames[v],
        (v, t) => t.AntiAliasing.UseSetting(t.SmoothingAllowed ? v : SceneAntiAliasing.OffSetting));
    public SwitchSetting HapticPulse { get; } = new("desktop.haptic.pulse", "Haptic pulse", true, (on, t) => t.Haptics.ShowPulse = on && t.PulseAllowed);
    public NumberSetting HapticStrength { get; } = Percent("desktop.haptic.strength", "Pulse strength", 100, 10, 100, 10, (v, t) => t.Haptics.Strength = v / 100f);
    public SwitchSetting Rumble { get; } = new("desktop.rumble", "Gamepad rumble", true, (on, t) => t.Haptics.RumbleOn = on);
    public SwitchSetting ReducedMotion { get; } = new("desktop.reducedmotion", "Reduced motion", false, (on, _) => Accessibility.ReducedMotion = on);
    public SwitchSetting ColourCues { get; } = new("desktop.colourcues", "Colour-blind cues", false, (on, _) => Game.Feedback.ColourCues.Show(on));
    // The help that grows while the bar stands still (a ring, then a way to go).
    public SwitchSetting Help { get; } = new("desktop.help", "Help when stuck", true, (on, _) => GrowingHelp.On = on);
    public NumberSetting UiScale { get; } = Percent("desktop.uiscale", "UI scale", 100, 100, 200, 10, (v, _) => Canvas.UiScale = v / 100f);
    // The one owner of the monetisation mode's stored choice, under the native side's own key and
    // names. At start the native side is made with it (or the command line's), so it applies on change.
    public NamedChoiceSetting<MonetisationMode> Monetisation { get; } = new(MonetisationSetting.Key, "Ads", MonetisationSetting.Default,
        MonetisationSetting.Modes, MonetisationSetting.Name, (mode, t) => t.Publisher?.Monetisation = mode)
    {
        AppliedAtStart = false,
    };

    public IReadOnlyList<Setting> All { get; }

    public void Load()
    {
        foreach (var setting in All) setting.Load();
    }

    // Puts every setting into effect and keeps applying each change from here on.
    public void Start(SettingsTargets targets)
    {
        this.targets = targets;
        foreach (var setting in All) setting.Start(targets);
    }

    // The native side, once installed, is handed over here: the Ads row acts on it from then on.
    public void UsePublisher(DesktopPublisherService publisher) =>
        (targets ?? throw new InvalidOperationException("The settings have not started")).Publisher = publisher;

    private static NumberSetting Percent(string key, string label, int value, int min, int max, int step, Action<int, SettingsTargets> apply) =>
        new(key, label, value, min, max, step, v => v.ToString(CultureInfo.InvariantCulture) + " %", apply);
}
