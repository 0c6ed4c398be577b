/*
 * Simulates playback with a table of voice slots: CreateVoice hands out an index, Play loads the
 * clip's length into that slot, and Update counts it down until the voice stops. An index stays
 * taken until ReleaseVoice clears its slot for reuse. Calls with an index that is not in use do
 * nothing.
 */
namespace Knobworks.Engine.Audio;

// No device: nothing is heard, but playback still takes the clip's length of real time, so
// IsPlaying behaves as it would with sound (tests and silent desktops rely on that).
public sealed class NullAudioBackend : IAudioBackend
{
    private struct Voice
    {
        public bool InUse;
        public bool Playing;
        public bool Loop;
        public float Remaining;
    }

    private Voice[] voices = new Voice[8];

    public int CreateVoice()
    {
        for (var i = 0; i < voices.Length; i++)
        {
            if (voices[i].InUse) continue;
            voices[i] = new Voice { InUse = true };
            return i;
        }
        // With every slot taken, the first new index equals the old length: the ninth voice gets 8
        // and the table grows to 16.
        var index = voices.Length;
        Array.Resize(ref voices, voices.Length * 2);
        voices[index] = new Voice { InUse = true };
        return index;
    }

    public void ReleaseVoice(int voice)
    {
        if (IsValid(voice)) voices[voice] = default;
    }

    public void Play(int voice, AudioClip clip, bool loop, int priority)
    {
        if (!IsValid(voice)) return;
        ref var v = ref voices[voice];
        v.Playing = true;
        v.Loop = loop;
        v.Remaining = clip.Length;
    }

    public void Stop(int voice)
    {
        if (IsValid(voice)) voices[voice].Playing = false;
    }

    public void SetVolume(int voice, float volume)
    {
    }

    public bool IsPlaying(int voice) => IsValid(voice) && voices[voice].Playing;

    public void Update(float unscaledDeltaTime)
    {
        for (var i = 0; i < voices.Length; i++)
        {
            ref var v = ref voices[i];
            // A looping voice is not counted down, so time alone does not end it.
            if (!v.Playing || v.Loop) continue;
            v.Remaining -= unscaledDeltaTime;
            if (v.Remaining <= 0f) v.Playing = false;
        }
    }

    /// <summary>
    /// The unsigned cast turns -1 into a huge number, so one comparison rejects negative and too
    /// large indexes alike.
    /// </summary>
    private bool IsValid(int voice) => (uint)voice < (uint)voices.Length && voices[voice].InUse;
}
