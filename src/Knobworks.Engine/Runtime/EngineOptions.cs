namespace Knobworks.Engine;

/// Start-up settings of a run. Partial so each service adds its own settings (store, log sink,
/// platform facts, backends) in its own folder.
public sealed partial class EngineOptions
{
    /// Longest stretch of game time the fixed steps catch up in one frame, so a stalled frame does
    /// not turn into a burst of physics steps.
    public float MaximumCatchUp { get; init; } = 1f / 3f;
}
