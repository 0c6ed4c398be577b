using Knobworks.Engine;
using Knobworks.Engine.Audio;

public sealed partial class SoundManager
{
    // How loud and how important one of the manager's sources is, and the source itself.
    public sealed class SoundSettings
    {
        public float volume = 1f;
        public int priority = 128;
        private AudioSource? source;

        public AudioSource? Source
        {
            get => source;
            set
            {
                source = value;
                if (source is null)
                    return;
                source.Volume = volume;
                source.Priority = priority;
            }
        }

        // From the beginning; whatever this source played before is cut off. A missing clip is silence.
        public void Play(AudioClip? clip)
        {
            if (clip is null || !source.IsAlive())
                return;
            source.Clip = clip;
            source.Play();
        }

        public void Mute(bool muted)
        {
            if (source.IsAlive())
                source.Mute = muted;
        }

        public SoundSettings Copy() => new() { volume = volume, priority = priority };
    }
}
