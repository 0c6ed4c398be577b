namespace Knobworks.Desktop.Tests;

// A window test that listens to the game through a PulseAudio server with a null sink (test.sh
// starts one and exports PULSE_SERVER) and parec. Skipped on a machine without them, but never
// under CI: there test.sh provides both and their absence must fail loudly.
public sealed class SoundWindowFactAttribute : FactAttribute
{
    public SoundWindowFactAttribute()
    {
        if (Environment.GetEnvironmentVariable("CI") == "true") return;
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "no display (test.sh starts Xvfb when it is installed)";
        else if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER")))
            Skip = "no PULSE_SERVER (test.sh starts PulseAudio with a null sink when it is installed)";
        else if (!SinkRecorder.IsInstalled)
            Skip = "parec is not installed (package pulseaudio-utils)";
    }
}
