using Knobworks.Engine.Web;

namespace Knobworks.Engine.Platform;

/// The platform's URL opener. Only http and https addresses are passed on: an address from
/// outside could otherwise name a local file or another program's scheme.
public static class UrlOpener
{
    private static IUrlOpener backend = NullUrlOpener.Instance;

    public static IUrlOpener Backend => backend;

    public static void Use(IUrlOpener opener)
    {
        ArgumentNullException.ThrowIfNull(opener);
        backend = opener;
    }

    /// False (with one warning) for an address that is not http or https.
    public static bool Open(string? url)
    {
        if (!WebAddress.IsHttp(url))
        {
            Log.Warning($"Not opened: '{LogText.Short(url ?? "")}' is not an http or https address");
            return false;
        }
        backend.Open(url!);
        return true;
    }

    internal static void Reset() => backend = NullUrlOpener.Instance;
}
