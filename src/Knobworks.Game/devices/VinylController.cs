/*
 * Places a marker and tests for it with a short ray from the needle tip. Setting Point or calling
 * RandomPoint moves the marker and tests at once; after Awake, updates of the needle or the record
 * repeat the test. Each test sets isEnabled and passes Value to UpdateValue. Unless all four parts
 * are alive, Awake subscribes to nothing and the marker is not moved.
 */
using System.Numerics;
using Knobworks.Engine;
using Knobworks.Engine.Physics;

// A record player, on while its needle tip points at a marker placed at random on the record.
// It is worked through the needle and the record, and passes its lock on to both.
public sealed class VinylController : BaseInteractableToogle
{
    private const float ProbeLength = 2f;

    public BaseInteractableObject? needle;
    public Transform? needlePoint;
    public BaseInteractableObject? record;
    public Transform? correct;
    public int mask;
    public Vector2 offsetLimits;

    private Vector2 point;

    public Vector2 OffsetLimits => offsetLimits;

    /// <summary>
    /// X is the turn in degrees, Y the distance along the turned z axis.
    /// </summary>
    public Vector2 Point
    {
        get => point;
        set
        {
            point = value;
            RelocatePoint();
        }
    }

    public override bool IsInteractable
    {
        get => base.IsInteractable;
        set
        {
            base.IsInteractable = value;
            if (needle.IsAlive())
                needle.IsInteractable = value;
            if (record.IsAlive())
                record.IsInteractable = value;
        }
    }

    protected override void Awake()
    {
        if (!IsComplete)
            return;
        RandomPoint();
        // Not a no-op: the setter hands the current lock to the needle and the record.
        IsInteractable = IsInteractable;
        needle!.OnUpdated += HandleUpdate;
        record!.OnUpdated += HandleUpdate;
    }

    public void RandomPoint()
    {
        point = new Vector2(GameRandom.Range(0, 360), GameRandom.Range(offsetLimits.X, offsetLimits.Y));
        RelocatePoint();
    }

    protected override string? FindSceneFault() =>
        IsComplete ? null : "it needs a needle, a needle tip, a record and a marker";

    private bool IsComplete => needle.IsAlive() && needlePoint.IsAlive() && record.IsAlive() && correct.IsAlive();

    private void RelocatePoint()
    {
        if (!IsComplete)
            return;
        // The turn about up acts first, the record's rotation second.
        var r = record!.Transform.Rotation * Rotations.AngleAxis(point.X, Vector3.UnitY);
        // Only the placement is limited, and point keeps what was set: with limits 0.2 and 0.5, a
        // Y of 0.7 places the marker at 0.5.
        var d = point.Y < offsetLimits.X ? offsetLimits.X : point.Y > offsetLimits.Y ? offsetLimits.Y : point.Y;
        correct!.LocalPosition = Vector3.Transform(new Vector3(0f, 0f, d), r);
        correct.Rotation = r;
        // The marker has moved though neither needle nor record reported anything, so the state
        // must be tested here.
        HandleUpdate();
    }

    private void HandleUpdate()
    {
        var probe = new Ray(needlePoint!.Position, needlePoint.Forward);
        // The hit itself is discarded, so mask alone decides what counts.
        isEnabled = Physics.Raycast(probe, out _, ProbeLength, mask);
        UpdateValue(Value);
    }
}
