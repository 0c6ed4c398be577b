using Knobworks.Engine;
using Knobworks.Engine.Audio;

public sealed partial class SoundManager
{
    // Contacts overlap (ticks of a fast turn, a click under a progress effect), so they have a few
    // sources of their own, taken in turn: the progress and win effects are never cut by one.
    private const int ContactVoices = 4;

    private static SoundManager? playing;

    private readonly AudioSource[] contactSources = new AudioSource[ContactVoices];
    private int nextContact;

    // On the scene's manager, at the effects' volume times level, silent while muted; without a
    // manager, silent.
    public static void PlayContact(ContactClip sound, float level)
    {
        if (!playing.IsAlive() || !sound.TryPick(out var clip, out var variation))
            return;
        playing!.Voice(clip, level * variation);
    }

    public static void PlayContact(AudioClip clip, float level)
    {
        if (playing.IsAlive())
            playing!.Voice(clip, level);
    }

    internal static void ForgetPlaying() => playing = null;

    private void Voice(AudioClip clip, float level)
    {
        var source = contactSources[nextContact];
        nextContact = (nextContact + 1) % ContactVoices;
        if (!source.IsAlive())
            return;
        source.Volume = fxSettings.volume * level;
        source.Mute = SoundMuted;
        source.Clip = clip;
        source.Play();
    }

    private void CreateContactSources()
    {
        playing = this;
        for (var i = 0; i < ContactVoices; i++)
        {
            contactSources[i] = GetSource("ContactSource");
            contactSources[i].Priority = fxSettings.priority;
        }
    }

    private void MuteContacts(bool muted)
    {
        foreach (var source in contactSources)
            if (source.IsAlive())
                source.Mute = muted;
    }
}
