using System.Globalization;
using System.Text;
using Microsoft.Extensions.Logging;

namespace Knobworks.Desktop.Diagnostics;

// The log on disk: one line per entry, flushed at once so a crash loses nothing. When the file
// passes MaxBytes it becomes knobworks.1.log (older ones shift up) and a new one starts; only
// Keep old files stay. Nothing here throws into the game: a line the disk refuses (full, over a
// size limit, gone) is dropped and counted, and the count is written once the file takes lines again.
public sealed class RollingFileLoggerProvider : ILoggerProvider
{
    public const string FileName = "knobworks.log";

    private readonly Lock gate = new();
    private readonly string directory;
    private readonly long maxBytes;
    private readonly int keep;
    private readonly Func<string, Stream> openFile;
    private Stream? file;
    private long written;
    private long dropped;
    private string dropReason = "";
    private bool disposed;

    public RollingFileLoggerProvider(string directory, long maxBytes = 1 << 20, int keep = 3, Func<string, Stream>? openFile = null)
    {
        this.directory = directory;
        this.maxBytes = maxBytes;
        this.keep = keep;
        this.openFile = openFile ?? OpenForAppend;
        lock (gate)
            TryOpen();
    }

    public string CurrentPath => Path.Combine(directory, FileName);

    // Lines the disk refused since the last one it took.
    public long DroppedLines
    {
        get
        {
            lock (gate)
                return dropped;
        }
    }

    public ILogger CreateLogger(string categoryName) => new FileLogger(this);

    public void Dispose()
    {
        lock (gate)
        {
            disposed = true;
            Close();
        }
    }

    private void Write(LogLevel level, string message)
    {
        var stamp = DateTime.UtcNow.ToString("yyyy-MM-ddTHH:mm:ss.fffZ", CultureInfo.InvariantCulture);
        var line = Encoding.UTF8.GetBytes($"{stamp} {Label(level)}: {message}\n");
        lock (gate)
        {
            if (disposed)
                return;
            if (file is null && !TryOpen())
            {
                Drop(dropReason);
                return;
            }
            try
            {
                if (dropped > 0)
                {
                    var notice = Encoding.UTF8.GetBytes(
                        $"{stamp} warn: {dropped} log line{(dropped == 1 ? " was" : "s were")} dropped: the log file could not be written ({dropReason})\n");
                    Append(notice);
                    dropped = 0;
                }
                if (written > 0 && written + line.Length > maxBytes)
                    Roll();
                Append(line);
            }
            catch (Exception e)
            {
                // Whatever the file system says (a full disk is an IOException, a size quota an
                // ArgumentException from the runtime), the line is what is lost, not the game.
                Drop(e.Message);
            }
        }
    }

    private void Append(byte[] bytes)
    {
        file!.Write(bytes);
        file.Flush();
        written += bytes.Length;
    }

    private void Drop(string reason)
    {
        dropped++;
        dropReason = reason.ReplaceLineEndings(" ");
    }

    private void Roll()
    {
        Close();
        var oldest = OldPath(keep);
        if (File.Exists(oldest)) File.Delete(oldest);
        for (var i = keep - 1; i >= 1; i--)
            if (File.Exists(OldPath(i))) File.Move(OldPath(i), OldPath(i + 1));
        File.Move(CurrentPath, OldPath(1));
        if (!TryOpen())
            throw new IOException(dropReason);
    }

    // A file that could not be opened is tried again at the next line: lines are few, and the
    // moment the disk takes them again they are kept.
    private bool TryOpen()
    {
        try
        {
            Directory.CreateDirectory(directory);
            file = openFile(CurrentPath);
            written = file.CanSeek ? file.Length : 0;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            file = null;
            dropReason = e.Message.ReplaceLineEndings(" ");
            return false;
        }
    }

    private void Close()
    {
        try
        {
            file?.Dispose();
        }
        catch (IOException)
        {
            // A last flush the disk refused: those bytes were counted as dropped already.
        }
        file = null;
    }

    // Unbuffered, so a refused write leaves nothing behind to reappear in the next one.
    private static Stream OpenForAppend(string path) =>
        new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read, bufferSize: 0);

    private string OldPath(int index) => Path.Combine(directory, $"knobworks.{index}.log");

    private static string Label(LogLevel level) => level switch
    {
        LogLevel.Information => "info",
        LogLevel.Warning => "warn",
        LogLevel.Error => "error",
        LogLevel.Critical => "crit",
        LogLevel.Debug => "debug",
        _ => "trace",
    };

    private sealed class FileLogger(RollingFileLoggerProvider owner) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

        public bool IsEnabled(LogLevel logLevel) => logLevel >= LogLevel.Information;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
        {
            if (!IsEnabled(logLevel)) return;
            var message = formatter(state, exception);
            owner.Write(logLevel, exception is null ? message : $"{message} {exception}");
        }
    }
}
