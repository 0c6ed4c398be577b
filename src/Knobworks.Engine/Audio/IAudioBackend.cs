namespace Knobworks.Engine.Audio;

// What an audio source needs from a sound device. A voice is one playing slot owned by one source;
// volume arrives already muted and clamped to [0, 1]. Priority is 0 (most important) to 256.
public interface IAudioBackend
{
    int CreateVoice();
    void ReleaseVoice(int voice);
    void Play(int voice, AudioClip clip, bool loop, int priority);
    void Stop(int voice);
    void SetVolume(int voice, float volume);
    bool IsPlaying(int voice);

    // Once per frame with the unscaled frame time: streams music, retires finished voices.
    void Update(float unscaledDeltaTime);
}
