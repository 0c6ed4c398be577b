// A target on one device's value, with a met state and reports of its changes.
public interface IValueTrigger
{
    SceneEvent OnVelkoTrigger { get; }
    EValueTriggerType TriggerType { get; set; }
    bool IsTrigged { get; }
    int ID { get; }
    event OnValueTrigger? OnTrigger;
}
