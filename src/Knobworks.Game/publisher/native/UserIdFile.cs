using Knobworks.Engine;

namespace Knobworks.Game.Publisher.Native;

// The desktop player's account id: made once, then read back on every run from the data directory.
internal static class UserIdFile
{
    public const string FileName = "publisher-user-id.txt";
    private const int MaxFileBytes = 4096;

    public static string LoadOrCreate(string directory)
    {
        var path = Path.Combine(directory, FileName);
        try
        {
            if (File.Exists(path))
            {
                var stored = RegularFile.ReadText(path, MaxFileBytes).Trim();
                if (IsWellFormed(stored))
                    return stored;
                Log.Warning("Publisher service: the user id in '" + path + "' is not usable; a new one is made");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("Publisher service: the user id could not be read from '" + path + "': " + e.Message);
        }
        var id = Guid.NewGuid().ToString("N");
        try
        {
            // Through a file of its own: whatever stood at the path (a pipe, say) is replaced, never written into.
            Directory.CreateDirectory(directory);
            File.WriteAllText(path + ".tmp", id);
            File.Move(path + ".tmp", path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The login still works; the next run will simply be a new player.
            Log.Warning("Publisher service: the user id could not be stored in '" + path + "': " + e.Message);
        }
        return id;
    }

    /// <summary>
    /// Accepts 1 to 64 ASCII letters, digits or dashes, so a dashed GUID of 36 characters passes
    /// too, while inner spaces or line breaks do not.
    /// </summary>
    private static bool IsWellFormed(string id)
    {
        if (id.Length is 0 or > 64)
            return false;
        foreach (var c in id)
        {
            if (!char.IsAsciiLetterOrDigit(c) && c != '-')
                return false;
        }
        return true;
    }
}
