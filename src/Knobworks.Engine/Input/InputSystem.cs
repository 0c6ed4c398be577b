namespace Knobworks.Engine;

/// Polls the input source first thing in every frame, before Starts and Updates read it.
internal sealed class InputSystem : EngineSystem
{
    public override void FrameStart() => Input.Poll();
}
