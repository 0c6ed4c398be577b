/*
 * Climbs from the folder of the test binaries to the first one that holds Knobworks.sln and builds
 * the content paths from there.
 */
namespace Knobworks.Game.Tests.Level;

// Where the repository's content/ folder is, found from the test binaries upwards.
public static class ContentPaths
{
    public static string Content { get; } = Path.Combine(RepositoryRoot(), "content");

    public static string Config => Path.Combine(Content, "config");

    public static string BuildList => Path.Combine(Content, "build.json");

    private static string RepositoryRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Knobworks.sln")))
            dir = dir.Parent;
        // The loop ends with null once it has passed the drive root.
        return dir?.FullName ?? throw new DirectoryNotFoundException("No Knobworks.sln above " + AppContext.BaseDirectory);
    }
}
