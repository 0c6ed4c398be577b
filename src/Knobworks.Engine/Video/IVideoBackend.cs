namespace Knobworks.Engine.Video;

public interface IVideoBackend
{
    /// Starts preparing the file; never throws for a bad or missing file (the decoder fails instead).
    IVideoDecoder Open(string path, bool loop);
}
