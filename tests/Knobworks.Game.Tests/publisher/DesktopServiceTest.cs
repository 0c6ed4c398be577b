using Knobworks.Engine;
using Knobworks.Game.Publisher.Native;

namespace Knobworks.Game.Tests.Publisher;

// A fresh run with its own data directory; each test installs the desktop native side it needs.
public abstract class DesktopServiceTest : IDisposable
{
    protected DesktopServiceTest()
    {
        Host = new HeadlessHost();
        Directory.CreateDirectory(DataDirectory);
        Application.PersistentDataPath = DataDirectory;
        Logged = LogCapture.Start();
    }

    protected HeadlessHost Host { get; private set; }

    protected LogCapture Logged { get; private set; }

    protected string DataDirectory { get; } = Path.Combine(Path.GetTempPath(), "knobworks-publisher-" + Guid.NewGuid().ToString("N"));

    protected DesktopPublisherService Service { get; private set; } = null!;

    protected DesktopPublisherService Install(DesktopPublisherOptions? options = null) =>
        Service = new DesktopPublisherService(options).Install();

    // A later process on the same data directory.
    protected void Restart()
    {
        Host.Dispose();
        Host = new HeadlessHost();
        Application.PersistentDataPath = DataDirectory;
        Logged = LogCapture.Start();
    }

    public virtual void Dispose()
    {
        Host.Dispose();
        Directory.Delete(DataDirectory, recursive: true);
    }
}
