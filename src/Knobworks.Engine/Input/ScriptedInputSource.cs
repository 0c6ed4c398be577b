using System.Numerics;

namespace Knobworks.Engine;

/// A simulated finger for tests. Each call queues one frame's worth of finger state, and each
/// poll plays one queued step: Press -> Began, MoveTo -> Moved (or Stationary when the point did
/// not change), Release -> Ended. With nothing queued a pressed finger reports Stationary.
public sealed class ScriptedInputSource : IInputSource
{
    public const int FingerId = 0;

    private enum StepKind
    {
        Press,
        Move,
        Release,
        Wait,
    }

    private readonly record struct Step(StepKind Kind, Vector2 Position);

    private readonly Queue<Step> steps = new();
    private ulong pendingKeys;
    private bool down;
    private Vector2 position;
    // Whether the finger is down once every queued step has played; checks calls as they are made.
    private bool downWhenQueueDrains;

    public int PendingSteps => steps.Count;

    public bool IsPressed => down;

    public void Press(Vector2 screenPoint)
    {
        if (downWhenQueueDrains)
            throw new InvalidOperationException("The finger is already pressed; Release it first.");
        downWhenQueueDrains = true;
        steps.Enqueue(new Step(StepKind.Press, screenPoint));
    }

    public void MoveTo(Vector2 screenPoint)
    {
        RequirePressed(nameof(MoveTo));
        steps.Enqueue(new Step(StepKind.Move, screenPoint));
    }

    public void Release()
    {
        RequirePressed(nameof(Release));
        downWhenQueueDrains = false;
        steps.Enqueue(new Step(StepKind.Release, default));
    }

    /// Frames in which the finger stays as it is (stationary when pressed, absent otherwise).
    public void Wait(int frames)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(frames);
        for (var i = 0; i < frames; i++)
            steps.Enqueue(new Step(StepKind.Wait, default));
    }

    /// Press and lift: Began in one frame, Ended in the next.
    public void Tap(Vector2 screenPoint)
    {
        Press(screenPoint);
        Release();
    }

    /// Press at from, move in even steps to reach to after the given number of frames, then lift.
    public void Drag(Vector2 from, Vector2 to, int frames)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(frames);
        Press(from);
        for (var i = 1; i <= frames; i++)
            MoveTo(Vector2.Lerp(from, to, i / (float)frames));
        Release();
    }

    /// Press where a world point appears through the main camera (projected now, when queued).
    public void PressAt(Vector3 worldPoint) => Press(ToScreen(worldPoint, nameof(PressAt)));

    public void MoveToWorld(Vector3 worldPoint) => MoveTo(ToScreen(worldPoint, nameof(MoveToWorld)));

    /// Like Drag, with the steps spaced evenly in the world rather than on the screen.
    public void DragWorld(Vector3 from, Vector3 to, int frames)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(frames);
        PressAt(from);
        for (var i = 1; i <= frames; i++)
            MoveToWorld(Vector3.Lerp(from, to, i / (float)frames));
        Release();
    }

    /// The key reads as gone down in the next polled frame.
    public void KeyDown(Key key)
    {
        if ((uint)key >= 64)
            throw new ArgumentOutOfRangeException(nameof(key), key, "Unknown key.");
        pendingKeys |= 1UL << (int)key;
    }

    public void Poll(InputFrame frame)
    {
        for (var bits = pendingKeys; bits != 0; bits &= bits - 1)
            frame.KeyDown((Key)ulong.TrailingZeroCount(bits));
        pendingKeys = 0;

        if (steps.TryDequeue(out var step))
            Play(step, frame);
        else if (down)
            frame.AddTouch(new Touch(FingerId, position, TouchPhase.Stationary));
        frame.PointerPosition = position;
    }

    private void Play(Step step, InputFrame frame)
    {
        switch (step.Kind)
        {
            case StepKind.Press:
                down = true;
                position = step.Position;
                frame.AddTouch(new Touch(FingerId, position, TouchPhase.Began));
                break;
            case StepKind.Move:
                var phase = step.Position == position ? TouchPhase.Stationary : TouchPhase.Moved;
                position = step.Position;
                frame.AddTouch(new Touch(FingerId, position, phase));
                break;
            case StepKind.Release:
                down = false;
                frame.AddTouch(new Touch(FingerId, position, TouchPhase.Ended));
                break;
            case StepKind.Wait when down:
                frame.AddTouch(new Touch(FingerId, position, TouchPhase.Stationary));
                break;
        }
    }

    private static Vector2 ToScreen(Vector3 worldPoint, string action)
    {
        var camera = Camera.Main
            ?? throw new InvalidOperationException($"{action} needs an enabled camera to project through.");
        var screen = camera.WorldToScreenPoint(worldPoint);
        if (!(screen.Z > 0f))
            throw new InvalidOperationException($"{action}: {worldPoint} is not in front of the camera.");
        return new Vector2(screen.X, screen.Y);
    }

    private void RequirePressed(string action)
    {
        if (!downWhenQueueDrains)
            throw new InvalidOperationException($"{action} needs a pressed finger; call Press first.");
    }
}
