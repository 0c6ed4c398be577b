/*
 * Checks that the backend without sound still keeps time for its voices. A voice comes from
 * CreateVoice, is started with Play, and ages only through the seconds given to Update, so the
 * tests need neither a host nor real time. Bad voice numbers must be ignored without an exception.
 */
using Knobworks.Engine.Audio;

namespace Knobworks.Engine.Tests.Audio;

public sealed class NullAudioBackendTests
{
    private static readonly AudioClip HalfSecond = new("half", new short[AudioClip.DefaultSampleRate / 2]);

    [Fact]
    public void A_one_shot_plays_for_the_clip_length_and_a_loop_until_stopped()
    {
        var backend = new NullAudioBackend();
        var shot = backend.CreateVoice();
        var loop = backend.CreateVoice();

        backend.Play(shot, HalfSecond, loop: false, priority: 128);
        backend.Play(loop, HalfSecond, loop: true, priority: 128);
        backend.Update(0.4f);
        Assert.True(backend.IsPlaying(shot));

        // 0.4 + 0.2 = 0.6 s is past the 0.5 s clip, which ends the one-shot but not the loop.
        backend.Update(0.2f);
        Assert.False(backend.IsPlaying(shot));
        Assert.True(backend.IsPlaying(loop));

        backend.Stop(loop);
        Assert.False(backend.IsPlaying(loop));
    }

    [Fact]
    public void Playing_again_restarts_from_the_beginning()
    {
        var backend = new NullAudioBackend();
        var voice = backend.CreateVoice();
        backend.Play(voice, HalfSecond, false, 128);
        backend.Update(0.4f);

        backend.Play(voice, HalfSecond, false, 128);
        backend.Update(0.4f);

        // 0.8 s have passed in all, but only 0.4 s since the second Play, so the clip is still
        // running.
        Assert.True(backend.IsPlaying(voice));
    }

    [Fact]
    public void Released_and_unknown_voices_are_ignored_and_slots_are_reused()
    {
        var backend = new NullAudioBackend();
        var voices = new int[20];
        for (var i = 0; i < voices.Length; i++) voices[i] = backend.CreateVoice();
        Assert.Equal(voices.Length, voices.Distinct().Count());

        backend.ReleaseVoice(voices[3]);
        backend.Play(voices[3], HalfSecond, true, 0);
        backend.Play(-1, HalfSecond, true, 0);
        backend.Stop(999);

        Assert.False(backend.IsPlaying(voices[3]));
        // The freed number is handed out again, so a caller must drop a voice number once it is
        // released.
        Assert.Equal(voices[3], backend.CreateVoice());
    }
}
