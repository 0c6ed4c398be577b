using Knobworks.Engine;
using Knobworks.Game.Publisher.Native;

namespace Knobworks.Game.Tests.Publisher;

// A fresh run with its own data directory; each test installs the desktop native side it needs.
public abstract class DesktopServiceTest : HeadlessTest
{
    private readonly TempDirectory data = new();

    protected DesktopServiceTest() => Application.PersistentDataPath = DataDirectory;

    protected string DataDirectory => data.Path;

    protected DesktopPublisherService Service { get; private set; } = null!;

    protected DesktopPublisherService Install(DesktopPublisherOptions? options = null) =>
        Service = new DesktopPublisherService(options).Install();

    // A later process on the same data directory.
    protected void Restart()
    {
        NewRun();
        Application.PersistentDataPath = DataDirectory;
    }

    public override void Dispose()
    {
        base.Dispose();
        data.Dispose();
    }
}
