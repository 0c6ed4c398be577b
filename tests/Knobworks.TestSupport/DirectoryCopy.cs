namespace Knobworks.TestSupport;

/// A folder and everything below it, copied (content a test may then break).
public static class DirectoryCopy
{
    public static void Tree(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from))
            File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        foreach (var folder in Directory.GetDirectories(from))
            Tree(folder, Path.Combine(to, Path.GetFileName(folder)));
    }
}
