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
