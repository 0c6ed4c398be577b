namespace Knobworks.WindowBench;

// A data folder of the game's own for one child run, gone afterwards: runs on one machine never
// share a store, a log or a lock.
internal sealed class PrivateDataFolder : IDisposable
{
    public string Path { get; } = Directory.CreateTempSubdirectory("knobworks-bench-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(Path, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
