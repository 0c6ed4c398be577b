using System.Reflection;

namespace Knobworks.Desktop.Launch;

// The version the build stamped into the program (Version in Directory.Build.props).
public static class GameVersion
{
    public static string Text { get; } =
        typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";
}
