namespace Knobworks.Engine.Audio;

// The player's volumes: a master volume over a music and an effects volume, each 0..1. A change
// reaches sources that are already playing at once.
public static class AudioMixer
{
    // Sources holding a voice, so a volume change can be pushed to what is playing.
    private static readonly List<AudioSource> Voiced = [];
    private static float master = 1f;
    private static float music = 1f;
    private static float effects = 1f;

    public static float Master
    {
        get => master;
        set => Set(ref master, value);
    }

    public static float Music
    {
        get => music;
        set => Set(ref music, value);
    }

    public static float Effects
    {
        get => effects;
        set => Set(ref effects, value);
    }

    public static float Gain(AudioChannel channel) => master * (channel == AudioChannel.Music ? music : effects);

    internal static void Join(AudioSource source)
    {
        if (!Voiced.Contains(source)) Voiced.Add(source);
    }

    internal static void Leave(AudioSource source) => Voiced.Remove(source);

    internal static void Reset()
    {
        Voiced.Clear();
        master = music = effects = 1f;
    }

    private static void Set(ref float field, float value)
    {
        var clamped = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
        if (clamped == field) return;
        field = clamped;
        foreach (var source in Voiced) source.PushVolume();
    }
}
