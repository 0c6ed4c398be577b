using System.Text.Encodings.Web;
using System.Text.Json;
using Knobworks.Engine;
using Knobworks.Engine.Platform;
using ZephSDK;

namespace Knobworks.Game.Publisher.Native;

// The publisher's native side, written for the desktop behind the activity interface, so the game
// runs its real Android wire here: commands arrive through "ReciveMessageFromVelko", the five
// queries are answered directly, and answers go to "QuenReceive" on later frames. It announces a
// successful initialisation once installed; a login answers with a user id that stays the same
// from run to run (kept in the data directory). Ads show in an overlay above the game, in the demo
// monetisation mode only; with monetisation off it answers as a paid build would.
public sealed class DesktopPublisherService : IAndroidActivity
{
    private const string CommandMethod = "ReciveMessageFromVelko";
    private static readonly JavaScriptEncoder ReadableText = JavaScriptEncoder.UnsafeRelaxedJsonEscaping;

    private readonly DesktopPublisherOptions options;
    private readonly MessageOutbox outbox = new();
    private readonly string dataDirectory;
    private readonly GameArchiveFile archives;
    private PublisherOverlay? overlay;
    private MonetisationMode monetisation;
    private string? userId;

    public DesktopPublisherService(DesktopPublisherOptions? options = null)
    {
        this.options = options ?? new DesktopPublisherOptions();
        this.options.Validate();
        Monetisation = this.options.Monetisation;
        dataDirectory = this.options.DataDirectory ?? Application.PersistentDataPath;
        archives = new GameArchiveFile(dataDirectory);
    }

    // The one installed in this run, typed: the game's own ad modules are made by scenes, so they
    // look it up here rather than cast the engine's activity.
    public static DesktopPublisherService? Installed { get; private set; }

    public PublisherOverlay Overlay => overlay ?? throw new InvalidOperationException("The publisher service is not installed");

    // May change during the run (a settings screen). Turning it off takes the banner, the native
    // panel and an interstitial down; a rewarded video already playing runs to its end.
    public MonetisationMode Monetisation
    {
        get => monetisation;
        set
        {
            monetisation = value;
            if (value == MonetisationMode.Off && overlay.IsAlive())
            {
                overlay!.HideBanner();
                overlay.HideBigNative();
                overlay.CloseInterstitial();
            }
        }
    }

    // Whether ads appear on screen; the game's own ad modules ask this too.
    public bool ShowsAds => monetisation == MonetisationMode.Demo;

    public string UserId => userId ??= UserIdFile.LoadOrCreate(dataDirectory);

    // Answers made but not delivered yet.
    public int PendingAnswers => outbox.PendingCount;

    // Becomes the running activity and puts its overlay into the persistent scene. Install before the
    // first scene loads: the bridge takes the activity once, when it is made.
    public DesktopPublisherService Install()
    {
        if (overlay.IsAlive())
            throw new InvalidOperationException("The publisher service is already installed");
        overlay = PublisherOverlay.Create(outbox, options);
        AndroidActivity.Use(this);
        Installed = this;
        outbox.Send(FromAndroid.InitSDKSuccessful, "");
        return this;
    }

    internal static void Forget() => Installed = null;

    public void Call(string methodName, params object[] args)
    {
        if (methodName != CommandMethod)
            throw new MissingMethodException("The desktop publisher service has no method '" + methodName + "'");
        if (args is not [int code, string text])
            throw new ArgumentException(CommandMethod + " takes a command code and a text", nameof(args));
        // Each command in the log, as a phone's SDK writes it to its own: what a publisher checks.
        // A long text (an archive) is cut short there.
        Log.Info("Publisher service: command " + code + " " + (SendAndroid)code
            + (text.Length > 0 ? " \"" + LogText.Short(text) + "\"" : ""));
        Handle((SendAndroid)code, text);
    }

    // With monetisation off only the rewarded video is there, so what it pays for still works.
    public bool CallBool(string methodName)
    {
        var answer = methodName switch
        {
            "getVideoFlag" => options.AdsAvailable,
            "getIntersFlag" or "getBigNativeFlag" => options.AdsAvailable && ShowsAds,
            "isSupportExit" => true,
            _ => throw new MissingMethodException("The desktop publisher service has no query '" + methodName + "'"),
        };
        Log.Info("Publisher service: " + methodName + " answers " + answer);
        return answer;
    }

    public int CallInt(string methodName)
    {
        if (methodName != "requestChannelValue")
            throw new MissingMethodException("The desktop publisher service has no query '" + methodName + "'");
        Log.Info("Publisher service: " + methodName + " answers " + options.ChannelValue);
        return options.ChannelValue;
    }

    private void Handle(SendAndroid code, string text)
    {
        switch (code)
        {
            case SendAndroid.Login:
                if (options.LoginSucceeds)
                    outbox.Send(FromAndroid.LoginSuccess, UserId);
                else
                    outbox.Send(FromAndroid.LoginFail, "");
                break;
            case SendAndroid.switchAccount:
                outbox.Send(FromAndroid.onSwitchAccount, "");
                break;
            case SendAndroid.onLogout:
                outbox.Send(FromAndroid.LogOut, "");
                break;
            case SendAndroid.BannerAD:
                if (ShowsAds)
                    Overlay.ShowBanner();
                break;
            case SendAndroid.HideBanner:
                Overlay.HideBanner();
                break;
            case SendAndroid.ShowInterVideo:
                if (ShowsAds)
                    Overlay.ShowInterstitial();
                break;
            case SendAndroid.ShowRewardedVideo:
                if (ShowsAds)
                    Overlay.PlayRewardedVideo(AnswerVideo);
                else
                    AnswerVideo(watched: true);
                break;
            case SendAndroid.showBigNative:
                if (ShowsAds)
                    Overlay.ShowBigNative();
                break;
            case SendAndroid.hideBigNative:
                Overlay.HideBigNative();
                break;
            case SendAndroid.checkBigNative:
                Log.Info("Publisher service: the large native ad was opened");
                break;
            case SendAndroid.ShowSplash:
                if (ShowsAds)
                    Overlay.ShowSplash();
                break;
            case SendAndroid.Exit:
                Application.Quit();
                break;
            case SendAndroid.setGameArchive:
                var split = text.IndexOf('_');
                if (split < 0)
                {
                    Log.Warning("Publisher service: a game archive without a version was not stored");
                    break;
                }
                archives.Set(text[..split], text[(split + 1)..]);
                AnswerArchive(text[..split]);
                break;
            case SendAndroid.getGameArchive:
                AnswerArchive(text);
                break;
            case SendAndroid.ClearGameArchive:
                archives.Clear(text);
                AnswerArchive(text);
                break;
            case SendAndroid.getBlockedWords:
                outbox.Send(FromAndroid.OnSelectResult, "True_" + (ContainsBlockedWord(text) ? "True" : "False"));
                break;
            case SendAndroid.queryGameData:
                // There is no game-data server behind the desktop: the query gets an empty answer.
                Log.Info("Publisher service: no game data for the desktop");
                outbox.Send(FromAndroid.onResourceResult, "");
                break;
            case SendAndroid.UmCustomEvent:
            case SendAndroid.UmRegisterEvent:
                // Analytics go nowhere on the desktop; the command's log line is their record.
                break;
            case SendAndroid.OpenMoment:
            case SendAndroid.OpenMoreGame:
                Log.Info("Publisher service: the forum and the more-games page are not available on the desktop");
                break;
            default:
                Log.Warning("Publisher service: command code " + (int)code + " is not handled");
                break;
        }
    }

    private void AnswerVideo(bool watched) => outbox.Send(FromAndroid.onResult, watched ? "1" : "0");

    // Every archive command is answered with what is now stored under its version, in the form
    // {"gameArchive": text}. Kept readable: the answer is logged as it stands.
    private void AnswerArchive(string version) =>
        outbox.Send(FromAndroid.GameArchive, "{\"gameArchive\":\"" + JsonEncodedText.Encode(archives.Get(version), ReadableText).Value + "\"}");

    private bool ContainsBlockedWord(string text)
    {
        foreach (var word in options.BlockedWords)
        {
            if (word.Length > 0 && text.Contains(word, StringComparison.OrdinalIgnoreCase))
                return true;
        }
        return false;
    }

    // Event texts come from game code; keep each to one log line.
}
