using System.Runtime.InteropServices;

namespace Knobworks.Desktop.Diagnostics;

// A process that writes past its file-size limit (ulimit -f) gets SIGXFSZ, whose default action
// ends it without a word. Caught, the write fails with an error instead, which the log file and
// the store already survive.
internal static class FileSizeLimit
{
    private const int SigXfsz = 25;

    private static PosixSignalRegistration? registration;

    public static void Survive()
    {
        if (OperatingSystem.IsLinux())
            registration ??= PosixSignalRegistration.Create((PosixSignal)SigXfsz, static context => context.Cancel = true);
    }
}
