/*
 * Starts a separate writer process, kills it in mid-run, and checks that the sets it had reported
 * are still in the store. It runs once with the database free and once with its write lock held by
 * a connection in this test. The lock must be released before the store is reopened, so that the
 * journal's entries can be written back.
 */
using System.Diagnostics;
using System.Globalization;
using System.Reflection;

namespace Knobworks.Engine.Tests;

/// A writer process killed outright must lose none of the sets it finished.
public sealed class StoreDurabilityTests : HeadlessTest
{
    /// <summary>
    /// Low against the 100 000 rounds given to the probe, so it is still writing when the kill
    /// comes.
    /// </summary>
    private const int RoundsBeforeKill = 200;
    private readonly TempDirectory temp = new();

    public override void Dispose()
    {
        temp.Dispose();
        base.Dispose();
    }

    // Held: another process holds the file's write lock the whole time, so every set waits in the journal.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task Every_finished_set_survives_a_killed_process(bool lockHeld)
    {
        var storePath = temp.File("prefs.db");
        // Creates the database up front, so the holder has a file to lock before the probe starts.
        using (new SqliteKeyValueStore(storePath)) { }
        using var holder = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={storePath};Pooling=False");
        holder.Open();
        if (lockHeld)
        {
            // BEGIN IMMEDIATE takes the write lock at once without writing anything. The
            // transaction belongs to the connection, so it outlives this command and lasts until
            // holder is disposed.
            using var begin = holder.CreateCommand();
            begin.CommandText = "BEGIN IMMEDIATE";
            begin.ExecuteNonQuery();
        }
        using var probe = StartProbe(storePath, rounds: 100_000);

        // Kill while the probe is still writing: the last round it reported is the floor we check.
        var lastReported = -1;
        try
        {
            while (lastReported < RoundsBeforeKill)
            {
                // A bound only so a hung probe fails the test instead of stalling the run.
                var line = await probe.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromMinutes(2))
                    ?? throw new InvalidOperationException($"Probe ended early: {await probe.StandardError.ReadToEndAsync()}");
                if (int.TryParse(line, CultureInfo.InvariantCulture, out var round))
                    lastReported = round;
            }
        }
        finally
        {
            // In a finally block so that a timeout or an early end does not leave the probe
            // running.
            probe.Kill(entireProcessTree: true);
            await probe.WaitForExitAsync();
        }

        Assert.True(File.Exists(storePath + "-wal"), "the kill should leave the write-ahead log behind");
        // The journal exists exactly when the lock was held. With a free database the sets go
        // straight into it.
        Assert.Equal(lockHeld, File.Exists(storePath + SqliteKeyValueStore.JournalSuffix));
        holder.Dispose();
        using var store = new SqliteKeyValueStore(storePath);
        // Stops at the last round read here. The probe may have got further, but those rounds were
        // not confirmed and are not checked.
        for (var i = 0; i <= lastReported; i++)
        {
            Assert.True(store.TryGetInt($"int{i}", out var n) && n == i, $"int{i}");
            // A quarter is exact in binary, so the float can be compared without tolerance.
            Assert.True(store.TryGetFloat($"float{i}", out var f) && f == i + 0.25f, $"float{i}");
            Assert.True(store.TryGetString($"text{i}", out var s) && s == $"value {i}", $"text{i}");
        }
    }

    private static Process StartProbe(string storePath, int rounds)
    {
        // The probe's path is recorded in the test assembly's metadata. Single throws if the entry
        // is missing or given twice.
        var probeDll = typeof(StoreDurabilityTests).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .Single(a => a.Key == "StoreProbePath").Value!;
        Assert.True(File.Exists(probeDll), $"probe not built at {probeDll}");

        // Prefers the dotnet host named by the environment and falls back to the one on the PATH.
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(probeDll);
        start.ArgumentList.Add(storePath);
        start.ArgumentList.Add(rounds.ToString(CultureInfo.InvariantCulture));
        return Process.Start(start) ?? throw new InvalidOperationException("Could not start the probe.");
    }
}
