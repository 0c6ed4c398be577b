namespace Knobworks.Desktop.Tests;

// F12 pressed on the real keyboard: the window library has a capture of its own on that key, which
// must not drop files into the folder the player started the game from.
public sealed class ScreenshotKeyWindowTests : IDisposable
{
    private readonly TempDirectory dir = new();

    public void Dispose() => dir.Dispose();

    [WindowFact]
    public void F12_saves_one_screenshot_in_the_data_folder_and_nothing_where_the_game_was_started()
    {
        var started = Directory.CreateDirectory(Path.Combine(dir, "started-here")).FullName;
        var data = Path.Combine(dir, "data");

        var shots = Path.Combine(data, "screenshots");

        XInputRun.Run(["--scene", "Household01", "--data-dir", data, "--size", "800x600"],
            ["windowfocus", "%1", "sleep", "0.5", "keydown", "F12", "sleep", "0.1", "keyup", "F12", "sleep", "0.5"], started,
            tookInput: _ => Directory.Exists(shots) && Directory.GetFiles(shots, "*.png").Length > 0);

        Assert.Single(Directory.GetFiles(shots, "*.png"));
        Assert.Empty(Directory.GetFileSystemEntries(started));
    }
}
