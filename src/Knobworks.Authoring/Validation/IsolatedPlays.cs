using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.Loader;
using System.Text.Json;
using Knobworks.Engine;
using Knobworks.Game.Loading;

namespace Knobworks.Authoring.Validation;

// Plays seeds of levels side by side. The engine and the game keep their state in statics, one set
// per loaded copy of their assemblies, so each worker loads its own copy of them into a load context
// of its own and plays its share there, one seed after another, on a thread of its own. Every play
// starts from a reset engine and its own seed, so which worker plays it changes nothing.
internal static class IsolatedPlays
{
    public static SeedPlay[] Play(string directory, IReadOnlyList<string> files, IReadOnlyList<(string Level, int Seed)> plays, int budget, int workers)
    {
        var queue = new ConcurrentQueue<(int, string, int)>();
        for (var i = 0; i < plays.Count; i++)
            queue.Enqueue((i, plays[i].Level, plays[i].Seed));
        var results = new SeedPlay?[plays.Count];
        var failures = new ConcurrentQueue<Exception>();
        Func<(int, string, int)?> next = () => queue.TryDequeue(out var play) ? play : null;
        Action<int, string> done = (index, json) => results[index] = JsonSerializer.Deserialize<SeedPlay>(json);
        var threads = new List<Thread>();
        for (var w = 0; w < Math.Clamp(workers, 1, Math.Max(1, plays.Count)); w++)
        {
            var thread = new Thread(() =>
            {
                var context = new WorkerContext();
                try
                {
                    var serve = context.LoadFromAssemblyName(typeof(IsolatedPlays).Assembly.GetName())
                        .GetType(typeof(IsolatedPlays).FullName!, throwOnError: true)!
                        .GetMethod(nameof(Serve), BindingFlags.Static | BindingFlags.Public)!;
                    serve.Invoke(null, [directory, files.ToArray(), budget, next, done]);
                }
                catch (Exception e)
                {
                    failures.Enqueue(e is TargetInvocationException { InnerException: { } inner } ? inner : e);
                }
                finally
                {
                    context.Unload();
                }
            }, maxStackSize: 16 << 20) { Name = "level plays " + w, IsBackground = true };
            threads.Add(thread);
            thread.Start();
        }
        foreach (var thread in threads)
            thread.Join();
        if (!failures.IsEmpty)
            throw new AggregateException("A level play failed", failures);
        return [.. results.Select((play, i) => play ?? throw new InvalidOperationException("No play came back for " + plays[i].Level + ", seed " + plays[i].Seed))];
    }

    // Runs inside a worker's load context: loads the content there as the validator did (with the
    // scene files read apart from the build) and plays what next() hands out until it has no more.
    public static void Serve(string directory, string[] files, int budget, Func<(int, string, int)?> next, Action<int, string> done)
    {
        GameContent content;
        using (new HeadlessHost())
        {
            Solving.RunLog.Start();
            content = GameContent.Load(directory);
            foreach (var file in files)
                content.Use(file, new ContentProblems());
        }
        while (next() is { } play)
        {
            var (index, level, seed) = play;
            done(index, JsonSerializer.Serialize(ContentValidator.PlaySeed(content, level, seed, budget)));
        }
    }

    // Our own assemblies and the libraries beside them, loaded afresh; the framework is shared.
    private sealed class WorkerContext() : AssemblyLoadContext("level plays", isCollectible: true)
    {
        private static readonly string Directory = Path.GetDirectoryName(typeof(IsolatedPlays).Assembly.Location)!;

        protected override Assembly? Load(AssemblyName name)
        {
            var path = Path.Combine(Directory, name.Name + ".dll");
            var shared = name.Name is null || name.Name.StartsWith("System", StringComparison.Ordinal) || name.Name is "mscorlib" or "netstandard";
            return !shared && File.Exists(path) ? LoadFromAssemblyPath(path) : null;
        }
    }
}
