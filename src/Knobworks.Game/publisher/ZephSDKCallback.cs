using System.Globalization;
using System.Text.Json;
using Knobworks.Engine;
using ZephSDK;

// Receives the native side's messages on the persistent object "QuenReceive" and turns them into
// calls of the bridge's callbacks. It also holds the login flag the whole game consults.
public sealed class ZephSDKCallback : Behaviour
{
    public const string ReceiverName = "QuenReceive";

    private static readonly object Sync = new();
    private static ZephSDKCallback? instance;

    internal static void Forget() => instance = null;

    private bool isLogin;

    // The flag belongs to the receiver, so it starts false with every run.
    public static bool IsLogin
    {
        get => InitCallback().isLogin;
        set => InitCallback().isLogin = value;
    }

    public static ZephSDKCallback InitCallback()
    {
        lock (Sync)
        {
            if (instance.IsAlive())
                return instance;
            var existing = Objects.Find(ReceiverName);
            if (existing is null)
            {
                var go = new GameObject(ReceiverName);
                instance = go.AddComponent<ZephSDKCallback>();
                Objects.DontDestroyOnLoad(go);
            }
            else
            {
                // An object of that name placed without the receiver still gets one, or the
                // native side's messages would have nowhere to go.
                instance = existing.GetComponent<ZephSDKCallback>() ?? existing.AddComponent<ZephSDKCallback>();
            }
            return instance;
        }
    }

    // The Android entry point: a JSON object with "type" (number or decimal text) and "msg".
    public void recieveMessageFromAndroid(string data)
    {
        int type;
        string msg;
        try
        {
            using var document = JsonDocument.Parse(data);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
                throw new FormatException("not a JSON object");
            type = int.Parse(Member(root, "type"), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);
            msg = Member(root, "msg");
        }
        // ArgumentException: a text that is not valid UTF-16 (a lone surrogate) cannot be JSON.
        catch (Exception e) when (e is JsonException or FormatException or OverflowException or KeyNotFoundException or ArgumentException)
        {
            Log.Error("Publisher message not processed (" + LogText.Short(e.Message) + "): " + LogText.Short(data));
            return;
        }
        Dowork(type, msg);
    }

    public void Dowork(int Type, string msg)
    {
        switch ((FromAndroid)Type)
        {
            case FromAndroid.InitSDKSuccessful:
                Log.Info("Velko InitSDKSuccessful ================================= PalloSDK =============================== 调用成功");
                OnInitSDKSuccessful();
                break;
            case FromAndroid.InitSDKFail:
                Log.Info("Velko InitSDKFail ================================= PalloSDK =============================== 调用失败");
                OnInitSDKFail();
                break;
            case FromAndroid.LoginSuccess:
                Log.Info("Velko LoginSuccess=================================PalloSDK===============================调用成功");
                OnLoginSuccess();
                PublisherUserId.Keep(msg);
                break;
            case FromAndroid.LoginFail:
                Log.Info("Velko LoginFail====================================PalloSDK===============================调用失败");
                OnLoginFail();
                break;
            case FromAndroid.onResult:
                OnRewardVideo(msg);
                break;
            case FromAndroid.onResourceResult:
                OnResourceResult(msg);
                break;
            case FromAndroid.LogOut:
                OnLoginOut();
                break;
            case FromAndroid.onSwitchAccount:
                OnSwitchAccount();
                break;
            case FromAndroid.GameArchive:
                OnGameArchiveResult(msg);
                break;
            case FromAndroid.OnSelectResult:
                var parts = msg.Split('_');
                if (parts.Length < 2 || !bool.TryParse(parts[0], out var reqSuccess) || !bool.TryParse(parts[1], out var isContain))
                {
                    Log.Error("Publisher message not processed (blocked-word answer is not two booleans): " + LogText.Short(msg));
                    return;
                }
                OnBlockedWordsResult(reqSuccess, isContain);
                break;
        }
    }

    public void OnInitSDKSuccessful() => ZephSDKInterface.Instance.OnInitSDKSuccessful?.Invoke();

    public void OnInitSDKFail() => ZephSDKInterface.Instance.OnInitSDKFail?.Invoke();

    // The flag is set only once a success handler has run: without one nobody entered the game.
    // A second answer while logged in is news of the account at most: its handler has run already.
    public void OnLoginSuccess()
    {
        var callback = ZephSDKInterface.Instance.OnLoginSuccess;
        if (callback is null)
            return;
        if (IsLogin)
        {
            Log.Info("Login answer ignored: already logged in");
            return;
        }
        callback();
        IsLogin = true;
    }

    public void OnLoginFail() => ZephSDKInterface.Instance.OnLoginFail?.Invoke();

    public void OnLoginOut() => ZephSDKInterface.Instance.OnLoginOut?.Invoke();

    public void OnSwitchAccount() => ZephSDKInterface.Instance.OnSwitchAccount?.Invoke();

    // Pays out only for the one video requested and not answered yet: a second answer, an answer
    // nobody asked for, or a "1" after the video was closed would be a free skip.
    public void OnRewardVideo(string code)
    {
        var sdk = ZephSDKInterface.Instance;
        if (!sdk.RewardRequested)
        {
            Log.Warning("Rewarded-video answer '" + LogText.Short(code) + "' ignored: no video is awaiting its answer");
            return;
        }
        sdk.RewardRequested = false;
        sdk.OnRewardVideo?.Invoke(code);
    }

    public void OnResourceResult(string msg) => ZephSDKInterface.Instance.OnResourceResult?.Invoke(msg);

    public void OnGameArchiveResult(string msg) => ZephSDKInterface.Instance.OnGameArchiveResult?.Invoke(msg);

    public void OnBlockedWordsResult(bool reqSuccess, bool isContain) =>
        ZephSDKInterface.Instance.OnBlockedWordsResult?.Invoke(reqSuccess, isContain);

    private static string Member(JsonElement root, string name)
    {
        if (!root.TryGetProperty(name, out var value))
            throw new KeyNotFoundException("no \"" + name + "\" member");
        return value.ValueKind switch
        {
            JsonValueKind.String => value.GetString()!,
            JsonValueKind.Number => value.GetRawText(),
            _ => throw new FormatException("\"" + name + "\" is neither text nor a number"),
        };
    }

    // Enough of a bad message to recognise it without flooding the log, on one line.
}
