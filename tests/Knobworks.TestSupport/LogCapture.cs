using Knobworks.Engine;
using Microsoft.Extensions.Logging;

namespace Knobworks.TestSupport;

/// The log recorder: a sink that keeps every engine log line with its level, in order.
public sealed class LogCapture : ILoggerProvider
{
    private readonly List<LogLine> lines = [];
    private readonly Lock gate = new();

    /// Starts capturing the engine log into a new capture and returns it.
    public static LogCapture Start()
    {
        var capture = new LogCapture();
        Log.Configure(new LoggerFactory([capture]));
        return capture;
    }

    /// A copy, so a test can hold it while the game keeps logging.
    public IReadOnlyList<LogLine> Lines
    {
        get
        {
            lock (gate)
                return lines.ToArray();
        }
    }

    public bool Contains(LogLevel level, string text)
    {
        lock (gate)
            return lines.Contains(new LogLine(level, text));
    }

    public int Count(LogLevel level)
    {
        lock (gate)
            return lines.Count(line => line.Level == level);
    }

    public void Clear()
    {
        lock (gate)
            lines.Clear();
    }

    public ILogger CreateLogger(string categoryName) => new Sink(this);

    public void Dispose()
    {
    }

    private void Add(LogLine line)
    {
        lock (gate)
            lines.Add(line);
    }

    private sealed class Sink(LogCapture owner) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

        public bool IsEnabled(LogLevel logLevel) => logLevel != LogLevel.None;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception,
            Func<TState, Exception?, string> formatter)
        {
            if (IsEnabled(logLevel))
                owner.Add(new LogLine(logLevel, formatter(state, exception)));
        }
    }
}
