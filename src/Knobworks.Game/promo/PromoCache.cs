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

    // A video by what the server called it or, failing that, by how its file starts: an MP4 or
    // QuickTime box ("ftyp" after the box size), Matroska or WebM (EBML), Ogg, AVI or FLV. A page
    // of HTML sent with 200 OK is neither.
    public static bool LooksLikeVideo(string contentType, ReadOnlySpan<byte> head) =>
        contentType.StartsWith("video/", StringComparison.OrdinalIgnoreCase)
        || (head.Length >= 8 && head[4..8].SequenceEqual("ftyp"u8))
        || head.StartsWith((ReadOnlySpan<byte>)[0x1A, 0x45, 0xDF, 0xA3])
        || head.StartsWith("OggS"u8)
        || (head.Length >= 12 && head.StartsWith("RIFF"u8) && head[8..12].SequenceEqual("AVI "u8))
        || head.StartsWith("FLV"u8);

    // The total size of the cached videos, partial files aside.
    public static long CachedBytes() =>
        Directory.Exists(Folder) ? Directory.EnumerateFiles(Folder, "*.mp4").Sum(f => new FileInfo(f).Length) : 0;

    // Partial files a run before this one left when it ended mid-download.
    public static void RemovePartials()
    {
        if (!Directory.Exists(Folder)) return;
        foreach (var partial in Directory.EnumerateFiles(Folder, "*" + PartialSuffix))
            File.Delete(partial);
    }

    // Cached videos of entries the document no longer lists: nothing can show them again.
    public static void RemoveUnlisted(IEnumerable<string> listedIds)
    {
        if (!Directory.Exists(Folder)) return;
        var listed = new HashSet<string>(listedIds.Select(id => id + ".mp4"), StringComparer.Ordinal);
        foreach (var file in Directory.EnumerateFiles(Folder, "*.mp4"))
        {
            if (!listed.Contains(Path.GetFileName(file)))
                File.Delete(file);
        }
    }
}
