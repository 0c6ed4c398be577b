using Knobworks.Engine;

// A counter's lamp: one of two objects is shown.
public sealed class CounterIndicator : Component
{
    public GameObject? off;
    public GameObject? on;

    public bool IsEnabled
    {
        get => on.IsAlive() && on.ActiveSelf;
        set
        {
            if (off.IsAlive())
                off.SetActive(!value);
            if (on.IsAlive())
                on.SetActive(value);
        }
    }
}
