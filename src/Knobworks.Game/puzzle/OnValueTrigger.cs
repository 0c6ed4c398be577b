// A code listener of a trigger's reports.
public delegate void OnValueTrigger(ValueTriggerData data);
