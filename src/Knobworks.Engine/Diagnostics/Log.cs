using Microsoft.Extensions.Logging;

namespace Knobworks.Engine;

/// The engine's and the game's log. Texts pass through unchanged: they are never treated as
/// message templates, so braces and the like arrive as written. Any thread may write: start-up
/// reads content on a worker while the window opens and the log is configured.
public static class Log
{
    private const string Category = "Knobworks";

    private static readonly Lock Gate = new();

    private static readonly Func<string, Exception?, string> AsIs = static (text, _) => text;

    // Lines kept while the real log is still being set up; more than this is a flood, not start-up.
    private const int MaxHeld = 1000;

    private static ILoggerFactory? ownFactory;
    private static ILogger? logger;
    private static List<(LogLevel Level, string Text)>? held;
    private static int droppedWhileHeld;

    /// Routes the log to the given factory; the caller owns it. Lines held since Hold go there
    /// first, in order.
    public static void Configure(ILoggerFactory factory)
    {
        ArgumentNullException.ThrowIfNull(factory);
        lock (Gate)
        {
            DropOwnFactory();
            logger = factory.CreateLogger(Category);
            if (held is null)
                return;
            foreach (var (level, text) in held)
                logger.Log(level, default, text, null, AsIs);
            if (droppedWhileHeld > 0)
                logger.Log(LogLevel.Warning, default, $"{droppedWhileHeld} log lines of the start-up were dropped", null, AsIs);
            held = null;
            droppedWhileHeld = 0;
        }
    }

    /// Keeps every line from now until the next Configure, which writes them out: start-up work
    /// may log before the log it belongs in (a file, say) is ready, without waiting for it.
    public static void Hold()
    {
        lock (Gate)
            held ??= new List<(LogLevel, string)>();
    }

    public static void Info(string message) => Write(LogLevel.Information, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    internal static void Reset()
    {
        lock (Gate)
        {
            DropOwnFactory();
            logger = null;
            held = null;
            droppedWhileHeld = 0;
        }
    }

    private static void Write(LogLevel level, string message)
    {
        ArgumentNullException.ThrowIfNull(message);
        // Held while writing, so a factory is never disposed under a message on its way out.
        lock (Gate)
        {
            if (held is null)
                (logger ??= CreateConsoleLogger()).Log(level, default, message, null, AsIs);
            else if (held.Count < MaxHeld)
                held.Add((level, message));
            else
                droppedWhileHeld++;
        }
    }

    private static ILogger CreateConsoleLogger()
    {
        ownFactory = LoggerFactory.Create(static builder => builder.AddSimpleConsole(static o => o.SingleLine = true));
        return ownFactory.CreateLogger(Category);
    }

    private static void DropOwnFactory()
    {
        ownFactory?.Dispose();
        ownFactory = null;
    }
}
