// One report of a trigger. Made afresh for every report, so receivers may keep it.
public sealed class ValueTriggerData
{
    private ValueTriggerData(int id, float value, bool isTrigged, BaseValueTrigger trigger)
    {
        ID = id;
        Value = value;
        IsTrigged = isTrigged;
        Trigger = trigger;
    }

    public int ID { get; }

    // The device's value when the report was made.
    public float Value { get; }

    public bool IsTrigged { get; }

    public BaseValueTrigger Trigger { get; }

    public static ValueTriggerData GetTriggerData(int id, float value, bool isTrigged, BaseValueTrigger trigger) =>
        new(id, value, isTrigged, trigger);
}
