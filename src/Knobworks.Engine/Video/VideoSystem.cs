namespace Knobworks.Engine.Video;

/// Before each render: video players raise their prepared notification and upload new frames.
internal sealed class VideoSystem : EngineSystem
{
    public override void BeforeRender() => VideoPlayers.Step();

    public override void Reset()
    {
        VideoPlayers.Reset();
        VideoOutput.Reset();
    }
}
