using System.Runtime;

namespace Knobworks.Desktop.Launch;

// The runtime notes which methods a start needed and, on the next start, prepares them on a spare
// core while this thread waits for the window: the type loads, fix-ups and compiles of what the
// precompiled code leaves open move off the path to the first frame. The note lives in the data
// folder; a first start, a missing or an unreadable note only starts without that head start.
public static class StartupProfile
{
    public const string FileName = "start.jitprofile";

    public static void Begin(string dataDirectory)
    {
        ProfileOptimization.SetProfileRoot(dataDirectory);
        ProfileOptimization.StartProfile(FileName);
    }
}
