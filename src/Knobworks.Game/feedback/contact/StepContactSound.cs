// A sound for every step a quantity of the device passes: one tick per detent of a knob's angle,
// one clack per counter digit, a snap per switch flip, a grain of friction per stretch of a
// slider's travel. Faster movement passes more steps, so it is heard as faster ticks; steps
// passed within one update are heard once.
public abstract class StepContactSound<T> : ContactSound<T> where T : BaseInteractableObject
{
    public float step = 1f;

    private float lastStep;

    protected abstract float Quantity { get; }

    protected abstract ContactClip Clip { get; }

    protected virtual float Level => 1f;

    protected sealed override void Bind(T device) => lastStep = StepOf(Quantity);

    protected sealed override void HandleUpdate()
    {
        var now = StepOf(Quantity);
        if (now == lastStep)
            return;
        lastStep = now;
        Play(Clip, Level);
    }

    private float StepOf(float quantity) => step > 0f ? MathF.Floor(quantity / step) : quantity;
}
