/*
 * Pins down the static Application settings: where the Linux data folder lands, which defaults
 * hold, which values the setters refuse, and how quitting moves from a request to an event. The
 * state is shared by the whole process, so the default checks come before the overrides, and they
 * depend on earlier tests leaving nothing behind.
 */
namespace Knobworks.Engine.Tests;

public sealed class ApplicationTests : HeadlessTest
{
    /// <summary>
    /// A null, empty or relative base directory falls back to .local/share under the home
    /// directory. The absolute /srv/data is taken as it is, with the folder name appended.
    /// </summary>
    [Theory]
    [InlineData(null, "/home/ada/.local/share/knobworks")]
    [InlineData("", "/home/ada/.local/share/knobworks")]
    [InlineData("relative/data", "/home/ada/.local/share/knobworks")]
    [InlineData("/srv/data", "/srv/data/knobworks")]
    public void The_linux_data_directory_follows_the_base_directory_rules(string? xdgDataHome, string expected)
    {
        Assert.Equal(expected, Application.LinuxDataPath(xdgDataHome, "/home/ada", "knobworks"));
    }

    [Fact]
    public void Defaults_and_overrides()
    {
        Assert.Equal(RuntimePlatform.Desktop, Application.Platform);
        Assert.Equal("com.knobworks.game", Application.Identifier);

        using var temp = new TempDirectory();
        Application.PersistentDataPath = temp.Path;
        Application.Platform = RuntimePlatform.Android;

        Assert.Equal(temp.Path, Application.PersistentDataPath);
        Assert.Equal(RuntimePlatform.Android, Application.Platform);
        Assert.Throws<ArgumentException>(() => Application.PersistentDataPath = " ");
        Assert.Throws<ArgumentException>(() => Application.Identifier = "");
        Assert.Throws<ArgumentException>(() => Application.DataFolderName = " ");
        Assert.Throws<ArgumentException>(() => Application.DataFolderName = "../elsewhere");
    }

    [Fact]
    public void Quit_only_requests_and_quitting_is_raised_once()
    {
        var raised = 0;
        Application.Quitting += () => raised++;

        Application.Quit();
        Assert.True(Application.QuitRequested);
        Assert.False(Application.IsQuitting);
        Assert.Equal(0, raised);

        Application.RaiseQuitting();
        Application.RaiseQuitting();
        Assert.True(Application.IsQuitting);
        Assert.Equal(1, raised);

        // After Reset another raise doesn't reach the old handler: the count stays at 1.
        Application.Reset();
        Application.RaiseQuitting();
        Assert.Equal(1, raised);
        Assert.False(Application.QuitRequested);
    }
}
