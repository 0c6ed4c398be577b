/*
 * Runs PromoSettings.Load on the settings file deployed beside the tests and on files made in the
 * test's own data directory, which the base class creates and deletes. Each test passes a path to
 * Load and compares the settings it returns, and for unusable files the log as well.
 */
using Knobworks.Game.Promo;

namespace Knobworks.Game.Tests.Promo;

// The build's promotion settings file: read when sound, the defaults (one line) when not.
public sealed class PromoSettingsTests : PromoTest
{
    [Fact]
    public void The_shipped_file_sets_no_host_and_the_default_key()
    {
        var shipped = PromoSettings.Load(Path.Combine(AppContext.BaseDirectory, "content", "config", PromoSettings.FileName));
        Assert.Equal("", shipped.Host);
        Assert.Equal(PromoSettings.DefaultApiKey, shipped.ApiKey);
        Assert.Equal("", shipped.AttributionEndpoint);
    }

    [Fact]
    public void A_settings_file_that_is_a_named_pipe_gives_the_defaults_with_one_warning_at_once()
    {
        var file = Path.Combine(DataDirectory, PromoSettings.FileName);
        // Opening a pipe for reading blocks until something writes to it, and nothing does here,
        // so a Load that opened the file before checking its kind would hang instead of failing.
        Fifo.Make(file);

        var settings = PromoSettings.Load(file);

        Assert.Equal("", settings.Host);
        Assert.Contains("a named pipe, not a regular file", Assert.Single(Logged.Lines).Text);
    }

    [Fact]
    public void A_file_names_the_host_the_endpoint_and_the_key()
    {
        var file = Write("""{"host":"https://promo.test","attributionEndpoint":"https://events.test/batch","apiKey":"K1"}""");
        var settings = PromoSettings.Load(file);
        Assert.Equal(("https://promo.test", "https://events.test/batch", "K1"), (settings.Host, settings.AttributionEndpoint, settings.ApiKey));
        Assert.Equal("https://promo.test/ads/ads.json", settings.DocumentUrl(out _));
    }

    /// <summary>
    /// A member of the wrong kind, a root that is not an object, and text that ends too early. Load
    /// has to catch each itself, as an exception would fail the test.
    /// </summary>
    [Theory]
    [InlineData("{\"host\": 5}")]
    [InlineData("[1]")]
    [InlineData("{\"host\": ")]
    public void A_broken_file_gives_the_defaults_with_one_warning(string text)
    {
        var settings = PromoSettings.Load(Write(text));
        Assert.Equal("", settings.Host);
        Assert.Equal(PromoSettings.DefaultApiKey, settings.ApiKey);
        Assert.Equal(1, Logged.Count(Microsoft.Extensions.Logging.LogLevel.Warning));
    }

    private string Write(string text)
    {
        var file = Path.Combine(DataDirectory, "promo.json");
        File.WriteAllText(file, text);
        return file;
    }
}
