using System.Numerics;
using Knobworks.Engine;
using Knobworks.Engine.Physics;

namespace Knobworks.Authoring.Solving;

// A simulated finger on the screen of a running host. Every call plays its frames at once, so a
// test can look at the devices between the steps of a gesture. Points are pixels, lower-left origin.
public sealed class Finger
{
    private readonly HeadlessHost host;

    public Finger(HeadlessHost host) => this.host = host;

    private ScriptedInputSource Source => host.Input;

    public Vector2 Position { get; private set; }

    public bool IsDown => Source.IsPressed;

    // The pixel under which a world point appears to the main camera.
    public static Vector2 ScreenOf(Vector3 world)
    {
        var camera = Camera.Main ?? throw new InvalidOperationException("The scene has no main camera");
        var p = camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    // The middle of the top face of the object's collider, where a finger touches it.
    public static Vector3 TopOf(GameObject device)
    {
        var bounds = (device.GetComponent<Collider>() ?? throw new InvalidOperationException($"'{device.Name}' has no collider")).Bounds;
        return new Vector3(bounds.Center.X, bounds.Max.Y, bounds.Center.Z);
    }

    public void Down(Vector2 screen)
    {
        Source.Press(screen);
        Position = screen;
        host.RunFrames(1);
    }

    public void DownAt(Vector3 world) => Down(ScreenOf(world));

    // Moves in even steps, one frame each, ending exactly on the target.
    public void MoveTo(Vector2 screen, int steps = 1)
    {
        var from = Position;
        for (var i = 1; i <= steps; i++)
            Source.MoveTo(i == steps ? screen : Vector2.Lerp(from, screen, i / (float)steps));
        Position = screen;
        host.RunFrames(steps);
    }

    public void MoveBy(Vector2 pixels, int steps = 1) => MoveTo(Position + pixels, steps);

    public void MoveToWorld(Vector3 world, int steps = 1) => MoveTo(ScreenOf(world), steps);

    // Frames with the finger resting where it is.
    public void Hold(int frames)
    {
        Source.Wait(frames);
        host.RunFrames(frames);
    }

    // Game seconds with the finger lifted.
    public void Wait(float seconds) => host.RunSeconds(seconds);

    public void Up()
    {
        Source.Release();
        host.RunFrames(1);
    }

    public void Tap(Vector2 screen)
    {
        Down(screen);
        Up();
    }

    public void TapAt(Vector3 world) => Tap(ScreenOf(world));

    public void Drag(Vector2 from, Vector2 to, int steps = 4)
    {
        Down(from);
        MoveTo(to, steps);
        Up();
    }

    public void DragWorld(Vector3 from, Vector3 to, int steps = 4) => Drag(ScreenOf(from), ScreenOf(to), steps);
}
