using System.Numerics;

// One processed touch sample, shared read-only by every receiver of "ON_INPUT".
public sealed class InputData
{
    public const float COMPARE_GAP = 0.01f;

    // The last posted sample, across handlers and scenes.
    private static InputData? lastInput;

    public EInputState State { get; private set; }
    public Vector3 StartPoint { get; private set; }
    public Vector3 EndPoint { get; private set; }
    public Vector3 Direction { get; private set; }
    public float Distance { get; private set; }

    public static InputData ProcessInput(TouchInputHandler handler)
    {
        var sample = new InputData
        {
            State = handler.State,
            StartPoint = handler.StartPoint,
            EndPoint = handler.EndPoint,
        };
        var v = sample.State == EInputState.Start ? Vector3.Zero : sample.EndPoint - sample.StartPoint;
        sample.Distance = v.Length();
        sample.Direction = v == Vector3.Zero ? Vector3.Zero : v / sample.Distance;

        // A resting finger repeats its sample every frame; only the end of a gesture is always told.
        if (lastInput is not null && sample.State != EInputState.End && sample.Equals(lastInput))
            return lastInput;

        lastInput = sample;
        EventManagerGameObjectExtension.OnEvent(handler, EventNames.OnInput, sample);
        return sample;
    }

    // A new run has told nothing yet.
    internal static void ClearLastInput() => lastInput = null;

    public override bool Equals(object? obj) =>
        obj is InputData other
        && Vector3Math.CompareApproximately(other.StartPoint, StartPoint, COMPARE_GAP)
        && Vector3Math.CompareApproximately(other.EndPoint, EndPoint, COMPARE_GAP);

    // Exact parts while equality is approximate: samples are never kept in hashed containers.
    public override int GetHashCode()
    {
        unchecked
        {
            var h = 1873961751;
            h = h * -1521134295 + StartPoint.GetHashCode();
            h = h * -1521134295 + EndPoint.GetHashCode();
            h = h * -1521134295 + Direction.GetHashCode();
            h = h * -1521134295 + Distance.GetHashCode();
            return h;
        }
    }
}
