/*
 * Covers two static services that hand work to a replaceable backend: UrlOpener, which passes on
 * web addresses only, and Attribution, which hands out clients by key. Recording backends show
 * what got through.
 */
using Knobworks.Engine.Platform;

namespace Knobworks.Engine.Tests;

public sealed class UrlOpenerAttributionTests : HeadlessTest
{
    [Theory]
    [InlineData("https://example.org/store/a", true)]
    [InlineData("http://example.org/a", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("market://details?id=x", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Only_http_and_https_addresses_reach_the_opener(string? url, bool opened)
    {
        var opener = new RecordingUrlOpener();
        UrlOpener.Use(opener);
        Assert.Equal(opened, UrlOpener.Open(url));
        Assert.Equal(opened ? [url!] : [], opener.Opened);
        // A refused address, null and empty included, leaves exactly one warning, and an opened
        // one leaves none.
        Assert.Equal(opened ? 0 : 1, Logged.Count(Microsoft.Extensions.Logging.LogLevel.Warning));
    }

    [Fact]
    public void The_service_keeps_one_client_per_key_and_none_without_a_service()
    {
        Assert.Null(Attribution.GetInstance("KEY"));
        var service = new RecordingAttributionService();
        Attribution.Use(service);
        var first = Attribution.GetInstance("KEY");
        Assert.Same(first, Attribution.GetInstance("KEY"));
        Assert.NotSame(first, Attribution.GetInstance("OTHER"));
        Assert.Null(Attribution.GetInstance(""));
        // Two clients for KEY and OTHER: the repeated KEY reused its client and the empty key
        // created none.
        Assert.Equal(2, service.Clients.Count);
        EngineRuntime.Reset();
        Assert.Null(Attribution.GetInstance("KEY"));
    }
}
