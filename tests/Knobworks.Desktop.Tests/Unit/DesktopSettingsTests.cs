/*
 * Checks how the desktop settings load from the preference store, step through their values and
 * act on the running game. The tests write to Prefs or move a setting, then compare its shown
 * text, the stored value, the logged warnings and the effect on the objects in SettingsTargets. A
 * setting can be changed and stored before Start, but it acts on its target from Start on. The
 * headless base class surrounds each test.
 */
using Knobworks.Desktop.Rendering;
using Knobworks.Desktop.Settings;
using System.Globalization;
using Knobworks.Desktop.Haptics;
using Knobworks.Engine;
using Knobworks.Game.Publisher.Native;
using Microsoft.Extensions.Logging;

namespace Knobworks.Desktop.Tests;

public sealed class DesktopSettingsTests : HeadlessTest
{
    /// <summary>
    /// Field initialisers run before the base constructor, so building the settings cannot rely on
    /// anything HeadlessTest sets up.
    /// </summary>
    private readonly DesktopSettings settings = new();

    /// <summary>
    /// The type of the stored object matters as much as its value, because it picks the Prefs
    /// setter: 0.5f is refused by the volume for its type, 101 for its range. The match on text is
    /// case-sensitive, so "Demo" is reset while "demo" loads.
    /// </summary>
    public static TheoryData<string, object?, string, string?> Stored => new()
    {
        // setting, what the store holds (null: nothing), what loads, the one warning
        { "volume", 40, "40 %", null },
        { "volume", 101, "100 %", "Setting 'desktop.volume.master' 101 is outside 0..100; reset to its default 100 %" },
        { "volume", -1, "100 %", "Setting 'desktop.volume.master' -1 is outside 0..100; reset to its default 100 %" },
        { "volume", "loud", "100 %", "Setting 'desktop.volume.master' is not a whole number; reset to its default 100 %" },
        { "volume", 0.5f, "100 %", "Setting 'desktop.volume.master' is not a whole number; reset to its default 100 %" },
        { "volume", null, "100 %", null },
        { "cap", 144, "144 fps", null },
        { "cap", 45, "None", "Setting 'desktop.framecap' 45 is not one of 0, 30, 60, 90, 120, 144, 240; reset to its default None" },
        { "switch", 1, "On", null },
        { "switch", 2, "Off", "Setting 'desktop.reducedmotion' 2 is outside 0..1; reset to its default Off" },
        { "ads", "demo", "Demo", null },
        { "ads", "loud", "Off", "Setting 'DESKTOP_MONETISATION' 'loud' is not one of off, demo; reset to its default Off" },
        { "ads", "Demo", "Off", "Setting 'DESKTOP_MONETISATION' 'Demo' is not one of off, demo; reset to its default Off" },
        { "ads", 1, "Off", "Setting 'DESKTOP_MONETISATION' is not a text; reset to its default Off" },
    };

    [Theory]
    [MemberData(nameof(Stored))]
    public void A_stored_value_loads_when_it_fits_and_is_reset_with_one_warning_naming_the_key_when_not(string which, object? stored,
        string shown, string? warning)
    {
        var setting = Pick(which);
        // A null matches no case, which leaves the key absent for the rows that test an empty
        // store.
        switch (stored)
        {
            case int i: Prefs.SetInt(setting.Key, i); break;
            case float f: Prefs.SetFloat(setting.Key, f); break;
            case string s: Prefs.SetString(setting.Key, s); break;
        }

        setting.Load();

        Assert.Equal(shown, setting.Shown);
        // Comparing the whole list also catches a second warning, or one where none is expected.
        Assert.Equal(warning is null ? [] : [warning], Logged.Lines.Where(l => l.Level == LogLevel.Warning).Select(l => l.Text));
        // A reset is stored, so the next start is quiet; nothing stored stays unstored.
        Assert.Equal(stored is not null, Prefs.HasKey(setting.Key));
        if (warning is not null)
        {
            // Clearing the log makes the count below cover the second load alone.
            Logged.Clear();
            setting.Load();
            Assert.Equal(0, Logged.Count(LogLevel.Warning));
        }
    }

    [Fact]
    public void Steps_stop_at_the_ends_choices_step_through_their_list_and_every_change_is_stored_and_announced()
    {
        var changes = new List<string>();
        settings.EffectsVolume.Changed += s => changes.Add(s.Shown);
        // Already at the top, this step changes nothing and must not be announced: the list below
        // starts at 95 %.
        settings.EffectsVolume.Move(1);
        settings.EffectsVolume.Move(-1);
        settings.EffectsVolume.Move(-1);
        Assert.Equal(["95 %", "90 %"], changes);
        Assert.Equal(90, Prefs.GetInt(settings.EffectsVolume.Key));
        // From 90 in steps of 5, 18 moves reach 0; the other 12 must leave it there.
        for (var i = 0; i < 30; i++) settings.EffectsVolume.Move(-1);
        Assert.Equal(0, settings.EffectsVolume.Value);

        // The cap walks its list of allowed values, so two steps go from None over 30 to 60.
        settings.FrameCap.Move(1);
        settings.FrameCap.Move(1);
        Assert.Equal("60 fps", settings.FrameCap.Shown);
        Assert.Equal("Off", settings.Monetisation.Shown);
        settings.Monetisation.Move(1);
        Assert.Equal("demo", Prefs.GetString(MonetisationSetting.Key));
        Assert.Equal("Demo", settings.Monetisation.Shown);
        // Demo is the last choice, and stepping past it stays there instead of wrapping round to
        // Off.
        settings.Monetisation.Move(1);
        Assert.Equal(MonetisationMode.Demo, settings.Monetisation.Value);
    }

    [Fact]
    public void A_setting_acts_only_once_started_then_on_every_change_and_the_ads_row_on_the_native_side_it_is_handed()
    {
        var applied = new List<int>();
        var row = new NumberSetting("test.row", "Row", 2, 0, 5, 1, v => v.ToString(CultureInfo.InvariantCulture), (v, _) => applied.Add(v));
        var haptics = new DesktopHaptics(null, showPulse: true);
        var targets = new SettingsTargets(haptics, new SceneAntiAliasing(), vsyncAllowed: true, pulseAllowed: false, smoothingAllowed: true);

        // Before Start the value is kept but not applied. Start then applies the 3, and the move
        // applies 4.
        row.Value = 3;
        Assert.Empty(applied);
        row.Start(targets);
        row.Move(1);
        Assert.Equal([3, 4], applied);

        // The command line's --no-haptic-pulse wins over the stored choice.
        settings.HapticPulse.Start(targets);
        // The haptics were created with the pulse shown, so it is Start, with pulseAllowed false,
        // that turns it off.
        Assert.False(haptics.ShowPulse);
        settings.HapticStrength.Start(targets);
        settings.HapticStrength.Move(-1);
        Assert.Equal(0.9f, haptics.Strength, 3);

        // The native side starts with the row's choice: the row acts on it only when changed, and
        // only once it is handed over.
        settings.Monetisation.Start(targets);
        // This flip to Demo happens while there is no publisher yet; the choice reaches it through
        // the options it is built with.
        settings.Monetisation.Flip();
        var publisher = new DesktopPublisherService(new DesktopPublisherOptions { Monetisation = settings.Monetisation.Value }).Install();
        targets.Publisher = publisher;
        Assert.Equal(MonetisationMode.Demo, publisher.Monetisation);
        // With the publisher handed over, the flip back to Off has to reach it directly and be
        // stored as well.
        settings.Monetisation.Flip();
        Assert.Equal(MonetisationMode.Off, publisher.Monetisation);
        Assert.Equal("off", Prefs.GetString(MonetisationSetting.Key));
    }

    /// <summary>
    /// The return type is the common base, so one theory covers number, choice, switch and text
    /// settings. "ads" falls through to the last arm, as would a misspelt name.
    /// </summary>
    private Setting Pick(string which) => which switch
    {
        "volume" => settings.MasterVolume,
        "cap" => settings.FrameCap,
        "switch" => settings.ReducedMotion,
        _ => settings.Monetisation,
    };
}
