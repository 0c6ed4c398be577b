using Microsoft.Data.Sqlite;

namespace Knobworks.Desktop.Tests;

// The menu's promotion window in the real game with real libvlc, against a local web server: a
// first run caches the video, the next one plays it in the window (its pixels change between two
// screenshots) and a click reaches the system's opener with the entry's https link (a recording
// stand-in for xdg-open on the PATH) and keeps the attribution event.
public sealed class PromoWindowTests : IDisposable
{
    private const string StoreLink = "https://store.example/gears?from=knobworks&x=1";
    // The window's video in the 1280x720 menu: lower right, pixels with a lower-left origin.
    private const float VideoX = 1120f;
    private const float VideoY = 200f;

    private readonly TempDirectory dir = new();
    private readonly LocalWebServer server = new();

    public void Dispose()
    {
        server.Dispose();
        dir.Dispose();
    }

    [VideoFact(window: true)]
    public void The_menu_plays_the_cached_video_and_a_click_opens_the_store_link()
    {
        server.Text("/ads/ads.json", $$"""{"ads":[{"id":"gears","name":"Gear Garden","v":"{{server.Url("/v/gears.mp4")}}","s":"{{StoreLink}}","m":""}]}""")
            .Bytes("/v/gears.mp4", File.ReadAllBytes(VideoClips.Clip("gears")));
        var data = Path.Combine(dir, "data");
        string[] common = ["--data-dir", data, "--promo-host", server.BaseUrl, "--size", "1280x720", "--seed", "1"];

        // Through the login to the menu, and a few seconds there for the downloads.
        var wait = Path.Combine(dir, "wait.txt");
        File.WriteAllText(wait, "6.0 move 5 5\n");
        var first = GameProcess.Run([.. common, "--replay", wait, "--exit"]);
        first.AssertExit(0);
        Assert.True(File.Exists(Path.Combine(data, "promo", "gears.mp4")), "the first run did not cache the video: " + first.Output);
        // The video was still downloading when the window first asked for it: nothing to blame.
        Assert.DoesNotContain("is not a playable video", first.Output + first.Errors, StringComparison.Ordinal);

        var opened = Path.Combine(dir, "opened.txt");
        var bin = Directory.CreateDirectory(Path.Combine(dir, "bin")).FullName;
        var recorder = Path.Combine(bin, "xdg-open");
        File.WriteAllText(recorder, $"#!/bin/sh\nprintf '%s|%s\\n' \"$#\" \"$1\" >> '{opened}'\n");
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(recorder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        var replay = Path.Combine(dir, "click.txt");
        // A quick click and a slow one on the window, once the menu has shown it for a while.
        File.WriteAllText(replay, "6.0 down 1120 540\n6.08 up 1120 540\n7.0 down 1120 540\n7.6 up 1120 540\n");
        var env = new Dictionary<string, string> { ["PATH"] = bin + ":" + Environment.GetEnvironmentVariable("PATH") };

        var second = GameProcess.Run([.. common, "--replay", replay, "--exit", "--screenshot-every", "45"], environment: env);
        second.AssertExit(0);

        var shots = Directory.GetFiles(Path.Combine(data, "screenshots"), "*.png").Order(StringComparer.Ordinal).ToList();
        var playing = shots.Where(ShowsWindow).ToList();
        Assert.True(playing.Count >= 2, $"the window showed in {playing.Count} of {shots.Count} screenshots: {second.Output}");
        Assert.True(DiffersInVideo(playing[^2], playing[^1]) || DiffersInVideo(playing[0], playing[^1]), "the video's pixels did not change");

        RealTime.WaitUntil(() => File.Exists(opened) && File.ReadAllLines(opened).Length >= 2, TimeSpan.FromSeconds(10));
        Assert.Equal(["1|" + StoreLink, "1|" + StoreLink], File.ReadAllLines(opened));
        Assert.Equal(2, StoredEvents(Path.Combine(data, "prefs.db"), "cross_gears"));
    }

    // The menu's background is a pale beige; the window's frame is dark ink.
    private static bool ShowsWindow(string path)
    {
        using var shot = new Screenshot(path);
        var frame = shot.At(VideoX, 100f);
        return frame is { R: < 80, G: < 80, B: < 80 };
    }

    private static bool DiffersInVideo(string a, string b)
    {
        using var first = new Screenshot(a);
        using var second = new Screenshot(b);
        var changed = 0;
        for (var dx = -100; dx <= 100; dx += 10)
        for (var dy = -55; dy <= 55; dy += 10)
        {
            var p = first.At(VideoX + dx, VideoY + dy);
            var q = second.At(VideoX + dx, VideoY + dy);
            if (Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B) > 30) changed++;
        }
        return changed >= 5;
    }

    private static int StoredEvents(string database, string name)
    {
        using var connection = new SqliteConnection($"Data Source={database};Mode=ReadOnly;Pooling=False");
        connection.Open();
        using var count = connection.CreateCommand();
        count.CommandText = "SELECT COUNT(*) FROM attribution_events WHERE name = $name";
        count.Parameters.AddWithValue("$name", name);
        return Convert.ToInt32(count.ExecuteScalar());
    }

}
