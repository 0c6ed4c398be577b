namespace Knobworks.Engine.Video;

public enum VideoPrepareState
{
    Preparing,
    Prepared,
    /// Not a playable video (or no decoder): it never becomes prepared.
    Failed,
}
