namespace Knobworks.Engine;

/// Facts about the running application, and the quit request the host acts on.
/// The setters are for the host (and tests); the game only reads.
public static class Application
{
    public const string DefaultIdentifier = "com.knobworks.game";

    private static string? persistentDataPath;

    public static RuntimePlatform Platform { get; set; } = RuntimePlatform.Desktop;

    public static string Identifier
    {
        get;
        set
        {
            ArgumentException.ThrowIfNullOrWhiteSpace(value);
            field = value;
        }
    } = DefaultIdentifier;

    /// The name of the application's own folder in the per-user data directory; the host names it
    /// (by default the entry program's name).
    public static string DataFolderName
    {
        get;
        set
        {
            ArgumentException.ThrowIfNullOrWhiteSpace(value);
            if (value.IndexOfAny(['/', '\\']) >= 0 || value is "." or "..")
                throw new ArgumentException($"'{value}' is not a folder name", nameof(value));
            field = value;
        }
    } = DefaultDataFolderName();

    /// The per-user writable directory (the data folder under the system's data directory unless the
    /// host gives one); created when first asked for.
    public static string PersistentDataPath
    {
        get
        {
            if (persistentDataPath is null)
            {
                persistentDataPath = DefaultDataPath();
                try
                {
                    Directory.CreateDirectory(persistentDataPath);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    // Reading the path must not end the game; writes into it will report their own failure.
                    Log.Warning($"Data directory '{persistentDataPath}' could not be created: {e.Message}");
                }
            }
            return persistentDataPath;
        }
        set
        {
            ArgumentException.ThrowIfNullOrWhiteSpace(value);
            persistentDataPath = Path.GetFullPath(value);
        }
    }

    /// True once the game asked to quit; the host ends the run after the current frame.
    public static bool QuitRequested { get; private set; }

    /// True from the moment the loop starts shutting down.
    public static bool IsQuitting { get; private set; }

    public static event Action? Quitting;

    public static void Quit() => QuitRequested = true;

    /// Called by the loop once, after the behaviours' quit callbacks.
    internal static void RaiseQuitting()
    {
        if (IsQuitting)
            return;
        IsQuitting = true;
        Quitting?.Invoke();
    }

    internal static void Reset()
    {
        Platform = RuntimePlatform.Desktop;
        Identifier = DefaultIdentifier;
        DataFolderName = DefaultDataFolderName();
        persistentDataPath = null;
        QuitRequested = false;
        IsQuitting = false;
        Quitting = null;
    }

    private static string DefaultDataFolderName() =>
        System.Reflection.Assembly.GetEntryAssembly()?.GetName().Name ?? "application";

    private static string DefaultDataPath()
    {
        if (OperatingSystem.IsLinux())
            return LinuxDataPath(Environment.GetEnvironmentVariable("XDG_DATA_HOME"),
                Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), DataFolderName);
        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), DataFolderName);
    }

    // The base directory rules say a relative XDG_DATA_HOME is invalid and must be ignored.
    internal static string LinuxDataPath(string? xdgDataHome, string home, string folder) =>
        string.IsNullOrEmpty(xdgDataHome) || !Path.IsPathRooted(xdgDataHome)
            ? Path.Combine(home, ".local", "share", folder)
            : Path.Combine(xdgDataHome, folder);
}
