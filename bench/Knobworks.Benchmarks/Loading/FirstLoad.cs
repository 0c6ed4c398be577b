using System.Diagnostics;
using System.Diagnostics.Tracing;
using Knobworks.Engine;
using Knobworks.Game.Loading;

namespace Knobworks.Benchmarks.Loading;

/// The first level load of a fresh process, which a warmed-up benchmark never sees: each round
/// starts this program anew, reads the content, loads the level from its file to its first frame
/// and reports the time and the garbage collections of each generation the load caused, with the
/// large-object allocations it made (the runtime's allocation ticks, about one per 100 KB).
///   dotnet run -c Release --project bench/Knobworks.Benchmarks -- first-load [LEVEL] [ROUNDS]
internal static class FirstLoad
{
    public const string Mode = "first-load";
    private const string ChildMode = "first-load-child";
    private const float FrameDelta = 1f / 60f;

    public static int Run(string[] args)
    {
        if (args[0] == ChildMode)
            return Child(args[1]);
        var level = args.Length > 1 ? args[1] : "Household04";
        var rounds = args.Length > 2 && int.TryParse(args[2], out var r) ? r : 5;
        Console.WriteLine($"First load of {level} in a fresh process, {rounds} rounds:");
        for (var i = 0; i < rounds; i++)
        {
            var info = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true, UseShellExecute = false };
            var self = typeof(FirstLoad).Assembly.Location;
            if (Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet")
                info.ArgumentList.Add(self);
            info.ArgumentList.Add(ChildMode);
            info.ArgumentList.Add(level);
            using var child = Process.Start(info)!;
            Console.Write(child.StandardOutput.ReadToEnd());
            child.WaitForExit();
        }
        return 0;
    }

    private static int Child(string level)
    {
        using var large = new LargeAllocations();
        EngineRuntime.Reset();
        Log.Configure(Microsoft.Extensions.Logging.Abstractions.NullLoggerFactory.Instance);
        var content = GameContent.Load(GameContent.DefaultDirectory);
        var loop = new EngineLoop();
        SceneManager.Configure([level], scene => LevelFile.Build(scene, content));

        int gen0 = GC.CollectionCount(0), gen1 = GC.CollectionCount(1), gen2 = GC.CollectionCount(2);
        large.Clear();
        var start = Stopwatch.GetTimestamp();
        SceneManager.LoadScene(level);
        loop.Tick(FrameDelta);
        loop.Tick(FrameDelta);
        var elapsed = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        Console.WriteLine($"  {elapsed:F2} ms, collections gen0 {GC.CollectionCount(0) - gen0}, gen1 {GC.CollectionCount(1) - gen1}, " +
            $"gen2 {GC.CollectionCount(2) - gen2}; large allocations: {large.Describe()}");
        return 0;
    }

    // The runtime's allocation ticks for the large-object heap, by type.
    private sealed class LargeAllocations : EventListener
    {
        private readonly List<string> seen = [];

        public void Clear()
        {
            lock (seen)
                seen.Clear();
        }

        public string Describe()
        {
            lock (seen)
                return seen.Count == 0 ? "none" : string.Join(", ", seen);
        }

        protected override void OnEventSourceCreated(EventSource source)
        {
            if (source.Name == "Microsoft-Windows-DotNETRuntime")
                EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1); // GC
        }

        protected override void OnEventWritten(EventWrittenEventArgs e)
        {
            if (e.EventName is not { } name || !name.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.Payload is null)
                return;
            int kind = Convert.ToInt32(e.Payload[e.PayloadNames!.IndexOf("AllocationKind")]);
            if (kind != 1)
                return;
            var type = e.PayloadNames.IndexOf("TypeName") is var t and >= 0 ? e.Payload[t] : "?";
            lock (seen)
                seen.Add(type + " " + e.Payload[e.PayloadNames.IndexOf("AllocationAmount")]);
        }
    }
}
