using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Knobworks.WindowBench;

// The game and the bare window both compiled natively (NativeAOT), published for one run into a
// folder of their own: the start bench's fair pair for the build ./play.sh runs where clang and lld
// are installed. The game comes from the script play.sh uses, the bare window is this harness.
internal sealed class NativePeers : IDisposable
{
    private readonly PrivateDataFolder folder = new();

    private NativePeers() { }

    public string Game => Path.Combine(folder.Path, "game", "Knobworks.Desktop");

    public string Bare => Path.Combine(folder.Path, "bare", "Knobworks.WindowBench");

    public static NativePeers Publish()
    {
        var peers = new NativePeers();
        var root = RepositoryRoot();
        Console.WriteLine("Publishing the game and the bare window natively compiled...");
        Run(root, "bash", Path.Combine(root, "scripts", "publish-game.sh"), Path.GetDirectoryName(peers.Game)!, "native");
        Run(root, "dotnet", "publish", Path.Combine(root, "bench", "Knobworks.WindowBench"), "-c", "Release",
            "-r", RuntimeInformation.RuntimeIdentifier, "-p:PublishAot=true", "-o", Path.GetDirectoryName(peers.Bare)!,
            "--nologo", "--verbosity", "quiet");
        return peers;
    }

    private static void Run(string root, string file, params string[] args)
    {
        var info = new ProcessStartInfo(file) { WorkingDirectory = root, UseShellExecute = false };
        foreach (var a in args) info.ArgumentList.Add(a);
        using var process = Process.Start(info)!;
        process.WaitForExit();
        if (process.ExitCode != 0)
            throw new InvalidOperationException($"{file} {string.Join(' ', args)} exited {process.ExitCode}");
    }

    // The checkout the harness was built from: the first folder above it with Directory.Build.props.
    private static string RepositoryRoot()
    {
        for (var dir = AppContext.BaseDirectory; dir is not null; dir = Path.GetDirectoryName(dir))
            if (File.Exists(Path.Combine(dir, "Directory.Build.props"))) return dir;
        throw new InvalidOperationException("no checkout above " + AppContext.BaseDirectory);
    }

    public void Dispose() => folder.Dispose();
}
