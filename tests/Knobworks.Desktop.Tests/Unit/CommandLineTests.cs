/*
 * Runs the game as a separate process and checks what a caller sees: the exit code, the error
 * text, the printed output and the files written. Each test passes its arguments to
 * GameProcess.Run, which gives back the finished run to assert on. In these tests refused
 * arguments and unreadable replays exit with 2, a missing display or an unwritable target with 1,
 * and the informational and export options with 0. Data and written files go under the test's own
 * temporary directory, which Dispose removes.
 */
using Knobworks.Game.Prefabs;
using Raylib_cs;
using Knobworks.Game.Pictures;

namespace Knobworks.Desktop.Tests;

// The executable's answers to bad or informational command lines: one clear line, the right
// exit code, never a stack trace. None of these needs a display.
public sealed class CommandLineTests : IDisposable
{
    private readonly TempDirectory dir = new();

    public void Dispose() => dir.Dispose();

    [Theory]
    [InlineData(new[] { "--scene", "NoSuchScene" }, 2, "knobworks: unknown scene 'NoSuchScene'; the scenes are: ")]
    [InlineData(new[] { "--size", "big" }, 2, "knobworks: --size expects WxH")]
    [InlineData(new[] { "--wat" }, 2, "knobworks: unknown option '--wat' (see --help)")]
    [InlineData(new[] { "--content", "/nonexistent/content" }, 2, "knobworks: no content in '/nonexistent/content': it has no build.json")]
    [InlineData(new[] { "--monetisation", "paid" }, 2, "knobworks: --monetisation expects off or demo, got 'paid'")]
    [InlineData(new[] { "--replay", "/nonexistent/r.txt" }, 2, "knobworks: cannot read replay file '/nonexistent/r.txt'")]
    public void Bad_input_exits_non_zero_with_one_line(string[] args, int code, string start)
    {
        // The data directory goes last, after the arguments under test, and keeps the run's files
        // inside the temporary directory.
        var run = GameProcess.Run([.. args, "--data-dir", dir]);

        run.AssertExit(code);
        Assert.StartsWith(start, run.Errors);
        // Trimming drops the final line break, so a second line of any kind makes this fail.
        Assert.Single(run.Errors.Trim().Split('\n'));
        Assert.DoesNotContain("   at ", run.Errors);
    }

    // Read before any window: a replay that is not a regular file is refused without blocking or filling the memory.
    [Theory]
    [InlineData("/dev/zero", "a character device")]
    [InlineData("pipe", "a named pipe")]
    [InlineData("folder", "a directory")]
    [InlineData("sparse", "larger than 8192 KB")]
    public void A_replay_that_is_not_a_regular_file_is_refused_with_one_line(string what, string reason)
    {
        // An absolute name is a device that already exists; the other names are created in the
        // temporary directory by the switch below.
        var path = what.StartsWith('/') ? what : dir.File(what);
        switch (what)
        {
            case "pipe": Fifo.Make(path); break;
            case "folder": Directory.CreateDirectory(path); break;
            case "sparse":
                // Setting the length gives a file of 4 GiB without writing its content, far above
                // the 8192 KB limit, so the refusal has to come from the size and not from reading
                // it through.
                using (var sparse = File.Create(path)) sparse.SetLength(4L << 30);
                break;
        }

        var run = GameProcess.Run(["--replay", path, "--data-dir", dir.File("data")]);

        Assert.Equal(2, run.ExitCode);
        // The reason may be followed by more detail after a comma or semicolon; the comparison
        // covers the text before the first of them.
        Assert.Equal($"knobworks: cannot read replay file '{path}': {reason}", run.Errors.Trim().Split(',', ';')[0]);
        Assert.Single(run.Errors.Trim().Split('\n'));
    }

    [Fact]
    public void A_huge_bad_replay_token_is_echoed_short_and_escaped()
    {
        var replay = dir.File("replay.txt");
        // The token is 5 characters of colour sequence (the escape character counts as one), a
        // million nines and the x: 1,000,006, the count the message must give.
        File.WriteAllText(replay, "\u001b[31m" + new string('9', 1_000_000) + "x down 1 2\n");

        var run = GameProcess.Run(["--replay", replay, "--data-dir", dir.File("data")]);

        Assert.Equal(2, run.ExitCode);
        var line = Assert.Single(run.Errors.Trim().Split('\n'));
        Assert.StartsWith("knobworks: replay.txt:1: expected a time in seconds, got '\\u001b[31m999", line);
        Assert.EndsWith("… (1000006 characters)'", line);
        Assert.InRange(line.Length, 1, 400);
    }

    [Fact]
    public void An_unknown_scene_lists_the_scenes_that_exist()
    {
        var run = GameProcess.Run(["--scene", "Nope", "--data-dir", dir]);
        Assert.Contains(Demo.DesktopDemoScene.Name, run.Errors);
    }

    [Fact]
    public void Without_a_display_the_game_says_so_and_exits_non_zero()
    {
        // An empty display is reported as DISPLAY not being set, unlike the next test, where a
        // display is named but nothing answers.
        var run = GameProcess.Run(["--frames", "1", "--data-dir", dir], display: "");

        run.AssertExit(1);
        Assert.Equal("knobworks: no display: DISPLAY is not set (run under a desktop session or Xvfb)", run.Errors.Trim());
    }

    [Fact]
    public void A_display_that_names_no_x_server_exits_non_zero_with_the_reason()
    {
        var run = GameProcess.Run(["--frames", "1", "--data-dir", dir], display: ":4093");

        run.AssertExit(1);
        Assert.Equal("knobworks: cannot open display ':4093' (no X server answers there)", run.Errors.Trim());
    }

    [Fact]
    public void Version_prints_the_version_the_build_stamped()
    {
        var run = GameProcess.Run(["--version"]);

        run.AssertExit(0);
        // The expected version is read from the build properties at run time, so raising it there
        // needs no change here.
        var props = File.ReadAllText(Path.Combine(Repository.Root, "Directory.Build.props"));
        var version = System.Text.RegularExpressions.Regex.Match(props, "<Version>([^<]+)</Version>").Groups[1].Value;
        Assert.Equal("knobworks " + version, run.Output.Trim());
    }

    [Fact]
    public void Write_icon_saves_the_window_icon_as_a_png_without_a_display()
    {
        var path = Path.Combine(dir, "icons", "knobworks.png");

        var run = GameProcess.Run(["--write-icon", path], display: "");

        run.AssertExit(0);
        var png = File.ReadAllBytes(path);
        // A PNG opens with an 8-byte signature, followed by the header chunk's 4-byte length and
        // 4-byte type. That puts the width at bytes 16 to 19 and the height at 20 to 23.
        Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, png[..4]);
        // Width and height, big-endian, in the header chunk.
        Assert.Equal(256, (png[16] << 24) | (png[17] << 16) | (png[18] << 8) | png[19]);
        Assert.Equal(256, (png[20] << 24) | (png[21] << 16) | (png[22] << 8) | png[23]);
    }

    [Fact]
    public void Write_pictures_saves_the_games_pictures_upright_without_a_display()
    {
        var folder = Path.Combine(dir, "pictures");

        var run = GameProcess.Run(["--write-pictures", folder], display: "");

        run.AssertExit(0);
        // The list is complete and in ordinal order: a picture added, renamed or dropped by the
        // game has to be changed here too.
        string[] expected = ["face-crying.png", "face-frown.png", "face-gasp.png", "face-grin.png", "face-smile.png", "face-stareyes.png",
            "icon.png", "setting-greenhouse.png", "setting-household.png", "setting-lab.png", "setting-observatory.png", "setting-studio.png",
            "setting-workshop.png"];
        // GetFiles promises no order, hence the sort, which is ordinal so that the culture cannot
        // alter it.
        Assert.Equal(expected, Directory.GetFiles(folder).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        // The engine stores rows bottom-up: the file must hold them top-down, as drawn.
        var face = ReactionPictures.Gains()[0];
        // The first of the Gains pictures has to be the smile, since it is compared with
        // face-smile.png.
        var image = Raylib.LoadImage(Path.Combine(folder, "face-smile.png"));
        try
        {
            Assert.Equal((face.Width, face.Height), (image.Width, image.Height));
            var mismatches = 0;
            for (var y = 0; y < face.Height; y += 4)
            for (var x = 0; x < face.Width; x += 4)
            {
                // Row y of the file is row Height - 1 - y of the engine's picture, so the file's
                // top row 0 is checked against the engine's last row.
                var want = face.GetPixel(x, face.Height - 1 - y);
                var got = Raylib.GetImageColor(image, x, y);
                // Engine colours are fractions and the file holds bytes, so one level of
                // difference is allowed for rounding: 0.5 becomes 127.5, which both 127 and 128
                // match.
                if (Math.Abs(want.R * 255f - got.R) > 1f || Math.Abs(want.A * 255f - got.A) > 1f) mismatches++;
            }
            Assert.Equal(0, mismatches);
        }
        finally
        {
            // The pixels live in native memory that the garbage collector does not free, so they
            // are released even when an assertion throws.
            Raylib.UnloadImage(image);
        }
    }

    [Fact]
    public void Write_pictures_into_a_file_fails_with_one_line()
    {
        var file = Path.Combine(dir, "taken");
        // A file already sits where the folder should go, so the pictures cannot be written there.
        File.WriteAllText(file, "");

        var run = GameProcess.Run(["--write-pictures", file], display: "");

        run.AssertExit(1);
        Assert.StartsWith("knobworks: cannot write", run.Errors);
        Assert.Single(run.Errors.Trim().Split('\n'));
    }

    [Fact]
    public void Help_lists_the_options_and_exits_zero()
    {
        var run = GameProcess.Run(["--help"]);
        run.AssertExit(0);
        Assert.Contains("--replay FILE", run.Output);
        Assert.Contains("--state-dump PATH", run.Output);
    }
}
