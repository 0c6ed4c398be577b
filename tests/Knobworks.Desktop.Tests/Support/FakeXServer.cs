using System.Net.Sockets;

namespace Knobworks.Desktop.Tests;

// A local X display number whose socket is ours: it takes each connection and then closes it, or
// holds it without a word, as a server under load or a hung one would. After `refusals`
// connections it may hand the rest to a real server, as one that recovers does.
internal sealed class FakeXServer : IDisposable
{
    public enum Behaviour { Close, Silent }

    private const string SocketFolder = "/tmp/.X11-unix";
    private readonly Socket listener;
    private readonly string lockFile, socketPath;
    private readonly List<Socket> held = [];
    private readonly CancellationTokenSource stop = new();

    public FakeXServer(Behaviour behaviour, int refusals = int.MaxValue, string? forwardTo = null)
    {
        Directory.CreateDirectory(SocketFolder);
        (Number, lockFile) = ClaimNumber();
        socketPath = Path.Combine(SocketFolder, $"X{Number}");
        listener = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        listener.Bind(new UnixDomainSocketEndPoint(socketPath));
        listener.Listen(16);
        _ = Task.Run(() => Serve(behaviour, refusals, forwardTo));
    }

    public int Number { get; }

    public string Display => $":{Number}";

    public int Connections { get; private set; }

    // A number no server holds, reserved the way X servers reserve theirs: by its lock file.
    private static (int, string) ClaimNumber()
    {
        for (var n = 600; n < 1000; n++)
        {
            var path = $"/tmp/.X{n}-lock";
            if (File.Exists(Path.Combine(SocketFolder, $"X{n}"))) continue;
            try
            {
                using var _ = new FileStream(path, FileMode.CreateNew);
                return (n, path);
            }
            catch (IOException) { }
        }
        throw new InvalidOperationException("no free X display number between :600 and :999");
    }

    private async Task Serve(Behaviour behaviour, int refusals, string? forwardTo)
    {
        try
        {
            while (!stop.IsCancellationRequested)
            {
                var client = await listener.AcceptAsync(stop.Token);
                Connections++;
                if (Connections > refusals && forwardTo is not null) _ = Forward(client, forwardTo);
                else if (behaviour == Behaviour.Close) client.Dispose();
                else lock (held) held.Add(client);
            }
        }
        catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException) { }
    }

    private async Task Forward(Socket client, string display)
    {
        using var server = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        using var _ = client;
        try
        {
            await server.ConnectAsync(new UnixDomainSocketEndPoint(Path.Combine(SocketFolder, "X" + display.TrimStart(':').Split('.')[0])));
            await using NetworkStream a = new(client), b = new(server);
            await Task.WhenAny(a.CopyToAsync(b, stop.Token), b.CopyToAsync(a, stop.Token));
        }
        catch (Exception e) when (e is OperationCanceledException or SocketException or IOException or ObjectDisposedException) { }
    }

    public void Dispose()
    {
        stop.Cancel();
        listener.Dispose();
        lock (held) held.ForEach(s => s.Dispose());
        File.Delete(socketPath);
        File.Delete(lockFile);
    }
}
