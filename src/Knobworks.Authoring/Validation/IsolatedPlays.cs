using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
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
// A natively compiled game has no assembly files to load again: there one worker plays every seed
// in the process itself (which does nothing else while it proves a table).
internal static class IsolatedPlays
{
    public const string CopiesSwitch = "Knobworks.Authoring.LoadsAssemblyCopies";

    // Off in the natively compiled game (its project sets the switch), which then drops the copying code.
    [FeatureSwitchDefinition(CopiesSwitch)]
    [FeatureGuard(typeof(RequiresUnreferencedCodeAttribute))]
    [UnconditionalSuppressMessage("Trimming", "IL4000", Justification =
        "A defined feature switch: a trimmed build takes its value from the project, not from this body.")]
    private static bool LoadsCopies => !AppContext.TryGetSwitch(CopiesSwitch, out var on) || on;

    public static SeedPlay[] Play(string directory, IReadOnlyList<string> files, IReadOnlyList<(string Level, int Seed)> plays, int budget, int workers)
    {
        var queue = new ConcurrentQueue<(int, string, int)>();
        for (var i = 0; i < plays.Count; i++)
            queue.Enqueue((i, plays[i].Level, plays[i].Seed));
        var results = new SeedPlay?[plays.Count];
        var failures = new ConcurrentQueue<Exception>();
        Func<(int, string, int)?> next = () => queue.TryDequeue(out var play) ? play : null;
        Action<int, string> done = (index, json) => results[index] = JsonSerializer.Deserialize(json, SeedPlayJsonContext.Default.SeedPlay);
        var threads = new List<Thread>();
        var count = LoadsCopies ? Math.Clamp(workers, 1, Math.Max(1, plays.Count)) : 1;
        for (var w = 0; w < count; w++)
        {
            var thread = new Thread(() =>
            {
                try
                {
                    if (LoadsCopies)
                        ServeInCopy(directory, [.. files], budget, next, done);
                    else
                        Serve(directory, [.. files], budget, next, done);
                }
                catch (Exception e)
                {
                    failures.Enqueue(e is TargetInvocationException { InnerException: { } inner } ? inner : e);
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

    [RequiresUnreferencedCode("Loads the game's assemblies again from their files")]
    private static void ServeInCopy(string directory, string[] files, int budget, Func<(int, string, int)?> next, Action<int, string> done)
    {
        var context = new WorkerContext();
        try
        {
            var serve = context.LoadFromAssemblyName(typeof(IsolatedPlays).Assembly.GetName())
                .GetType(typeof(IsolatedPlays).FullName!, throwOnError: true)!
                .GetMethod(nameof(Serve), BindingFlags.Static | BindingFlags.Public)!;
            serve.Invoke(null, [directory, files, budget, next, done]);
        }
        finally
        {
            context.Unload();
        }
    }

    // Runs inside a worker's load context (or, natively compiled, in the process itself): loads the content there as the validator did (with the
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
            done(index, JsonSerializer.Serialize(ContentValidator.PlaySeed(content, level, seed, budget), SeedPlayJsonContext.Default.SeedPlay));
        }
    }

    // Our own assemblies and the libraries beside them, loaded afresh; the framework is shared.
    [RequiresUnreferencedCode("Loads the game's assemblies again from their files")]
    private sealed class WorkerContext() : AssemblyLoadContext("level plays", isCollectible: true)
    {
        private static readonly string Directory = AppContext.BaseDirectory;

        protected override Assembly? Load(AssemblyName name)
        {
            var path = Path.Combine(Directory, name.Name + ".dll");
            var shared = name.Name is null || name.Name.StartsWith("System", StringComparison.Ordinal) || name.Name is "mscorlib" or "netstandard";
            return !shared && File.Exists(path) ? LoadFromAssemblyPath(path) : null;
        }
    }
}
