/*
 * Checks the sound and the vibration pattern that level events give, and how the mute state is
 * kept in a settings store. The constructor installs a haptics recorder, builds the sound rig and
 * runs one frame; the tests then post events and compare the effects source's clip and the
 * recorded patterns. The mute tests go through Restart, which swaps in a new rig on a store the
 * test holds, so a state that survives can only have come from that store.
 */
using Knobworks.Engine;
using Knobworks.Engine.Audio;
using Knobworks.Engine.Platform;
using Knobworks.Game.Prefabs;

namespace Knobworks.Game.Tests.Feedback;

public sealed class SoundAndHapticTests : HeadlessTest
{
    private readonly HapticsRecorder haptics = new();
    private readonly ProgressFeed feed;
    /// <summary>
    /// Not readonly: Restart replaces it with the rig of the new run.
    /// </summary>
    private SoundManager manager;

    public SoundAndHapticTests()
    {
        // Installed before the rig is built, so nothing the rig plays from its first frame on
        // escapes the recorder.
        Haptics.Use(haptics);
        feed = new ProgressFeed(3);
        manager = SoundRig.Build();
        Host.RunFrames(1);
    }

    /// <summary>
    /// Looked up through the manager on each use, so after a restart it gives the new rig's source
    /// and not the old one.
    /// </summary>
    private AudioSource Music => manager.musicSettings.Source!;

    private AudioSource Effects => manager.fxSettings.Source!;

    [Fact]
    public void The_music_loops_one_of_the_tracks_and_the_effects_wait()
    {
        Assert.True(Music.IsPlaying);
        Assert.True(Music.Loop);
        Assert.Contains(Music.Clip, manager.music);
        Assert.Equal(manager.musicSettings.volume, Music.Volume);
        Assert.Equal(manager.fxSettings.priority, Effects.Priority);
        Assert.False(Effects.IsPlaying);
    }

    [Theory]
    [InlineData(0f, false)]
    [InlineData(1f / 3f, true)]
    public void The_first_progress_is_silent_and_vibrates_only_when_some_targets_are_met(float start, bool vibrates)
    {
        feed.Post(start);
        Assert.False(Effects.IsPlaying);
        Assert.Equal(vibrates ? [HapticPattern.MediumImpact] : [], haptics.Played);
    }

    /// <summary>
    /// In the last row progress stays the same: the good sound still plays, but the null pattern
    /// means no vibration is expected.
    /// </summary>
    [Theory]
    [InlineData(1f / 3f, 2f / 3f, "good", HapticPattern.MediumImpact)]
    [InlineData(2f / 3f, 1f / 3f, "bad", HapticPattern.Failure)]
    [InlineData(1f / 3f, 1f / 3f, "good", null)]
    public void Later_changes_play_their_sound_and_pattern(float first, float second, string sound, HapticPattern? pattern)
    {
        feed.Post(first);
        // Drops the impact of the first progress, so the list below holds only what the second one
        // caused.
        haptics.Played.Clear();

        feed.Post(second);
        Assert.True(Effects.IsPlaying);
        Assert.Equal(sound, Effects.Clip!.Name);
        Assert.Equal(pattern is { } p ? [p] : [], haptics.Played);
    }

    [Fact]
    public void The_win_replaces_the_good_sound_and_follows_the_medium_impact_with_success()
    {
        feed.Post(2f / 3f);
        haptics.Played.Clear();

        // No frame runs between the two events, so the win has to take over the clip the full
        // progress has just set.
        feed.Post(1f);
        feed.Win();
        Assert.Equal("win", Effects.Clip!.Name);
        Assert.True(Effects.IsPlaying);
        Assert.Equal([HapticPattern.MediumImpact, HapticPattern.Success], haptics.Played);
    }

    [Fact]
    public void Touching_a_device_gives_a_light_impact_and_the_switch_is_on()
    {
        // Switched off first, so the true read below can only come from adding the component.
        Haptics.Enabled = false;
        new GameObject("Late").AddComponent<Haptic>();
        Assert.True(Haptics.Enabled);

        haptics.Played.Clear();
        feed.Send(EventNames.OnInteractStart);
        // Two listeners now: the rig's and the late one.
        Assert.Equal([HapticPattern.LightImpact, HapticPattern.LightImpact], haptics.Played);
    }

    [Fact]
    public void The_stored_mute_state_mutes_both_sources_at_start_and_survives_a_restart()
    {
        var store = new MemoryKeyValueStore();
        Restart(store);
        Assert.False(manager.SoundMuted);

        manager.SoundMuted = true;
        Assert.True(Music.Mute);
        Assert.True(Effects.Mute);
        // The fallback -1 makes a missing key fail differently from a stored 0.
        Assert.Equal(1, store.TryGetInt(SoundManager.SoundsMutedKey, out var stored) ? stored : -1);

        Restart(store);
        Assert.True(manager.SoundMuted);
        Assert.True(Music.Mute);
        Assert.True(Effects.Mute);
        // Muted, the music still plays on silently.
        Assert.True(Music.IsPlaying);

        manager.SoundMuted = false;
        Assert.False(Music.Mute);
        Assert.False(Effects.Mute);
        Restart(store);
        Assert.False(manager.SoundMuted);
    }

    [Fact]
    public void A_stored_value_other_than_one_reads_as_not_muted_and_is_written_back_as_zero()
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(SoundManager.SoundsMutedKey, 5);
        Restart(store);

        Assert.False(manager.SoundMuted);
        Assert.False(Music.Mute);
        // The test never sets SoundMuted, so a 0 in the store must have been written while the rig
        // started.
        Assert.True(store.TryGetInt(SoundManager.SoundsMutedKey, out var stored));
        Assert.Equal(0, stored);
    }

    // A new run of the game on the same settings store.
    private void Restart(IKeyValueStore store)
    {
        // The store must be in use before the rig is built and started, because that is when the
        // mute state is read. The feed is not rebuilt; the tests that restart post nothing through
        // it.
        NewRun();
        Prefs.Use(store);
        manager = SoundRig.Build();
        Host.RunFrames(1);
    }
}
