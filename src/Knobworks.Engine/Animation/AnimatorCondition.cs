namespace Knobworks.Engine.Animation;

/// One test of a transition against a parameter (by index into the controller's parameters).
public readonly record struct AnimatorCondition(AnimatorConditionMode Mode, int Parameter, int Threshold)
{
    internal bool Holds(ReadOnlySpan<int> values) => Mode switch
    {
        AnimatorConditionMode.Trigger => values[Parameter] != 0,
        AnimatorConditionMode.Equals => values[Parameter] == Threshold,
        AnimatorConditionMode.NotEqual => values[Parameter] != Threshold,
        AnimatorConditionMode.Greater => values[Parameter] > Threshold,
        AnimatorConditionMode.Less => values[Parameter] < Threshold,
        _ => false,
    };
}
