namespace Knobworks.Desktop.Window;

// Connects the window library to the X display, or says in one line why it could not. A server
// under load refuses a connection now and then and takes the next, so a refusal is tried again a
// few times with a growing pause; a server that takes the connection and never answers is given a
// few seconds, since the window library itself would wait for ever.
internal static class DisplayConnection
{
    private static readonly TimeSpan AnswerTimeout = TimeSpan.FromSeconds(5);
    private static readonly int[] PausesMs = [100, 200, 400, 800];

    public static bool TryOpen(string display, out string error)
    {
        var reason = "no X server answers there";
        for (var attempt = 0; ; attempt++)
        {
            var answer = X11Display.Probe(display, AnswerTimeout);
            if (answer == X11Display.Answer.Silent)
            {
                error = $"cannot open display '{display}' (an X server took the connection but did not answer within {AnswerTimeout.TotalSeconds:0} s)";
                return false;
            }
            if (answer != X11Display.Answer.Refused)
            {
                if (WindowLibrary.TryInit(out var failure) != false)
                {
                    error = "";
                    return true;
                }
                reason = failure;
            }
            if (attempt == PausesMs.Length)
            {
                error = $"cannot open display '{display}' ({reason})";
                return false;
            }
            Thread.Sleep(PausesMs[attempt]);
        }
    }
}
