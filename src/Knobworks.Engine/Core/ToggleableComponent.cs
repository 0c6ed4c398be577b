namespace Knobworks.Engine;

/// A component with its own enabled flag: it is live while enabled and its object is active.
public abstract class ToggleableComponent : Component
{
    private bool enabled = true;

    /// Off takes the component out of the running at once; on brings it back while its object is active.
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
                return;
            enabled = value;
            RefreshLive();
        }
    }

    internal override bool WantsLive => enabled;

    // For copies, which take the flag before they are attached, without any lifecycle call.
    internal void SetEnabledSilently(bool value) => enabled = value;
}
