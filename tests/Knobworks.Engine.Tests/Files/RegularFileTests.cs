namespace Knobworks.Engine.Tests;

// The reader every file of the game goes through: what is not a regular file is refused without
// blocking or reading, and a file past the cap is refused once the cap is read, whatever its length says.
public sealed class RegularFileTests : IDisposable
{
    private const int Cap = 1 << 20;
    private readonly TempDirectory dir = new();

    public void Dispose() => dir.Dispose();

    public static TheoryData<string, string> NotFiles() => new()
    {
        // what stands at the path, the refusal
        { "a named pipe", "a named pipe, not a regular file; not read" },
        { "a link to /dev/zero", "a character device, not a regular file; not read" },
        { "a link to /dev/urandom", "a character device, not a regular file; not read" },
        { "a directory", "a directory, not a regular file; not read" },
        { "a sparse 4 GB file", "larger than 1024 KB; not read" },
        { "a file one byte over the cap", "larger than 1024 KB; not read" },
        { "nothing", "missing" },
    };

    [Theory]
    [MemberData(nameof(NotFiles))]
    public async Task What_is_not_a_regular_file_within_the_cap_is_refused_at_once(string what, string refusal)
    {
        var path = dir.File("scene.json");
        switch (what)
        {
            case "a named pipe": Fifo.Make(path); break;
            case "a link to /dev/zero": File.CreateSymbolicLink(path, "/dev/zero"); break;
            case "a link to /dev/urandom": File.CreateSymbolicLink(path, "/dev/urandom"); break;
            case "a directory": Directory.CreateDirectory(path); break;
            case "a sparse 4 GB file":
                using (var sparse = File.Create(path)) sparse.SetLength(4L << 30);
                break;
            case "a file one byte over the cap": File.WriteAllBytes(path, new byte[Cap + 1]); break;
        }

        // On a thread of its own, so a reader that blocks fails the test instead of hanging it.
        var reading = Task.Run(() => RegularFile.ReadText(path, Cap));
        Assert.Same(reading, await Task.WhenAny(reading, Task.Delay(TimeSpan.FromSeconds(10))));

        var e = await Assert.ThrowsAnyAsync<IOException>(() => reading);
        Assert.Equal(refusal, e.Message);
    }

    [Fact]
    public void A_file_at_the_cap_is_read_whole_with_its_byte_order_mark_dropped()
    {
        var path = dir.File("game.json");
        const string start = "{\"name\": \"ü\"}";
        var text = start + new string(' ', Cap - 3 - System.Text.Encoding.UTF8.GetByteCount(start));
        File.WriteAllBytes(path, [0xEF, 0xBB, 0xBF, .. System.Text.Encoding.UTF8.GetBytes(text)]);
        Assert.Equal(Cap, new FileInfo(path).Length);

        Assert.Equal(text, RegularFile.ReadText(path, Cap));
    }
}
