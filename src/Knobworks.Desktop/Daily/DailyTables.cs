using System.Diagnostics;
using Knobworks.Authoring.Generation;
using Knobworks.Desktop.Scenes;
using Knobworks.Engine;
using Knobworks.Game.Loading;

namespace Knobworks.Desktop.Daily;

// Brings the day's table to the menu: the proven file of that date if it is there, else the game
// started again as `--make-daily DATE` in the background, its file offered once it is written.
// A date whose table could not be made offers yesterday's, with one warning, or none; a table is
// only ever offered from a file the maker wrote after proving it.
public sealed class DailyTables : Behaviour
{
    private string dataDirectory = "";
    private DateOnly date;
    private Process? maker;

    public static DailyTables Start(string dataDirectory, DateOnly date)
    {
        var holder = new GameObject("DailyTables");
        Objects.DontDestroyOnLoad(holder);
        var tables = holder.AddComponent<DailyTables>();
        tables.dataDirectory = dataDirectory;
        tables.date = date;
        if (!tables.TryOffer(date))
            tables.StartMaker();
        return tables;
    }

    protected override void Update()
    {
        if (maker is null || !maker.HasExited)
            return;
        var code = maker.ExitCode;
        maker.Dispose();
        maker = null;
        if (code == 0 && TryOffer(date))
            return;
        var yesterday = date.AddDays(-1);
        if (TryOffer(yesterday))
            Log.Warning($"No daily table could be made for {date:yyyy-MM-dd}; yesterday's is offered");
        else
            Log.Warning($"No daily table could be made for {date:yyyy-MM-dd}");
    }

    protected override void OnDestroy()
    {
        maker?.Dispose();
        maker = null;
    }

    // A day's proven file joins the scenes, so it can be started by name before the menu offers it.
    public static bool TryAdd(string dataDirectory, DateOnly day)
    {
        // Already added for a start by its name: read once.
        if (SceneManager.BuildList.Contains(DailyTable.SceneName(day)))
            return true;
        var file = DailyTableMaker.PathOf(dataDirectory, day);
        if (!File.Exists(file))
            return false;
        var problems = new ContentProblems();
        if (!SceneCatalog.Add(file, problems))
        {
            Log.Warning($"Daily table '{file}' cannot be used: {problems.Errors[0].Problem}");
            return false;
        }
        return true;
    }

    private bool TryOffer(DateOnly day)
    {
        if (!TryAdd(dataDirectory, day))
            return false;
        DailyTableEntry.Offer(DailyTable.SceneName(day), DailyTable.Rating(DailyTable.Band(day)), DailyTable.ProofSeeds[0]);
        return true;
    }

    private void StartMaker()
    {
        var info = new ProcessStartInfo(Environment.ProcessPath!)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            CreateNoWindow = true,
        };
        foreach (var arg in (string[])["--make-daily", date.ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture), "--data-dir", dataDirectory])
            info.ArgumentList.Add(arg);
        try
        {
            maker = Process.Start(info);
            // Drained so a full pipe never stalls it; what it says is in its exit code.
            _ = maker?.StandardOutput.ReadToEndAsync();
            _ = maker?.StandardError.ReadToEndAsync();
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Warning("The daily table's maker could not start: " + e.Message);
        }
    }
}
