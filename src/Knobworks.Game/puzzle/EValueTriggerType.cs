// Which changes of its met state a trigger reports; the state itself always follows the target.
public enum EValueTriggerType
{
    In = 0,
    Out = 1,
    InOut = 2,
}
