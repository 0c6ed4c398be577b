using Knobworks.Engine;

namespace Knobworks.Game.Promo;

// The folder of cached promotion videos in the data directory. An entry's id comes from the
// maker's server and names a file, so only plain names are accepted: letters, digits, dot, dash
// and underscore, no "..", at most MaxIdLength characters.
public static class PromoCache
{
    public const string FolderName = "promo";
    public const int MaxIdLength = 64;
    public const string PartialSuffix = ".part";

    public static string Folder => Path.Combine(Application.PersistentDataPath, FolderName);

    public static bool IsSafeId(string? id)
    {
        if (string.IsNullOrEmpty(id) || id.Length > MaxIdLength || id.Contains("..", StringComparison.Ordinal))
            return false;
        foreach (var c in id)
        {
            if (!(char.IsAsciiLetterOrDigit(c) || c is '.' or '-' or '_'))
                return false;
        }
        return true;
    }

    // Null for an id that is not a safe file name.
    public static string? PathFor(string? id) => IsSafeId(id) ? Path.Combine(Folder, id + ".mp4") : null;

    // An empty file is what a download cut off at its start leaves; it does not count.
    public static bool IsCached(string path)
    {
        var file = new FileInfo(path);
        return file.Exists && file.Length > 0;
    }

    // An id as it may appear in a log line: control characters shown as '?', long ones cut.
    public static string Printable(string? id)
    {
        if (id is null) return "(none)";
        var shown = id.Length > MaxIdLength ? id[..MaxIdLength] + "…" : id;
        return string.Create(shown.Length, shown, static (span, text) =>
        {
            for (var i = 0; i < text.Length; i++) span[i] = char.IsControl(text[i]) ? '?' : text[i];
        });
    }
}
