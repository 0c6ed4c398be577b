using System.Numerics;
using Knobworks.Desktop.Input;
using Knobworks.Engine;

namespace Knobworks.Desktop.Replay;

// Plays a replay file as if a finger and a keyboard did it. Time is the host's frame clock; at
// most one event is applied per frame so a press and its release never fall into the same frame.
// It is its own pointer extras: keys come with its frames, and it has no stick.
public sealed class ReplayInputSource : IInputSource, IPointerExtras
{
    private readonly ReplayScript script;
    private readonly TouchTracker tracker = new();
    private readonly int[] id = [0];
    private readonly Vector2[] point = new Vector2[1];
    private readonly List<Key> held = [];
    private float clock;
    private int next;
    private bool down;
    private Vector2 position;

    public ReplayInputSource(ReplayScript script) => this.script = script;

    public bool Finished => next >= script.Events.Count;

    public Vector2 Stick => Vector2.Zero;

    public float Wheel { get; private set; }

    public void Advance(float seconds) => clock += seconds;

    public void Poll(InputFrame frame)
    {
        Wheel = 0f;
        foreach (var key in held) frame.KeyHeld(key);
        if (next < script.Events.Count && script.Events[next].Seconds <= clock)
        {
            var e = script.Events[next++];
            switch (e.Kind)
            {
                case ReplayEventKind.Down: down = true; position = e.Position; break;
                case ReplayEventKind.Move: position = e.Position; break;
                case ReplayEventKind.Up: down = false; position = e.Position; break;
                case ReplayEventKind.Key: frame.KeyDown(e.Key); break;
                case ReplayEventKind.KeyDown:
                    frame.KeyDown(e.Key);
                    if (!held.Contains(e.Key)) held.Add(e.Key);
                    break;
                case ReplayEventKind.KeyUp: held.Remove(e.Key); break;
                case ReplayEventKind.Wheel: Wheel = e.Notches; break;
            }
        }
        var engine = new Vector2(position.X, Screen.Height - position.Y);
        frame.PointerPosition = engine;
        point[0] = engine;
        tracker.Update(id.AsSpan(0, down ? 1 : 0), point.AsSpan(0, down ? 1 : 0), frame);
    }

    void IPointerExtras.Poll(InputFrame frame)
    {
    }
}
