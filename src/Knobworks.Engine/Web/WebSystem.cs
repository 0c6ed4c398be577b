namespace Knobworks.Engine.Web;

/// Hands the web answers that arrived since the last frame to their requests, first thing in the
/// frame, so the routines waiting on them see them this frame.
internal sealed class WebSystem : EngineSystem
{
    public override void FrameStart() => WebRequests.Deliver();

    public override void Reset() => WebRequests.Reset();
}
