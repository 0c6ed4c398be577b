using System.Net;

namespace Knobworks.Engine.Web;

/// Checks on addresses that come from outside the program.
public static class WebAddress
{
    /// An absolute http or https address with a host.
    public static bool IsHttp(string? address) =>
        Uri.TryCreate(address, UriKind.Absolute, out var uri)
        && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
        && uri.Host.Length > 0;

    /// A host on this machine: "localhost" or a loopback address.
    public static bool IsLoopback(Uri uri) =>
        uri.IsLoopback || (IPAddress.TryParse(uri.Host.Trim('[', ']'), out var ip) && IPAddress.IsLoopback(ip));
}
