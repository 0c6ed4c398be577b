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

    private static ILoggerFactory? ownFactory;
    private static ILogger? logger;

    /// Routes the log to the given factory; the caller owns it.
    public static void Configure(ILoggerFactory factory)
    {
        ArgumentNullException.ThrowIfNull(factory);
        lock (Gate)
        {
            DropOwnFactory();
            logger = factory.CreateLogger(Category);
        }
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
        }
    }

    private static void Write(LogLevel level, string message)
    {
        ArgumentNullException.ThrowIfNull(message);
        // Held while writing, so a factory is never disposed under a message on its way out.
        lock (Gate) (logger ??= CreateConsoleLogger()).Log(level, default, message, null, AsIs);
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
