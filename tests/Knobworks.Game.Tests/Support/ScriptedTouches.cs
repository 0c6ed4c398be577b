using Knobworks.Engine;

namespace Knobworks.Game.Tests.Support;

// Plays given touch lists, one per frame, for phases and touch counts the finger cannot make
// (several touches, cancelled touches). After the last list the screen is empty.
public sealed class ScriptedTouches : IInputSource
{
    private readonly Queue<Touch[]> frames;

    public ScriptedTouches(params Touch[][] frames) => this.frames = new Queue<Touch[]>(frames);

    public void Poll(InputFrame frame)
    {
        if (!frames.TryDequeue(out var touches))
            return;
        foreach (var touch in touches)
            frame.AddTouch(touch);
        if (touches.Length > 0)
            frame.PointerPosition = touches[0].Position;
    }
}
