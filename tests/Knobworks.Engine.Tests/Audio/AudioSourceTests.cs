/*
 * Checks audio sources and the mixer without a sound device, by installing a SoundRecorder that
 * notes the play calls, volumes and voices it is asked for. The constructor puts the recorder in
 * place before it creates the source, and the tests then change properties and read the recorder.
 * The output backend and the mixer are static and shared by whatever source exists, whereas clip,
 * loop, volume and mute belong to one source.
 */
using Knobworks.Engine.Audio;

namespace Knobworks.Engine.Tests.Audio;

public sealed class AudioSourceTests : HeadlessTest
{
    private static readonly AudioClip Beep = new("beep", new short[AudioClip.DefaultSampleRate / 10]);   // 0.1 s
    private readonly SoundRecorder backend = new();
    private readonly AudioSource source;

    public AudioSourceTests()
    {
        AudioOutput.Use(backend);
        source = new GameObject("Speaker").AddComponent<AudioSource>();
    }

    [Fact]
    public void A_one_shot_plays_for_its_length_as_the_frames_pass()
    {
        source.Clip = Beep;
        source.Play();
        Assert.True(source.IsPlaying);

        Host.RunSeconds(0.05f);
        Assert.True(source.IsPlaying);
        // 0.05 s + 0.1 s passes the clip's 0.1 s, so playback ends by itself with no call to Stop.
        Host.RunSeconds(0.1f);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Play_restarts_from_the_start_with_the_clip_loop_and_priority_of_that_moment()
    {
        source.Clip = Beep;
        source.Loop = true;
        source.Priority = 300;
        source.Play();
        source.Loop = false;
        source.Priority = -5;
        source.Play();

        // Priority is clamped to 0 to 256, so 300 becomes 256 and -5 becomes 0. The loop flag is
        // read at Play, and the second Play uses the same voice again.
        Assert.Equal(["play beep loop=True priority=256", "play beep loop=False priority=0"], backend.Calls);
        Assert.Equal(1, backend.Created);
    }

    [Fact]
    public void Mute_silences_without_stopping_and_unmute_restores_the_volume()
    {
        source.Clip = Beep;
        // Looping keeps the 0.1 s clip going through the full second below, so IsPlaying can tell
        // muted from stopped.
        source.Loop = true;
        source.Volume = 0.4f;
        source.Play();

        source.Mute = true;
        Assert.Equal(0f, backend.LastVolume);
        Host.RunSeconds(1f);
        Assert.True(source.IsPlaying);

        source.Mute = false;
        Assert.Equal(0.4f, backend.LastVolume);
    }

    [Theory]
    [InlineData(1.5f, 1f)]
    [InlineData(-1f, 0f)]
    [InlineData(float.NaN, 0f)]
    public void Volume_is_kept_within_zero_and_one(float given, float kept)
    {
        source.Volume = given;
        Assert.Equal(kept, source.Volume);
    }

    [Fact]
    public void Without_a_clip_nothing_plays_and_nothing_fails()
    {
        source.Play();
        source.Stop();
        Assert.False(source.IsPlaying);
        Assert.Empty(backend.Calls);
    }

    [Fact]
    public void Disabling_stops_and_destroying_gives_the_voice_back()
    {
        source.Clip = Beep;
        source.Loop = true;
        source.Play();

        source.Enabled = false;
        Assert.False(source.IsPlaying);
        // Play on a disabled source is ignored and not remembered for later.
        source.Play();
        Assert.False(source.IsPlaying);

        Objects.DestroyImmediate(source.GameObject);
        Assert.Equal(1, backend.Released);
    }

    [Fact]
    public void A_new_backend_gets_a_fresh_voice_and_reset_returns_to_silence()
    {
        source.Clip = Beep;
        source.Play();
        var other = new SoundRecorder();
        AudioOutput.Use(other);

        // The voice belonged to the old backend, so the source counts as stopped until the next
        // Play asks the new backend for one.
        Assert.False(source.IsPlaying);
        source.Play();
        Assert.Equal(1, other.Created);

        EngineRuntime.Reset();
        Assert.IsType<NullAudioBackend>(AudioOutput.Backend);
    }

    /// <summary>
    /// The volume sent is source x master x own channel: 0.8 x 0.5 x 0.25 = 0.1 for Effects and 0.8
    /// x 0.5 x 0.8 = 0.32 for Music. The other channel's value plays no part.
    /// </summary>
    [Theory]
    [InlineData(AudioChannel.Effects, 0.5f, 0.8f, 0.25f, 0.8f * 0.5f * 0.25f)]
    [InlineData(AudioChannel.Music, 0.5f, 0.8f, 0.25f, 0.8f * 0.5f * 0.8f)]
    [InlineData(AudioChannel.Effects, 1f, 1f, 0f, 0f)]
    public void The_mixer_scales_a_playing_source_by_the_master_and_its_channel_at_once(AudioChannel channel, float master, float music,
        float effects, float expected)
    {
        source.Clip = Beep;
        source.Loop = true;
        source.Volume = 0.8f;
        source.Channel = channel;
        source.Play();
        Assert.Equal(0.8f, backend.LastVolume, 4);

        AudioMixer.Master = master;
        AudioMixer.Music = music;
        AudioMixer.Effects = effects;

        // No frame and no new Play come between, so setting the mixer must itself push the volume
        // to the playing voice.
        Assert.Equal(expected, backend.LastVolume, 4);
    }

    [Fact]
    public void Mute_still_silences_whatever_the_mixer_says_and_mixer_values_are_kept_within_0_and_1()
    {
        source.Clip = Beep;
        source.Play();
        AudioMixer.Master = 2f;
        AudioMixer.Effects = float.NaN;
        Assert.Equal((1f, 0f), (AudioMixer.Master, AudioMixer.Effects));
        // Turned back up so that the zero checked below can only come from Mute. Changing Master
        // afterwards makes the mixer send volumes again, which must not undo the mute.
        AudioMixer.Effects = 1f;
        source.Mute = true;
        AudioMixer.Master = 0.5f;
        Assert.Equal(0f, backend.LastVolume);
    }
}
