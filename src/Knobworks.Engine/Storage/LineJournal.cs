using System.Text.Json;

namespace Knobworks.Engine;

/// Lines kept in a file beside a store while the store cannot take them: each is on disk before
/// Append returns, so a kill loses none; read back at the next start and removed once the store
/// has them. The caller serialises its calls.
public sealed class LineJournal(string path) : IDisposable
{
    public const long MaxBytes = 64L << 20;

    private FileStream? file;

    public string Path { get; } = path;

    /// The lines a run before this one left, oldest first; none when there is no journal. A journal
    /// that cannot be read is moved aside with one error line, so a new one can start.
    public IReadOnlyList<string> ReadAll()
    {
        string text;
        try
        {
            text = RegularFile.ReadText(Path, MaxBytes);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return [];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            var aside = Path + ".unreadable-" + DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", System.Globalization.CultureInfo.InvariantCulture);
            Log.Error($"Journal '{Path}' {e.Message}; moved to '{aside}'");
            try
            {
                File.Move(Path, aside);
            }
            catch (Exception moving) when (moving is IOException or UnauthorizedAccessException)
            {
                Log.Error($"Journal '{Path}' could not be moved aside: {moving.Message}");
            }
            return [];
        }
        return text.Split('\n', StringSplitOptions.RemoveEmptyEntries);
    }

    /// Throws IOException or UnauthorizedAccessException when the line could not be kept.
    public void Append(string line)
    {
        file ??= new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.Read, bufferSize: 0);
        var bytes = System.Text.Encoding.UTF8.GetBytes(line + "\n");
        file.Write(bytes);
        file.Flush(flushToDisk: true);
    }

    /// One line: a JSON object whose members `write` adds.
    public static string JsonLine<T>(T state, Action<Utf8JsonWriter, T> write)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            write(json, state);
            json.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// Everything in it is in the store now.
    public void Clear()
    {
        Dispose();
        File.Delete(Path);
    }

    public void Dispose()
    {
        file?.Dispose();
        file = null;
    }
}
