namespace Knobworks.Desktop.Tests;

// The checkout the tests were built from: the first folder above them with Directory.Build.props.
internal static class Repository
{
    public static string Root
    {
        get
        {
            var root = AppContext.BaseDirectory;
            while (!File.Exists(Path.Combine(root, "Directory.Build.props")))
                root = Path.GetDirectoryName(root) ?? throw new Xunit.Sdk.XunitException("no repository above the tests");
            return root;
        }
    }
}
