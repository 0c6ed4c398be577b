using System.Globalization;
using Microsoft.Extensions.Logging;

namespace Knobworks.Desktop.Diagnostics;

// The log on disk: one line per entry, flushed at once so a crash loses nothing. When the file
// passes MaxBytes it becomes knobworks.1.log (older ones shift up) and a new one starts; only
// Keep old files stay.
public sealed class RollingFileLoggerProvider : ILoggerProvider
{
    public const string FileName = "knobworks.log";

    private readonly object gate = new();
    private readonly string directory;
    private readonly long maxBytes;
    private readonly int keep;
    private StreamWriter? writer;
    private long written;

    public RollingFileLoggerProvider(string directory, long maxBytes = 1 << 20, int keep = 3)
    {
        this.directory = directory;
        this.maxBytes = maxBytes;
        this.keep = keep;
        Directory.CreateDirectory(directory);
        Open();
    }

    public string CurrentPath => Path.Combine(directory, FileName);

    public ILogger CreateLogger(string categoryName) => new FileLogger(this);

    public void Dispose()
    {
        lock (gate)
        {
            writer?.Dispose();
            writer = null;
        }
    }

    private void Write(LogLevel level, string message)
    {
        var line = $"{DateTime.UtcNow.ToString("yyyy-MM-ddTHH:mm:ss.fffZ", CultureInfo.InvariantCulture)} {Label(level)}: {message}";
        lock (gate)
        {
            if (writer is null) return;
            if (written > 0 && written + line.Length + 1 > maxBytes) Roll();
            writer.WriteLine(line);
            writer.Flush();
            written += System.Text.Encoding.UTF8.GetByteCount(line) + 1;
        }
    }

    private void Roll()
    {
        writer!.Dispose();
        var oldest = OldPath(keep);
        if (File.Exists(oldest)) File.Delete(oldest);
        for (var i = keep - 1; i >= 1; i--)
            if (File.Exists(OldPath(i))) File.Move(OldPath(i), OldPath(i + 1));
        File.Move(CurrentPath, OldPath(1));
        Open();
    }

    private void Open()
    {
        var stream = new FileStream(CurrentPath, FileMode.Append, FileAccess.Write, FileShare.Read);
        written = stream.Length;
        writer = new StreamWriter(stream);
    }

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
