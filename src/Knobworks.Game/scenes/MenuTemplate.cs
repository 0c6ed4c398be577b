using System.Numerics;
using Knobworks.Engine;
using Knobworks.Engine.UI;
using Knobworks.Game.Pictures;
using Knobworks.Game.Prefabs;

namespace Knobworks.Game.Scenes;

// The menu: title, level number, the start button, the mute toggle, the strip of the current
// setting's levels between its icon and the next one's, the next setting's picture filling up,
// and the reward items earned so far.
public sealed class MenuTemplate : SceneTemplate
{
    public const string CanvasName = "Menu";
    public const string PlayButton = "Play";
    public const string MuteButton = "Mute";
    public const string FreePlayButton = "FreePlay";
    public const string DailyButton = "Daily";

    public override string Name => "menu";

    public override void BuildBefore(SceneSetup setup)
    {
        UiParts.ScreenCamera(new Color(0.98f, 0.90f, 0.78f, 1f));
        LoaderObject.Build(setup.Config);

        var menu = UiParts.Canvas(CanvasName);
        var title = UiParts.Label("Title", menu, new Vector2(0.5f, 1f), new Vector2(0f, -80f), new Vector2(900f, 110f), "Knobworks", 80, UiParts.Ink);
        // Five quick taps on the title open the SDK test canvas; nothing on the menu shows it.
        title.GameObject.AddComponent<DeveloperEntry>().scene = SdkTestScene.Name;
        var number = UiParts.Label("LevelNumber", menu, new Vector2(0.5f, 1f), new Vector2(0f, -160f), new Vector2(400f, 50f), "", 34, UiParts.Muted);
        var levelNumber = number.GameObject.AddComponent<LevelNumberText>();
        levelNumber.prefix = "Level ";
        levelNumber.add = 1;

        SettingStrip(menu);
        NextSettingPicture(menu);
        RewardItems(menu);
        var play = UiParts.Button(PlayButton, menu, new Vector2(0.5f, 0f), new Vector2(0f, 130f), new Vector2(280f, 90f), "Play", UiParts.Accent, 40);
        MuteToggle(menu);
        // Beside the sound toggle, clear of the banner strip along the foot.
        var freePlay = UiParts.Button(FreePlayButton, menu, new Vector2(1f, 1f), new Vector2(-100f, -130f), new Vector2(160f, 56f), "Free play", UiParts.Calm, 24);
        freePlay.OnClick.AddListener(static () => SceneManager.LoadScene(FreePlayScene.Name));
        DailyTable(menu);
        PromoWindow.Build(menu);

        var buttons = menu.AddComponent<ButtonSetuper>();
        buttons.startLevelButtons.Add(play);
        // The banner, asked for a moment after the menu opens.
        new GameObject("Ads").AddComponent<OstraAdsShow>();
        SoundRig.Build();
    }

    private static void SettingStrip(GameObject menu)
    {
        var strip = UiParts.Element("SettingStrip", menu, new Vector2(0.5f, 0.5f), new Vector2(-150f, 40f), new Vector2(560f, 110f));
        var progress = strip.AddComponent<UIProgress>();
        progress.currentIcon = UiParts.Picture("CurrentIcon", strip, new Vector2(0f, 0.5f), new Vector2(50f, 0f), new Vector2(96f, 96f), null);
        progress.nextIcon = UiParts.Picture("NextIcon", strip, new Vector2(1f, 0.5f), new Vector2(-50f, 0f), new Vector2(96f, 96f), null);

        var stages = UiParts.Element("Stages", strip, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(340f, 50f));
        stages.AddComponent<StripLayout>().step = 56f;
        progress.stages = stages.Transform;

        var template = UiParts.Panel("StageTemplate", stages, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(40f, 40f), UiParts.Muted);
        var stage = template.GameObject.AddComponent<UIProgressStage>();
        stage.completed = UiParts.Panel("Completed", template.GameObject, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(30f, 30f),
            new Color(0.36f, 0.68f, 0.40f, 1f)).GameObject;
        stage.current = UiParts.Panel("Current", template.GameObject, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(30f, 30f),
            UiParts.Accent).GameObject;
        template.GameObject.SetActive(false);
        progress.stageTemplate = stage;
        // After the strip's own component, so the markers are there: won levels replay on a tap.
        strip.AddComponent<ReplayStrip>().stages = stages.Transform;
    }

    private static void NextSettingPicture(GameObject menu)
    {
        var holder = UiParts.Element("NextSetting", menu, new Vector2(0.5f, 0.5f), new Vector2(300f, 40f), new Vector2(160f, 200f));
        var next = holder.AddComponent<UINextSettingProgress>();
        next.back = UiParts.Picture("Back", holder, new Vector2(0.5f, 1f), new Vector2(0f, -64f), new Vector2(128f, 128f), null);
        next.back.Color = new Color(0.75f, 0.72f, 0.70f, 0.6f);
        next.fore = UiParts.Picture("Fore", holder, new Vector2(0.5f, 1f), new Vector2(0f, -64f), new Vector2(128f, 128f), null);
        next.fore.Type = ImageType.Filled;
        next.fore.Color = UiParts.Calm;
        next.outl = UiParts.Picture("Outline", holder, new Vector2(0.5f, 1f), new Vector2(0f, -64f), new Vector2(128f, 128f), null);
        next.percent = UiParts.Label("Percent", holder, new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(160f, 40f), "", 30, UiParts.Ink);
        next.btnText = UiParts.Label("Step", holder, new Vector2(1f, 1f), new Vector2(10f, -10f), new Vector2(90f, 36f), "", 24, UiParts.Accent);
    }

    private static void RewardItems(GameObject menu)
    {
        var shelf = UiParts.Panel("Items", menu, new Vector2(0f, 0.5f), new Vector2(90f, 0f), new Vector2(130f, 420f),
            new Color(1f, 1f, 1f, 0.35f));
        UiParts.Label("Caption", shelf.GameObject, new Vector2(0.5f, 0f), new Vector2(0f, 24f), new Vector2(130f, 36f), "Rewards", 22, UiParts.Muted);
        var unlock = shelf.GameObject.AddComponent<ItemsUnlockController>();
        for (var i = 0; i < ItemPictures.Count; i++)
        {
            var item = UiParts.Picture("Item" + i, shelf.GameObject, new Vector2(0.5f, 1f), new Vector2(0f, -65f - 120f * i),
                new Vector2(110f, 110f), Resources.Load<Knobworks.Engine.Rendering.Sprite>(ItemPictures.Name(i)));
            item.GameObject.SetActive(false);
            unlock.items.Add(item.GameObject);
        }
    }

    // Under free play; the button waits hidden until today's table is proven.
    private static void DailyTable(GameObject menu)
    {
        var daily = UiParts.Button(DailyButton, menu, new Vector2(1f, 1f), new Vector2(-100f, -200f), new Vector2(160f, 56f), "Daily", UiParts.Accent, 22);
        var entry = menu.AddComponent<DailyTableButton>();
        entry.button = daily;
        entry.caption = daily.Transform.Find("Caption")!.GetComponent<Text>();
    }

    private static void MuteToggle(GameObject menu)
    {
        var button = UiParts.Button(MuteButton, menu, new Vector2(1f, 1f), new Vector2(-80f, -60f), new Vector2(120f, 60f), "", UiParts.Calm, 22);
        var toggle = button.GameObject.AddComponent<UIMuteToogle>();
        // "On" shows while the sound is muted, "Off" while it plays.
        toggle.onObject = UiParts.Label("On", button.GameObject, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(120f, 60f), "Sound off", 22, Color.White).GameObject;
        toggle.offObject = UiParts.Label("Off", button.GameObject, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(120f, 60f), "Sound on", 22, Color.White).GameObject;
    }
}
