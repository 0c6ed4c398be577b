using System.Reflection;
using System.Security.Cryptography;
using System.Text;
using Xunit.Abstractions;
using Xunit.Sdk;

namespace Knobworks.TestSupport;

/// Lets several test processes share one project's tests (test.sh starts them, each with a display,
/// a sound server and folders of its own): every process finds all tests, and runs a test case only
/// if it claims it first in the folder named by KNOBWORKS_TEST_CLAIMS, so a process that is done
/// with one case takes the next no other has taken, and the cases of one theory (every level on
/// every seed) spread over the processes; a class with a class fixture is taken whole, so that its
/// fixture is made once. Without the variable every case runs here. Each claim is marked done once
/// its case has run; a claim left unmarked is a process that died.
public sealed class SharedWorkTestFramework(IMessageSink messageSink) : XunitTestFramework(messageSink)
{
    public const string ClaimsVariable = "KNOBWORKS_TEST_CLAIMS";

    protected override ITestFrameworkExecutor CreateExecutor(AssemblyName assemblyName) =>
        new Executor(assemblyName, SourceInformationProvider, DiagnosticMessageSink);

    private sealed class Executor(AssemblyName assemblyName, ISourceInformationProvider sourceInformation, IMessageSink diagnostics)
        : XunitTestFrameworkExecutor(assemblyName, sourceInformation, diagnostics)
    {
        protected override async void RunTestCases(IEnumerable<IXunitTestCase> testCases, IMessageSink executionMessageSink,
            ITestFrameworkExecutionOptions executionOptions)
        {
            using var runner = new Runner(TestAssembly, testCases, DiagnosticMessageSink, executionMessageSink, executionOptions);
            await runner.RunAsync();
        }
    }

    private sealed class Runner(ITestAssembly assembly, IEnumerable<IXunitTestCase> testCases, IMessageSink diagnostics,
        IMessageSink execution, ITestFrameworkExecutionOptions options)
        : XunitTestAssemblyRunner(assembly, testCases, diagnostics, execution, options)
    {
        private readonly string? claims = Environment.GetEnvironmentVariable(ClaimsVariable) is { Length: > 0 } folder ? folder : null;

        protected override async Task AfterTestAssemblyStartingAsync()
        {
            await base.AfterTestAssemblyStartingAsync();
            TestCollectionOrderer = new FewestCasesFirst(TestCases, claims);
        }

        protected override async Task<RunSummary> RunTestCollectionAsync(IMessageBus messageBus, ITestCollection testCollection,
            IEnumerable<IXunitTestCase> testCases, CancellationTokenSource cancellationTokenSource)
        {
            if (claims is null) return await base.RunTestCollectionAsync(messageBus, testCollection, testCases, cancellationTokenSource);
            var cases = testCases.ToList();
            // A class fixture is made once for the cases run together: such a class is taken whole.
            var batches = cases.Any(SharesFixture) ? [cases] : cases.Select(static c => new List<IXunitTestCase> { c }).ToList();
            var summary = new RunSummary();
            foreach (var batch in batches)
            {
                if (!TryCreate(Path.Combine(claims, Claim(batch[0])), batch[0].DisplayName)) continue;
                foreach (var other in batch.Skip(1)) TryCreate(Path.Combine(claims, Claim(other)), other.DisplayName);
                var run = await base.RunTestCollectionAsync(messageBus, testCollection, batch, cancellationTokenSource);
                foreach (var done in batch) File.WriteAllText(Path.Combine(claims, Claim(done) + ".done"), $"{run.Total} {run.Failed} {run.Skipped}");
                summary.Aggregate(run);
            }
            return summary;
        }

        private static bool SharesFixture(IXunitTestCase testCase) =>
            testCase.TestMethod.TestClass.Class.ToRuntimeType().GetInterfaces()
                .Any(static i => i.IsGenericType && i.GetGenericTypeDefinition() == typeof(IClassFixture<>));

        // A class of one case is most often a long scenario (the fuzz run, a whole win in the window),
        // a table of many cases quick ones: the fewest first, so that the last cases taken are short.
        private sealed class FewestCasesFirst(IEnumerable<IXunitTestCase> testCases, string? claims) : ITestCollectionOrderer
        {
            public IEnumerable<ITestCollection> OrderTestCollections(IEnumerable<ITestCollection> testCollections)
            {
                var cases = testCases.GroupBy(static c => c.TestMethod.TestClass.TestCollection.UniqueID).ToDictionary(static g => g.Key, static g => g.ToList());
                var ordered = testCollections.OrderBy(c => cases.GetValueOrDefault(c.UniqueID)?.Count ?? 0)
                    .ThenBy(static c => c.DisplayName, StringComparer.Ordinal).ToList();
                // The list of every case, for test.sh to see that each was run to its end.
                if (claims is not null)
                    TryCreate(Path.Combine(claims, "cases"), string.Concat(ordered.SelectMany(c => cases.GetValueOrDefault(c.UniqueID) ?? []).Select(static c => Claim(c) + "\n")));
                return ordered;
            }
        }

        // False when the file is there already: another process made it first.
        private static bool TryCreate(string path, string text)
        {
            try
            {
                using var file = new FileStream(path, FileMode.CreateNew, FileAccess.Write);
                file.Write(Encoding.UTF8.GetBytes(text));
                return true;
            }
            catch (IOException) when (File.Exists(path))
            {
                return false;
            }
        }

        private static string Claim(IXunitTestCase testCase) =>
            Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(testCase.UniqueID)))[..20];
    }
}
