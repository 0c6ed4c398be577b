namespace Knobworks.Engine;

/// Waits until the condition holds, checked once per frame in the coroutine phase.
public sealed class WaitUntil
{
    public WaitUntil(Func<bool> condition) => Condition = condition ?? throw new ArgumentNullException(nameof(condition));

    public Func<bool> Condition { get; }
}
