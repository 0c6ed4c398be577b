/*
 * Start ties each button to one SDKManager request with fixed arguments. Where an answer is logged
 * here, the click handler first puts a static logger into a callback slot of
 * ZephSDKInterface.Instance and only then sends the request, so even an immediate answer finds its
 * logger. The slots are shared and assigned rather than added to: a press replaces the handler
 * that was there, and the logger stays in place afterwards. Set, get and clear of the archive use
 * the same slot and logger.
 */
using System.Text.Json;
using Knobworks.Engine;
using Knobworks.Engine.UI;

// The canvas's other bridge calls: game data, archives, analytics events, the word check and the
// channel number, each with fixed arguments, the answers logged.
public sealed class OtherPanel : Behaviour
{
    public Button? getQueryGameDateURL;
    public Button? setGameArchive;
    public Button? getGameArchive;
    public Button? UmCustomEvent;
    public Button? UmCustomEvents;
    public Button? getBlockedWords;
    public Button? clearGameArchive;
    public Button? requestChannelValue;

    protected override void Start()
    {
        TestButtons.Wire(getQueryGameDateURL, static () =>
        {
            ZephSDKInterface.Instance.OnResourceResult = ResourceLogger;
            SDKManager.Instance.QueryGameDate("1.0.1");
        });
        TestButtons.Wire(setGameArchive, static () =>
        {
            ZephSDKInterface.Instance.OnGameArchiveResult = ArchiveLogger;
            SDKManager.Instance.setGameArchive("1", "存档的游戏数据/Game data to be archived");
        });
        TestButtons.Wire(getGameArchive, static () =>
        {
            ZephSDKInterface.Instance.OnGameArchiveResult = ArchiveLogger;
            SDKManager.Instance.getGameArchive("1");
        });
        // The two event calls set no callback, so a press prints nothing from this panel.
        TestButtons.Wire(UmCustomEvent, static () => SDKManager.Instance.UmCustomEvent("CustomEvent"));
        TestButtons.Wire(UmCustomEvents, static () => SDKManager.Instance.UmCustomEvents("Coin", "100"));
        TestButtons.Wire(getBlockedWords, static () =>
        {
            ZephSDKInterface.Instance.OnBlockedWordsResult = WordCheckLogger;
            SDKManager.Instance.getBlockedWords("sb");
        });
        TestButtons.Wire(clearGameArchive, static () =>
        {
            ZephSDKInterface.Instance.OnGameArchiveResult = ArchiveLogger;
            SDKManager.Instance.ClearGameArchive("1");
        });
        // No logger is installed for this request either; this panel does not print the channel
        // number.
        TestButtons.Wire(requestChannelValue, static () => SDKManager.Instance.requestChannelValue());
    }

    public static void ResourceLogger(string msg)
    {
        Log.Info("url地址：" + msg);
        Log.Info("URL address:：" + msg);
    }

    // An answer that is not an object with a text "gameArchive" ends with one error line.
    public static void ArchiveLogger(string msg)
    {
        // The raw answer is printed before parsing, so it can be read in the log even when the
        // parse below fails.
        Log.Info("游戏数据" + msg);
        Log.Info("Game data" + msg);
        if (!TryReadArchive(msg, out var archive))
        {
            Log.Error("Game archive answer is not a JSON object with a text \"gameArchive\": " + LogText.Short(msg));
            return;
        }
        Log.Info("存档数据" + archive);
        Log.Info("archived data" + archive);
    }

    /// <summary>
    /// The answer arrives as two flags and needs no parsing; both are printed even when reqSuccess
    /// is false.
    /// </summary>
    public static void WordCheckLogger(bool reqSuccess, bool isContain)
    {
        Log.Info("查询是否成功：" + reqSuccess + "      是否包括敏感词：" + isContain);
        Log.Info("Query results：" + reqSuccess + "      Include sensitive words：" + isContain);
    }

    private static bool TryReadArchive(string msg, out string archive)
    {
        archive = "";
        try
        {
            using var document = JsonDocument.Parse(msg);
            // The kind is tested first because TryGetProperty throws InvalidOperationException on
            // a non-object, which the catch below does not cover. So [1] stops at the first test,
            // {} at the second and {"gameArchive":5} at the third.
            if (document.RootElement.ValueKind != JsonValueKind.Object
                || !document.RootElement.TryGetProperty("gameArchive", out var member)
                || member.ValueKind != JsonValueKind.String)
                return false;
            // GetString gives null only for a JSON null, already ruled out, and its string
            // outlives the disposed document.
            archive = member.GetString()!;
            return true;
        }
        catch (JsonException)
        {
            return false;
        }
    }
}
