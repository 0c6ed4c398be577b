/*
 * Builds the scene in one call to Build: camera, canvas, tabs, three panels on the same spot and
 * the ad layer. Tab, Panel and Cell fix sizes and places, and the buttons they return go into
 * fields of CanvasManager and the panel components, with no listener added here. Only the back
 * button and the two ad layer buttons are wired on the spot. Those two reach AdController by event
 * name: AdLayer sets the same constants as its triggers and sends them through EventSender.
 */
using System.Numerics;
using Knobworks.Engine;
using Knobworks.Engine.UI;
using Knobworks.Game.Loading;
using Knobworks.Game.Publisher.Native;

namespace Knobworks.Game.Scenes;

// The SDK test canvas, a developer scene outside the game's own flow: tabs for the login, ads and
// other panels, a way back to the menu, and the game's own ad layer with the desktop modules and
// two buttons that post its trigger events.
public static class SdkTestScene
{
    public const string Name = "SdkTest";
    public const string CanvasName = "SdkTestCanvas";
    public const string InterstitialEvent = "SDKTEST_AD_LAYER_INTERSTITIAL";
    public const string RewardedEvent = "SDKTEST_AD_LAYER_REWARDED";
    public const string BackButton = "Back";

    /// <summary>
    /// Shared by the panel cells and the two ad layer buttons. Their centres stand 300 apart
    /// across, which leaves a gap of 30.
    /// </summary>
    private static readonly Vector2 ButtonSize = new(270f, 64f);

    /// <summary>
    /// Makes new objects on each call without looking for earlier ones, so it should run once per
    /// loaded scene.
    /// </summary>
    public static void Build()
    {
        UiParts.ScreenCamera(new Color(0.90f, 0.92f, 0.95f, 1f));
        // On an object of its own, outside the panels, so hiding the login panel does not switch
        // it off.
        new GameObject("LoginResults").AddComponent<CanvasLoginResults>();
        var root = UiParts.Canvas(CanvasName);
        UiParts.Label("Title", root, new Vector2(0f, 1f), new Vector2(230f, -40f), new Vector2(420f, 50f), "SDK test canvas", 34, UiParts.Ink);
        var back = UiParts.Button(BackButton, root, new Vector2(1f, 1f), new Vector2(-100f, -40f), new Vector2(160f, 56f), "Menu", UiParts.Muted, 24);
        back.OnClick.AddListener(static () => SceneManager.LoadScene(GameContent.MenuSceneIndex));

        var manager = root.AddComponent<CanvasManager>();
        manager.LoginButton = Tab(root, "LoginTab", -300f, "Login");
        manager.AdsButton = Tab(root, "AdsTab", 0f, "Ads");
        manager.OtherMethodsButton = Tab(root, "OtherTab", 300f, "Other");

        var login = Panel(root, "LoginPanel");
        var loginPanel = login.AddComponent<LoginPanel>();
        // Indices 0 to 2 all fall in the top row, at x -450, -150 and 150; the second row of this
        // panel stays empty.
        loginPanel.LoginButton = Cell(login, "Login", 0, "Login");
        loginPanel.LogoutButton = Cell(login, "Logout", 1, "Logout");
        loginPanel.SwitchAccountButton = Cell(login, "SwitchAccount", 2, "Switch account");

        var ads = Panel(root, "AdsPanel");
        var adsPanel = ads.AddComponent<AdsPanel>();
        adsPanel.ShowBannerAD = Cell(ads, "ShowBannerAD", 0, "Show banner");
        adsPanel.HideBannerAD = Cell(ads, "HideBannerAD", 1, "Hide banner");
        adsPanel.GetInterFlag = Cell(ads, "GetInterFlag", 2, "Interstitial flag");
        adsPanel.ShowInterAD = Cell(ads, "ShowInterAD", 3, "Show interstitial");
        adsPanel.GetRewardADFlag = Cell(ads, "GetRewardADFlag", 4, "Rewarded flag");
        adsPanel.ShowRewardAD = Cell(ads, "ShowRewardAD", 5, "Show rewarded");
        adsPanel.GetBigNativeAD = Cell(ads, "GetBigNativeAD", 6, "Native ad flag");
        adsPanel.ShowBigNativeAD = Cell(ads, "ShowBigNativeAD", 7, "Show native ad");

        var other = Panel(root, "OtherPanel");
        var otherPanel = other.AddComponent<OtherPanel>();
        otherPanel.getQueryGameDateURL = Cell(other, "getQueryGameDateURL", 0, "Query game data");
        otherPanel.setGameArchive = Cell(other, "setGameArchive", 1, "Set archive");
        otherPanel.getGameArchive = Cell(other, "getGameArchive", 2, "Get archive");
        otherPanel.UmCustomEvent = Cell(other, "UmCustomEvent", 3, "Custom event");
        otherPanel.UmCustomEvents = Cell(other, "UmCustomEvents", 4, "Custom events");
        otherPanel.getBlockedWords = Cell(other, "getBlockedWords", 5, "Blocked words");
        otherPanel.clearGameArchive = Cell(other, "clearGameArchive", 6, "Clear archive");
        otherPanel.requestChannelValue = Cell(other, "requestChannelValue", 7, "Channel value");

        manager.LoginPanel = login;
        manager.AdsPanel = ads;
        manager.OtherMethodsPanel = other;
        // The same three objects as in the fields above, listed in the order of the tabs.
        manager.GamePanel.AddRange([login, ads, other]);
        // The panels cover one another exactly, so two are hidden and the scene opens on the login
        // panel.
        ads.SetActive(false);
        other.SetActive(false);

        AdLayer(root);
    }

    /// <summary>
    /// Hung from the top centre; at 260 wide and 300 apart the three tabs leave 40 between them.
    /// </summary>
    private static Button Tab(GameObject root, string name, float x, string caption) =>
        UiParts.Button(name, root, new Vector2(0.5f, 1f), new Vector2(x, -120f), new Vector2(260f, 60f), caption, UiParts.Calm, 28);

    /// <summary>
    /// Gives back the object and not the graphic, because Build adds the panel's component to it,
    /// parents the cells to it and switches it on and off.
    /// </summary>
    private static GameObject Panel(GameObject root, string name) =>
        UiParts.Panel(name, root, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1220f, 330f), UiParts.Paper).GameObject;

    // Four to a row, two rows.
    private static Button Cell(GameObject panel, string name, int index, string caption)
    {
        // The remainder picks the column and the whole division the row: index 5 gives column 1,
        // row 1, so x = -450 + 300 = -150 and y = 70 - 140 = -70. Index 7 is the last that fits; 8
        // would land at y = -210, past the panel's lower edge at -165.
        var position = new Vector2(-450f + 300f * (index % 4), 70f - 140f * (index / 4));
        return UiParts.Button(name, panel, new Vector2(0.5f, 0.5f), position, ButtonSize, caption, UiParts.Accent, 24);
    }

    // The game's ad layer, shown through the desktop native side: a banner from the controller as
    // it comes to life, and an interstitial and a rewarded video on the two buttons' events. The
    // manager collects its modules on its first frame and completes earlier shows at once, so the
    // controller comes to life a frame later, or its banner would never show.
    private static void AdLayer(GameObject root)
    {
        var layer = new GameObject("AdLayer");
        // The modules share the manager's object and are all in place before the first frame, when
        // it collects them.
        Module<DesktopBannerAdModule>(layer, "desktop-banner");
        Module<DesktopInterstitialAdModule>(layer, "desktop-interstitial");
        Module<DesktopRewardVideoAdModule>(layer, "desktop-rewarded");
        layer.AddComponent<AdManager>();

        var controllerObject = new GameObject("AdController");
        // Switched off before the component is added, so the controller gets its events and delays
        // while still asleep.
        controllerObject.SetActive(false);
        var controller = controllerObject.AddComponent<AdController>();
        controller.interTriggerEvent = InterstitialEvent;
        controller.rewardedTriggerEvent = RewardedEvent;
        controller.interStartDelay = 0f;
        controller.interDelay = 10f;
        // Sits on the canvas, which is active, and not on the sleeping controller object it has to
        // wake.
        root.AddComponent<EnableDelay>().obj = controllerObject;

        UiParts.Label("AdLayerCaption", root, new Vector2(0.5f, 0f), new Vector2(-450f, 125f), new Vector2(280f, 50f), "Game ad layer:", 26, UiParts.Ink);
        // One sender serves both buttons; their lambdas capture it, so they can't be static like
        // the back button's.
        var sender = root.AddComponent<EventSender>();
        UiParts.Button("AdLayerInterstitial", root, new Vector2(0.5f, 0f), new Vector2(-150f, 125f), ButtonSize, "Interstitial", UiParts.Calm, 24)
            .OnClick.AddListener(() => sender.SendEvent(InterstitialEvent));
        UiParts.Button("AdLayerRewarded", root, new Vector2(0.5f, 0f), new Vector2(150f, 125f), ButtonSize, "Rewarded", UiParts.Calm, 24)
            .OnClick.AddListener(() => sender.SendEvent(RewardedEvent));
    }

    /// <summary>
    /// Derives two unit names from one stem: "desktop-banner" becomes "desktop-banner-1" and
    /// "desktop-banner-2". The BaseAdModule constraint is what makes iosAdUnits reachable on T.
    /// </summary>
    private static void Module<T>(GameObject layer, string unit) where T : BaseAdModule, new() =>
        layer.AddComponent<T>().iosAdUnits = [unit + "-1", unit + "-2"];
}
