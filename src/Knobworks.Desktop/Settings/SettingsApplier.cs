using Knobworks.Desktop.Haptics;
using Knobworks.Desktop.Window;
using Knobworks.Engine.Audio;
using Knobworks.Engine.Platform;
using Knobworks.Engine.UI;
using Knobworks.Game.Feedback;
using Knobworks.Game.Publisher.Native;

namespace Knobworks.Desktop.Settings;

// Puts each setting into effect at start and again whenever it changes.
public sealed class SettingsApplier
{
    private readonly DesktopSettings settings;
    private readonly DesktopHaptics haptics;
    private readonly bool vsyncAllowed;
    private readonly bool pulseAllowed;

    // The command line's --no-vsync and --no-haptic-pulse win over the settings.
    public SettingsApplier(DesktopSettings settings, DesktopHaptics haptics, bool vsyncAllowed, bool pulseAllowed)
    {
        this.settings = settings;
        this.haptics = haptics;
        this.vsyncAllowed = vsyncAllowed;
        this.pulseAllowed = pulseAllowed;
        foreach (var setting in settings.All) setting.Changed += Apply;
    }

    // The ads mode is left out: at start the native side takes it from the command line or the store.
    public void ApplyAll()
    {
        foreach (var setting in settings.All)
            if (setting != settings.Monetisation) Apply(setting);
    }

    private void Apply(StoredSetting s)
    {
        var on = s.IsOn;
        if (s == settings.MasterVolume) AudioMixer.Master = s.Value / 100f;
        else if (s == settings.MusicVolume) AudioMixer.Music = s.Value / 100f;
        else if (s == settings.EffectsVolume) AudioMixer.Effects = s.Value / 100f;
        else if (s == settings.Fullscreen) DisplayControl.SetFullscreen(on);
        else if (s == settings.Monitor) DisplayControl.MoveToMonitor(s.Value);
        else if (s == settings.VSync && vsyncAllowed) DisplayControl.SetVSync(on);
        else if (s == settings.HapticPulse) haptics.ShowPulse = on && pulseAllowed;
        else if (s == settings.HapticStrength) haptics.Strength = s.Value / 100f;
        else if (s == settings.Rumble) haptics.RumbleOn = on;
        else if (s == settings.ReducedMotion) Accessibility.ReducedMotion = on;
        else if (s == settings.ColourCues) ColourCues.Show(on);
        else if (s == settings.Help) GrowingHelp.On = on;
        else if (s == settings.UiScale) Canvas.UiScale = s.Value / 100f;
        else if (s == settings.Monetisation && AndroidActivity.Current is DesktopPublisherService service
                 && MonetisationSetting.TryParse(s.Name, out var mode))
            service.Monetisation = mode;
        // The frame cap is applied by the window each frame (menus differ).
    }
}
