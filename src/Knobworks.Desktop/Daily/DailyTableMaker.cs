using Knobworks.Authoring.Generation;

namespace Knobworks.Desktop.Daily;

// The game run as `--make-daily DATE`: generates and proves the date's table and writes it into
// <data-dir>/daily, whole or not at all. Exit 0 with the file, 3 when no candidate held.
public static class DailyTableMaker
{
    public const string Folder = "daily";
    public const int NoTable = 3;
    // A background job beside the game: a few workers, not every core.
    private const int Workers = 2;

    public static string PathOf(string dataDirectory, DateOnly date) => Path.Combine(dataDirectory, Folder, DailyTable.FileName(date));

    public static int Run(string dataDirectory, DateOnly date, TextWriter errors)
    {
        var path = PathOf(dataDirectory, date);
        var part = path + ".part";
        // Where the file cannot be written, it says so before spending seconds on the proof.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(part, "");
        var level = DailyTable.Make(date, Workers);
        if (level is null)
        {
            File.Delete(part);
            errors.WriteLine($"knobworks: no generated table held for {date:yyyy-MM-dd}");
            return NoTable;
        }
        File.WriteAllText(part, level.Json);
        File.Move(part, path, overwrite: true);
        return 0;
    }
}
