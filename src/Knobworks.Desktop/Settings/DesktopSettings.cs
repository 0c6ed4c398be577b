using System.Globalization;
using Knobworks.Game.Publisher.Native;

namespace Knobworks.Desktop.Settings;

// The player's settings of the desktop build, in the order the settings screen lists them.
public sealed class DesktopSettings
{
    private static readonly int[] FrameCaps = [0, 30, 60, 90, 120, 144, 240];

    public DesktopSettings()
    {
        All =
        [
            MasterVolume, MusicVolume, EffectsVolume, Fullscreen, Monitor, VSync, FrameCap, HapticPulse, HapticStrength,
            Rumble, ReducedMotion, ColourCues, Help, UiScale, Monetisation,
        ];
    }

    public StoredSetting MasterVolume { get; } = Percent("desktop.volume.master", "Master volume", 100, 0, 100, 5);
    public StoredSetting MusicVolume { get; } = Percent("desktop.volume.music", "Music volume", 100, 0, 100, 5);
    public StoredSetting EffectsVolume { get; } = Percent("desktop.volume.effects", "Effects volume", 100, 0, 100, 5);
    public StoredSetting Fullscreen { get; } = Switch("desktop.window.fullscreen", "Fullscreen", false);
    // Its upper end is the number of monitors there are, set once the window is open.
    public StoredSetting Monitor { get; } = new("desktop.window.monitor", "Monitor", 0, 0, 15, 1, m => "Monitor " + (m + 1).ToString(CultureInfo.InvariantCulture));
    public StoredSetting VSync { get; } = Switch("desktop.vsync", "Vertical sync", true);
    public StoredSetting FrameCap { get; } = new("desktop.framecap", "Frame cap", 0, FrameCaps, c => c == 0 ? "None" : c.ToString(CultureInfo.InvariantCulture) + " fps");
    public StoredSetting HapticPulse { get; } = Switch("desktop.haptic.pulse", "Haptic pulse", true);
    public StoredSetting HapticStrength { get; } = Percent("desktop.haptic.strength", "Pulse strength", 100, 10, 100, 10);
    public StoredSetting Rumble { get; } = Switch("desktop.rumble", "Gamepad rumble", true);
    public StoredSetting ReducedMotion { get; } = Switch("desktop.reducedmotion", "Reduced motion", false);
    public StoredSetting ColourCues { get; } = Switch("desktop.colourcues", "Colour-blind cues", false);
    // The help that grows while the bar stands still (a ring, then a way to go).
    public StoredSetting Help { get; } = Switch("desktop.help", "Help when stuck", true);
    public StoredSetting UiScale { get; } = Percent("desktop.uiscale", "UI scale", 100, 100, 200, 10);
    // The desktop native side's own stored choice, read and written under its key and names.
    public StoredSetting Monetisation { get; } = new(MonetisationSetting.Key, "Ads", MonetisationSetting.Name(MonetisationSetting.Default),
        [MonetisationSetting.Name(MonetisationMode.Off), MonetisationSetting.Name(MonetisationMode.Demo)]);

    public IReadOnlyList<StoredSetting> All { get; }

    public void Load()
    {
        foreach (var setting in All) setting.Load();
    }

    private static StoredSetting Percent(string key, string label, int value, int min, int max, int step) =>
        new(key, label, value, min, max, step, v => v.ToString(CultureInfo.InvariantCulture) + " %");

    private static StoredSetting Switch(string key, string label, bool on) =>
        new(key, label, on ? 1 : 0, 0, 1, 1, v => v != 0 ? "On" : "Off");
}
