using Knobworks.Engine;
using Microsoft.Extensions.Logging;

namespace Knobworks.Authoring.Solving;

// Where a headless run's log goes instead of the console: the warnings and errors it wrote, in
// order, for a tool to report. Information lines are dropped.
public sealed class RunLog : ILoggerProvider, ILogger
{
    private readonly List<LogLine> lines = [];
    private readonly Lock gate = new();

    public static RunLog Start()
    {
        var log = new RunLog();
        Knobworks.Engine.Log.Configure(new LoggerFactory([log]));
        return log;
    }

    public IReadOnlyList<LogLine> Lines
    {
        get
        {
            lock (gate)
                return lines.ToArray();
        }
    }

    public ILogger CreateLogger(string categoryName) => this;

    public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

    public bool IsEnabled(LogLevel logLevel) => logLevel is >= LogLevel.Warning and < LogLevel.None;

    public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
    {
        if (!IsEnabled(logLevel))
            return;
        lock (gate)
            lines.Add(new LogLine(logLevel, formatter(state, exception)));
    }

    public void Dispose()
    {
    }
}
