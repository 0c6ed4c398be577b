using Knobworks.Engine;
using Knobworks.Engine.Platform;
using ZephSDK;

namespace Knobworks.Game.Publisher.Native;

// The publisher's native side, written for the desktop behind the activity interface, so the game
// runs its real Android wire here: commands arrive through "ReciveMessageFromVelko", the five
// queries are answered directly, and answers go to "QuenReceive" on later frames. It announces a
// successful initialisation once installed; a login answers with a user id that stays the same
// from run to run (kept in the data directory). Ads show in an overlay above the game.
public sealed class DesktopPublisherService : IAndroidActivity
{
    private const string CommandMethod = "ReciveMessageFromVelko";

    private readonly DesktopPublisherOptions options;
    private readonly MessageOutbox outbox = new();
    private readonly string dataDirectory;
    private readonly GameArchiveFile archives;
    private PublisherOverlay? overlay;
    private string? userId;

    public DesktopPublisherService(DesktopPublisherOptions? options = null)
    {
        this.options = options ?? new DesktopPublisherOptions();
        this.options.Validate();
        dataDirectory = this.options.DataDirectory ?? Application.PersistentDataPath;
        archives = new GameArchiveFile(dataDirectory);
    }

    public PublisherOverlay Overlay => overlay ?? throw new InvalidOperationException("The publisher service is not installed");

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
        outbox.Send(FromAndroid.InitSDKSuccessful, "");
        return this;
    }

    public void Call(string methodName, params object[] args)
    {
        if (methodName != CommandMethod)
            throw new MissingMethodException("The desktop publisher service has no method '" + methodName + "'");
        if (args is not [int code, string text])
            throw new ArgumentException(CommandMethod + " takes a command code and a text", nameof(args));
        Handle((SendAndroid)code, text);
    }

    public bool CallBool(string methodName) => methodName switch
    {
        "getIntersFlag" or "getVideoFlag" or "getBigNativeFlag" => options.AdsAvailable,
        "isSupportExit" => true,
        _ => throw new MissingMethodException("The desktop publisher service has no query '" + methodName + "'"),
    };

    public int CallInt(string methodName) => methodName == "requestChannelValue"
        ? options.ChannelValue
        : throw new MissingMethodException("The desktop publisher service has no query '" + methodName + "'");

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
                Overlay.ShowBanner();
                break;
            case SendAndroid.HideBanner:
                Overlay.HideBanner();
                break;
            case SendAndroid.ShowInterVideo:
                Overlay.ShowInterstitial();
                break;
            case SendAndroid.ShowRewardedVideo:
                Overlay.PlayRewardedVideo();
                break;
            case SendAndroid.showBigNative:
                Overlay.ShowBigNative();
                break;
            case SendAndroid.hideBigNative:
                Overlay.HideBigNative();
                break;
            case SendAndroid.checkBigNative:
                Log.Info("Publisher service: the large native ad was opened");
                break;
            case SendAndroid.ShowSplash:
                Overlay.ShowSplash();
                break;
            case SendAndroid.Exit:
                Application.Quit();
                break;
            case SendAndroid.setGameArchive:
                var split = text.IndexOf('_');
                if (split < 0)
                    Log.Warning("Publisher service: a game archive without a version was not stored");
                else
                    archives.Set(text[..split], text[(split + 1)..]);
                break;
            case SendAndroid.getGameArchive:
                outbox.Send(FromAndroid.GameArchive, archives.Get(text));
                break;
            case SendAndroid.ClearGameArchive:
                archives.Clear(text);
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
                Log.Info("Publisher service: analytics event " + OneLine(text));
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
    private static string OneLine(string text) => text.ReplaceLineEndings(" ");
}
