using System.Text.Json;
using Knobworks.Engine;

namespace Knobworks.Game.Publisher.Native;

// Game archives by version, in one JSON file of the data directory. Versions are only keys inside
// the file, never parts of a path. A write goes to a temporary file first, so a crash keeps the old one.
internal sealed class GameArchiveFile(string directory)
{
    public const string FileName = "publisher-archives.json";
    private const int MaxFileBytes = 16 << 20;

    private readonly string path = Path.Combine(directory, FileName);
    private Dictionary<string, string>? archives;

    public string Get(string version) => Archives.GetValueOrDefault(version, "");

    public void Set(string version, string archive)
    {
        Archives[version] = archive;
        Write();
    }

    public void Clear(string version)
    {
        if (Archives.Remove(version))
            Write();
    }

    private Dictionary<string, string> Archives => archives ??= Read();

    private Dictionary<string, string> Read()
    {
        try
        {
            return JsonSerializer.Deserialize(RegularFile.ReadText(path, MaxFileBytes), ArchiveJsonContext.Default.DictionaryStringString) ?? new Dictionary<string, string>();
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return new Dictionary<string, string>();
        }
        catch (Exception e) when (e is JsonException or IOException)
        {
            // Moved aside rather than written over by the next archive: what it held may still be recovered.
            var aside = path + ".corrupt-" + DateTime.UtcNow.ToString("yyyyMMddTHHmmssZ");
            Log.Error("Publisher service: the archive file '" + path + "' is unreadable (" + e.Message + "); moved to '" + aside + "'");
            TryMove(aside);
            return new Dictionary<string, string>();
        }
        catch (UnauthorizedAccessException e)
        {
            Log.Error("Publisher service: the archive file '" + path + "' could not be read: " + e.Message);
            return new Dictionary<string, string>();
        }
    }

    private void Write()
    {
        var temporary = path + ".tmp";
        try
        {
            Directory.CreateDirectory(directory);
            File.WriteAllText(temporary, JsonSerializer.Serialize(archives, ArchiveJsonContext.Default.DictionaryStringString));
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The archive stays in memory for this run.
            Log.Error("Publisher service: the archive file '" + path + "' could not be written: " + e.Message);
        }
    }

    private void TryMove(string aside)
    {
        try
        {
            File.Move(path, aside);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("Publisher service: '" + path + "' could not be moved aside: " + e.Message);
        }
    }
}
