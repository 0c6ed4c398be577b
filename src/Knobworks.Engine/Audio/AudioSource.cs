namespace Knobworks.Engine.Audio;

// Plays one clip at a time. Play restarts the clip from its beginning; muting keeps a playing clip
// going silently (music advances while muted). Loop takes effect at the next Play.
public sealed class AudioSource : Behaviour
{
    public const int DefaultPriority = 128;
    public const int LowestPriority = 256;

    private IAudioBackend? voiceBackend;
    private int voice = -1;
    private float volume = 1f;
    private int priority = DefaultPriority;
    private bool mute;
    private AudioChannel channel;

    public AudioClip? Clip { get; set; }
    public bool Loop { get; set; }

    // Which volume of the mixer it follows besides the master volume; effects unless told.
    public AudioChannel Channel
    {
        get => channel;
        set
        {
            channel = value;
            PushVolume();
        }
    }

    public float Volume
    {
        get => volume;
        set
        {
            volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            PushVolume();
        }
    }

    // 0 is the most important, 256 the least; a full mixer drops the least important voice.
    public int Priority
    {
        get => priority;
        set => priority = Math.Clamp(value, 0, LowestPriority);
    }

    public bool Mute
    {
        get => mute;
        set
        {
            mute = value;
            PushVolume();
        }
    }

    public bool IsPlaying => HasVoice && voiceBackend!.IsPlaying(voice);

    // Without a clip there is nothing to hear and nothing happens.
    public void Play()
    {
        if (Clip is null || !IsActiveAndEnabled) return;
        EnsureVoice();
        voiceBackend!.SetVolume(voice, EffectiveVolume);
        voiceBackend.Play(voice, Clip, Loop, priority);
    }

    public void Stop()
    {
        if (HasVoice) voiceBackend!.Stop(voice);
    }

    protected override void OnDisable() => Stop();

    protected override void OnDestroy()
    {
        if (HasVoice) voiceBackend!.ReleaseVoice(voice);
        AudioMixer.Leave(this);
        voice = -1;
        voiceBackend = null;
    }

    protected internal override void CopyFrom(Component source)
    {
        base.CopyFrom(source);
        voice = -1;
        voiceBackend = null;
    }

    private bool HasVoice => voice >= 0 && ReferenceEquals(voiceBackend, AudioOutput.Backend);

    private float EffectiveVolume => mute ? 0f : volume * AudioMixer.Gain(channel);

    private void EnsureVoice()
    {
        if (HasVoice) return;
        voiceBackend = AudioOutput.Backend;
        voice = voiceBackend.CreateVoice();
        AudioMixer.Join(this);
    }

    internal void PushVolume()
    {
        if (HasVoice) voiceBackend!.SetVolume(voice, EffectiveVolume);
    }
}
