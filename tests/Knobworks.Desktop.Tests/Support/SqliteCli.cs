using System.Diagnostics;

namespace Knobworks.Desktop.Tests;

// The sqlite3 command-line shell, for reading the game's store after a run as a player's tools
// would (test.sh installs it).
internal static class SqliteCli
{
    public static string Query(string database, string sql)
    {
        var info = new ProcessStartInfo("sqlite3") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.ArgumentList.Add(database);
        info.ArgumentList.Add(sql);
        Process process;
        try
        {
            process = Process.Start(info)!;
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            throw new Xunit.Sdk.XunitException($"sqlite3 cannot be run ({e.Message}); test.sh installs it (package sqlite3)");
        }
        using (process)
        {
            var output = process.StandardOutput.ReadToEnd();
            var errors = process.StandardError.ReadToEnd();
            process.WaitForExit();
            Assert.True(process.ExitCode == 0, $"sqlite3 failed: {errors}");
            return output.Trim();
        }
    }

    // The stored value under a key, as sqlite3 prints it.
    public static string Stored(string database, string key) =>
        Query(database, $"SELECT value FROM entries WHERE key = '{key.Replace("'", "''", StringComparison.Ordinal)}'");
}
