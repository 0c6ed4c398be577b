using Knobworks.Desktop.Attribution;
using Knobworks.Desktop.Launch;
using Knobworks.Desktop.Platform;
using Knobworks.Desktop.Video;
using Knobworks.Engine;
using Knobworks.Engine.Platform;
using Knobworks.Engine.Video;
using Knobworks.Game.Loading;
using Knobworks.Game.Promo;

namespace Knobworks.Desktop.Promo;

// What the cross-promotion needs from the desktop for one run: its settings (the config file, then
// the command line), video through libvlc, the system's URL opener and the attribution outbox in
// the player's store file.
public sealed class PromoServices : IDisposable
{
    private readonly VlcVideoBackend? video;
    private readonly StoredAttributionService attribution;

    private PromoServices(VlcVideoBackend? video, StoredAttributionService attribution)
    {
        this.video = video;
        this.attribution = attribution;
    }

    public static PromoSettings Settings(LaunchOptions options)
    {
        var file = Path.Combine(GameContent.DefaultDirectory, GameContent.ConfigFolder, PromoSettings.FileName);
        var settings = PromoSettings.Load(file);
        return new PromoSettings
        {
            Host = options.PromoHost ?? settings.Host,
            ApiKey = settings.ApiKey,
            AttributionEndpoint = options.AttributionEndpoint ?? settings.AttributionEndpoint,
        };
    }

    // On the main thread while the window is checked; the video backend was opened meanwhile.
    public static PromoServices Install(PromoSettings settings, string storePath, Task<(VlcVideoBackend? Backend, string Problem)> videoOpening)
    {
        PromoSettings.Current = settings;
        var (video, problem) = videoOpening.Result;
        if (video is not null) VideoOutput.Use(video);
        else Log.Warning(problem);
        UrlOpener.Use(new SystemUrlOpener());

        Uri? endpoint = null;
        if (settings.AttributionEndpoint.Trim().Length > 0)
        {
            if (PromoSettings.TryCheck(settings.AttributionEndpoint, "attribution endpoint", out var uri, out var refused)) endpoint = uri;
            else Log.Warning(refused + "; attribution events are kept, not sent");
        }
        var attribution = new StoredAttributionService(storePath, endpoint, expectedKey: settings.ApiKey);
        Knobworks.Engine.Platform.Attribution.Use(attribution);
        return new PromoServices(video, attribution);
    }

    public void Dispose()
    {
        // No video callback may come once the library is gone.
        VideoOutput.StopAll();
        VideoOutput.Use(NullVideoBackend.Instance);
        video?.Dispose();
        Knobworks.Engine.Platform.Attribution.Use(null);
        attribution.Dispose();
        UrlOpener.Use(NullUrlOpener.Instance);
    }
}
