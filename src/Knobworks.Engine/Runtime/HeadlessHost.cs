namespace Knobworks.Engine;

/// Runs the real loop without a window at a fixed frame delta. Creating one resets the engine;
/// disposing it resets it again. Partial so services can add their test helpers (e.g. scripted input).
public sealed partial class HeadlessHost : IDisposable
{
    private readonly List<Exception> failures = new();
    private readonly bool throwOnCallbackError;
    private bool disposed;

    public HeadlessHost(HeadlessOptions? options = null)
    {
        options ??= new HeadlessOptions();
        if (!(options.FrameDelta > 0f) || !float.IsFinite(options.FrameDelta))
            throw new ArgumentOutOfRangeException(nameof(options), options.FrameDelta, "Frame delta must be positive");
        EngineRuntime.Reset();
        FrameDelta = options.FrameDelta;
        throwOnCallbackError = options.ThrowOnCallbackError;
        CallbackErrors.Observer = failures.Add;
        Loop = new EngineLoop(options.Engine);
        if (options.Scenes is not null)
        {
            SceneManager.Configure(options.Scenes, options.Populate ?? (static _ => { }));
            Loop.Start();
        }
    }

    public float FrameDelta { get; }

    public EngineLoop Loop { get; }

    /// Failures of game callbacks seen so far (they are also logged).
    public IReadOnlyList<Exception> CallbackFailures => failures;

    public void RunFrames(int n)
    {
        int before = failures.Count;
        for (int i = 0; i < n; i++)
            Loop.Tick(FrameDelta);
        ThrowIfFailed(before);
    }

    /// Enough whole frames to cover the given unscaled seconds.
    public void RunSeconds(float seconds) => RunFrames(FramesFor(seconds));

    /// Runs frames until the condition holds (checked before each frame); throws TimeoutException
    /// when it still does not after maxFrames.
    public void RunUntil(Func<bool> condition, int maxFrames)
    {
        int before = failures.Count;
        for (int i = 0; i < maxFrames && !condition(); i++)
            Loop.Tick(FrameDelta);
        ThrowIfFailed(before);
        if (!condition())
            throw new TimeoutException($"Condition not met within {maxFrames} frames");
    }

    public void Dispose()
    {
        if (disposed)
            return;
        disposed = true;
        EngineRuntime.Reset();
    }

    internal int FramesFor(float seconds) => (int)Math.Ceiling(seconds / FrameDelta - 1e-4);

    private void ThrowIfFailed(int before)
    {
        if (!throwOnCallbackError || failures.Count == before)
            return;
        Exception[] fresh = failures.GetRange(before, failures.Count - before).ToArray();
        throw new AggregateException("A game callback failed during the frame", fresh);
    }
}
