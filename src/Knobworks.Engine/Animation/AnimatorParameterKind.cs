namespace Knobworks.Engine.Animation;

public enum AnimatorParameterKind
{
    /// Set until a transition that tests it fires (or `ResetTrigger`).
    Trigger,
    Integer,
}
