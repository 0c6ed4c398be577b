namespace Knobworks.TestSupport;

/// A fresh directory for one test's files, removed afterwards.
public sealed class TempDirectory : IDisposable
{
    public TempDirectory()
    {
        Path = Directory.CreateTempSubdirectory("knobworks-test-").FullName;
    }

    public string Path { get; }

    public static implicit operator string(TempDirectory d) => d.Path;

    public string File(string name) => System.IO.Path.Combine(Path, name);

    // A copy of a folder (e.g. the game's content) inside this one, returned by its path.
    public string CopyIn(string folder, string name)
    {
        var to = File(name);
        Copy(folder, to);
        return to;
    }

    private static void Copy(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from))
            System.IO.File.Copy(file, System.IO.Path.Combine(to, System.IO.Path.GetFileName(file)));
        foreach (var folder in Directory.GetDirectories(from))
            Copy(folder, System.IO.Path.Combine(to, System.IO.Path.GetFileName(folder)));
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
            // A file still held open by a process that is going away; the system cleans up later.
        }
    }
}
