using Knobworks.Engine.Video;
using LibVLCSharp.Shared;

namespace Knobworks.Desktop.Video;

// Video through the system's libvlc (3.x). Made once, off the GL thread: loading the library and
// its plugin cache takes 10-100 ms. Without libvlc the game plays on with no video.
public sealed class VlcVideoBackend : IVideoBackend, IDisposable
{
    // A small silent preview: one decoder thread, no subtitles or on-screen text, and no
    // hardware decoders, whose failed probes only cost start-up time under software GL.
    private static readonly string[] Options =
    [
        "--no-audio", "--no-xlib", "--quiet", "--no-video-title-show", "--no-spu", "--no-osd", "--no-stats",
        "--avcodec-threads=1", "--avcodec-hw=none",
    ];

    private readonly LibVLC library;

    private VlcVideoBackend(LibVLC library) => this.library = library;

    // The backend, or null and the reason in one line.
    public static (VlcVideoBackend? Backend, string Problem) TryOpen()
    {
        try
        {
            VlcLibraries.InstallResolver();
            LibVLCSharp.Shared.Core.Initialize();
            return (new VlcVideoBackend(new LibVLC(Options)), "");
        }
        catch (Exception e) when (e is DllNotFoundException or VLCException or TypeInitializationException or EntryPointNotFoundException)
        {
            // The loader's message goes on to list every path it tried; its first sentence says enough.
            var reason = e.Message.ReplaceLineEndings(" ").Split(". ", 2)[0].TrimEnd('.');
            return (null, $"No video decoder (libvlc): promotion videos are not shown ({reason})");
        }
    }

    public IVideoDecoder Open(string path, bool loop) => new VlcVideoDecoder(library, path, loop);

    public void Dispose() => library.Dispose();
}
