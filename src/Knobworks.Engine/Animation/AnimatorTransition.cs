namespace Knobworks.Engine.Animation;

/// A move to `To` when every condition holds (and the exit time, if any, is reached). Instant: the
/// new state starts at time 0 in the same frame.
public sealed class AnimatorTransition
{
    private readonly AnimatorController controller;
    private readonly List<AnimatorCondition> conditions = [];

    internal AnimatorTransition(AnimatorController controller, AnimatorState? from, AnimatorState to)
    {
        this.controller = controller;
        From = from;
        To = to;
    }

    /// Null for a transition from any state.
    public AnimatorState? From { get; }
    public AnimatorState To { get; }
    public IReadOnlyList<AnimatorCondition> Conditions => conditions;

    /// Normalised time of the source state from which the transition may fire; null = any time.
    public float? ExitTime { get; private set; }

    /// For any-state transitions: whether it may fire while already in `To` (restarting it).
    public bool CanTransitionToSelf { get; set; }

    public AnimatorTransition WhenTrigger(string name)
    {
        conditions.Add(new AnimatorCondition(AnimatorConditionMode.Trigger, controller.IndexOf(name, AnimatorParameterKind.Trigger), 0));
        return this;
    }

    public AnimatorTransition WhenInteger(string name, AnimatorConditionMode mode, int threshold)
    {
        if (mode == AnimatorConditionMode.Trigger)
            throw new ArgumentException("An integer condition needs a comparison mode", nameof(mode));
        conditions.Add(new AnimatorCondition(mode, controller.IndexOf(name, AnimatorParameterKind.Integer), threshold));
        return this;
    }

    public AnimatorTransition AtExitTime(float normalizedTime)
    {
        ExitTime = normalizedTime;
        return this;
    }

    internal bool CanFire(ReadOnlySpan<int> values, float normalizedTime)
    {
        if (ExitTime is { } exit && normalizedTime < exit) return false;
        for (var i = 0; i < conditions.Count; i++)
            if (!conditions[i].Holds(values)) return false;
        return true;
    }

    internal void ConsumeTriggers(Span<int> values)
    {
        for (var i = 0; i < conditions.Count; i++)
            if (conditions[i].Mode == AnimatorConditionMode.Trigger) values[conditions[i].Parameter] = 0;
    }
}
