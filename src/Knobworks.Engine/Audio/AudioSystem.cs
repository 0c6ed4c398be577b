namespace Knobworks.Engine.Audio;

/// Lets the sound device stream and retire voices once per frame, before rendering.
internal sealed class AudioSystem : EngineSystem
{
    public override void BeforeRender() => AudioOutput.Backend.Update(Time.UnscaledDeltaTime);

    public override void Reset() => AudioOutput.Reset();
}
