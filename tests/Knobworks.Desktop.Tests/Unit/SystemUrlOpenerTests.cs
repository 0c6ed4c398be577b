using Knobworks.Desktop.Platform;

namespace Knobworks.Desktop.Tests;

// The opener program gets the address as one argument of a direct start, so nothing in it can
// act as a shell command; and only http and https addresses start it. A recording stand-in for
// the opener sits first on the PATH.
public sealed class SystemUrlOpenerTests : IDisposable
{
    private readonly TempDirectory dir = new();
    private readonly string? path = Environment.GetEnvironmentVariable("PATH");
    private readonly string record;

    public SystemUrlOpenerTests()
    {
        record = Path.Combine(dir, "opened.txt");
        var fake = Path.Combine(dir, SystemUrlOpener.Program);
        File.WriteAllText(fake, $"#!/bin/sh\nprintf '%s|%s\\n' \"$#\" \"$1\" >> '{record}'\n");
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(fake, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        Environment.SetEnvironmentVariable("PATH", dir + ":" + path);
    }

    public void Dispose()
    {
        Environment.SetEnvironmentVariable("PATH", path);
        dir.Dispose();
    }

    [Fact]
    public void The_address_arrives_whole_as_one_argument()
    {
        if (!OperatingSystem.IsLinux()) return;
        var marker = Path.Combine(dir, "pwned");
        var url = $"https://store.example/a b?x=1&y='2'\";touch {marker};$(touch {marker})";
        new SystemUrlOpener().Open(url);
        // The stand-in makes the file before it writes its line: wait for the whole line.
        RealTime.WaitUntil(() => File.Exists(record) && File.ReadAllText(record).EndsWith('\n'), TimeSpan.FromSeconds(10));
        Assert.Equal(["1|" + url], File.ReadAllLines(record));
        Assert.False(File.Exists(marker));
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("-h")]
    public void An_address_that_is_not_http_starts_nothing(string url)
    {
        new SystemUrlOpener().Open(url);
        Thread.Sleep(300);
        Assert.False(File.Exists(record));
    }

}
