/*
 * Gives each instance its own uniquely named folder under the system's temporary path; File only
 * builds a path inside it and creates nothing.
 */
namespace Knobworks.Engine.Tests;

/// A fresh directory per test, removed afterwards.
public sealed class TempDirectory : IDisposable
{
    public TempDirectory()
    {
        Path = Directory.CreateTempSubdirectory("knobworks-test-").FullName;
    }

    public string Path { get; }

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public void Dispose() => Directory.Delete(Path, recursive: true);
}
