namespace Knobworks.Engine.Animation;

public enum AnimatorConditionMode
{
    /// The trigger is set.
    Trigger,
    Equals,
    NotEqual,
    Greater,
    Less,
}
