namespace Knobworks.Engine;

/// Settings of a windowless run for tests.
public sealed class HeadlessOptions
{
    /// Unscaled seconds per frame.
    public float FrameDelta { get; init; } = 1f / 60f;

    /// When given (with Populate), the host configures scenes and loads build index 0 at once.
    public IReadOnlyList<string>? Scenes { get; init; }

    public Action<Scene>? Populate { get; init; }

    /// A callback that fails during a frame makes the RunX call that ran the frame throw once the
    /// frame has finished, so a broken test component cannot pass silently. Turn off to test the
    /// logged-and-continue behaviour itself.
    public bool ThrowOnCallbackError { get; init; } = true;

    public EngineOptions Engine { get; init; } = new();
}
