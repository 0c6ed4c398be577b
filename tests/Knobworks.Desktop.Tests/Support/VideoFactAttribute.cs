namespace Knobworks.Desktop.Tests;

// A test that decodes real video through the system's libvlc (and, for the window, shows it).
// Skipped where libvlc or ffmpeg (which makes the clips) is missing, but never under CI: there
// test.sh installs both and their absence must fail loudly.
public sealed class VideoFactAttribute : FactAttribute
{
    public VideoFactAttribute(bool window = false)
    {
        if (Environment.GetEnvironmentVariable("CI") == "true") return;
        if (window && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "no display (test.sh starts Xvfb when it is installed)";
        else if (!VideoClips.HasLibVlc)
            Skip = "libvlc is not installed (packages libvlc5 vlc-plugin-base; test.sh installs them as root)";
        else if (!VideoClips.HasFfmpeg)
            Skip = "ffmpeg is not installed (test.sh installs it as root)";
    }
}
