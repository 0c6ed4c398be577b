using Knobworks.Desktop.Settings;
using Knobworks.Desktop.Shell;
using Knobworks.Engine;

namespace Knobworks.Desktop.Tests;

// The shell's screens (pause, quit question, settings, the menu's Settings button, the screenshot
// note) read at 4.5:1 or better, over the brightest scene they may cover.
public sealed class ShellContrastTests : HeadlessTest
{
    [Fact]
    public void Every_text_of_the_shell_reads_at_four_and_a_half_to_one_or_better_over_white()
    {
        ShellOverlay.Create(new DesktopSettings(), pointer: null, wheel: null);
        Host.RunFrames(1);

        Assert.Empty(TextContrast.Failures(Color.White));
    }
}
