namespace Knobworks.Engine.Rendering;

public enum AnimatorConditionMode
{
    /// The trigger is set.
    Trigger,
    Equals,
    NotEqual,
    Greater,
    Less,
}
