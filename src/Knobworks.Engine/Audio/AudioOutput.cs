namespace Knobworks.Engine.Audio;

// Where audio sources play: the silent backend until the host installs a device.
public static class AudioOutput
{
    private static IAudioBackend backend = new NullAudioBackend();

    public static IAudioBackend Backend => backend;

    // Sources started on the previous backend notice the change and reopen their voice.
    public static void Use(IAudioBackend audioBackend)
    {
        ArgumentNullException.ThrowIfNull(audioBackend);
        backend = audioBackend;
    }

    internal static void Reset()
    {
        backend = new NullAudioBackend();
        AudioMixer.Reset();
    }
}
