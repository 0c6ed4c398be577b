/*
 * Stands in for a sound device by noting requests and handing voices, playback and updates on to a
 * silent backend, whose answers it returns. Only plays and stops enter the ordered call list;
 * volume and voice counts are kept apart.
 */
using Knobworks.Engine.Audio;

namespace Knobworks.TestSupport;

/// Records what audio sources ask of the sound device, on top of the silent device's timing.
public sealed class SoundRecorder : IAudioBackend
{
    private readonly NullAudioBackend inner = new();

    public List<string> Calls { get; } = [];
    /// <summary>
    /// Stays at -1 until a volume is first set, and is shared by all voices.
    /// </summary>
    public float LastVolume { get; private set; } = -1f;
    public int Created { get; private set; }
    public int Released { get; private set; }

    /// Raised at each frame's device update.
    public event Action? Updated;

    public int CreateVoice()
    {
        Created++;
        return inner.CreateVoice();
    }

    public void ReleaseVoice(int voice)
    {
        Released++;
        inner.ReleaseVoice(voice);
    }

    public void Play(int voice, AudioClip clip, bool loop, int priority)
    {
        Calls.Add($"play {clip.Name} loop={loop} priority={priority}");
        inner.Play(voice, clip, loop, priority);
    }

    public void Stop(int voice)
    {
        Calls.Add("stop");
        inner.Stop(voice);
    }

    public void SetVolume(int voice, float volume) => LastVolume = volume;

    public bool IsPlaying(int voice) => inner.IsPlaying(voice);

    public void Update(float unscaledDeltaTime)
    {
        // The silent device advances first, so Updated handlers see playback state that already
        // includes this frame.
        inner.Update(unscaledDeltaTime);
        Updated?.Invoke();
    }
}
