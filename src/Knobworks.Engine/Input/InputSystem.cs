namespace Knobworks.Engine;

/// Polls the input source first thing in every frame, before Starts and Updates read it.
internal sealed class InputSystem : EngineSystem
{
    public static readonly InputSystem Instance = new();

    private InputSystem()
    {
    }

    public override int Order => int.MinValue;

    public override void FrameStart() => Input.Poll();
}
