using Knobworks.Engine;

namespace Knobworks.TestSupport;

/// The base of every test that runs the engine: a clean run in a headless host (creating one resets
/// the engine and every static that joined its reset) with the log captured, torn down afterwards.
public abstract class HeadlessTest : IDisposable
{
    protected HeadlessTest(HeadlessOptions? options = null)
    {
        Host = new HeadlessHost(options);
        Logged = LogCapture.Start();
    }

    protected HeadlessHost Host { get; private set; }

    protected LogCapture Logged { get; private set; }

    /// Ends this run and starts another, as a later process would (what was stored outside the
    /// engine's memory stays).
    protected void NewRun(HeadlessOptions? options = null)
    {
        Host.Dispose();
        Host = new HeadlessHost(options);
        Logged = LogCapture.Start();
    }

    public virtual void Dispose()
    {
        Host.Dispose();
        GC.SuppressFinalize(this);
    }
}
