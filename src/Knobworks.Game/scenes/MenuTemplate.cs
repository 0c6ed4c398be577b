using System.Numerics;
using Knobworks.Engine;
using Knobworks.Engine.Rendering;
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
    public const string DailyRating = "Rating";

    public override string Name => "menu";

    public override void BuildBefore(SceneSetup setup)
    {
        UiParts.ScreenCamera(Background);
        LoaderObject.Build(setup.Config);

        var menu = UiParts.Canvas(CanvasName);
        // Where the title, the body and the rest stand is the layout's to say, by the room there is.
        var layout = menu.AddComponent<MenuLayout>();
        var title = UiParts.Label("Title", menu, new Vector2(0.5f, 1f), new Vector2(0f, -80f), new Vector2(440f, 100f), "Knobworks", TypeScale.Display, UiParts.Ink);
        // Five quick taps on the title open the SDK test canvas; nothing on the menu shows it.
        title.GameObject.AddComponent<DeveloperEntry>().scene = SdkTestScene.Name;
        var number = UiParts.Label("LevelNumber", menu, new Vector2(0.5f, 1f), new Vector2(0f, -160f), new Vector2(240f, 50f), "", TypeScale.Heading, UiParts.Muted);
        var levelNumber = number.GameObject.AddComponent<LevelNumberText>();
        levelNumber.prefix = "Level ";
        levelNumber.add = 1;

        var check = new GameObject("PictureCheck").AddComponent<PictureCheck>();
        var play = UiParts.Button(PlayButton, menu, new Vector2(0.5f, 0f), new Vector2(0f, 130f), new Vector2(280f, 90f), "Play", UiParts.Accent, TypeScale.Heading);
        layout.title = title.GetComponent<UIRect>();
        layout.levelNumber = number.GetComponent<UIRect>();
        layout.strip = SettingStrip(menu, check);
        layout.nextSetting = NextSettingPicture(menu, check);
        layout.shelf = RewardItems(menu, check);
        layout.play = play.GetComponent<UIRect>();
        MuteToggle(menu);
        // Beside the sound toggle, clear of the banner strip along the foot.
        var freePlay = UiParts.Button(FreePlayButton, menu, new Vector2(1f, 1f), new Vector2(-100f, -130f), new Vector2(160f, 56f), "Free play", UiParts.Calm, TypeScale.Body);
        freePlay.OnClick.AddListener(static () => SceneManager.LoadScene(FreePlayScene.Name));
        DailyTable(menu);
        PromoWindow.Build(menu);

        var buttons = menu.AddComponent<ButtonSetuper>();
        buttons.startLevelButtons.Add(play);
        // The banner, asked for a moment after the menu opens.
        new GameObject("Ads").AddComponent<OstraAdsShow>();
        SoundRig.Build();
    }

    public static readonly Color Background = new(0.98f, 0.90f, 0.78f, 1f);
    private static readonly Color StageLeft = new(0.84f, 0.80f, 0.78f, 1f);
    private static readonly Color Shelf = new(1f, 0.98f, 0.94f, 0.7f);

    // The current setting's name over its strip: a marker per level, won ones green with a tick,
    // the current one in the accent colour with a dot, those still ahead pale.
    private static UIRect SettingStrip(GameObject menu, PictureCheck check)
    {
        var strip = UiParts.Element("SettingStrip", menu, new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(560f, 110f));
        var name = UiParts.Label("SettingName", strip, new Vector2(0.5f, 1f), new Vector2(0f, 10f), new Vector2(340f, 36f), "", TypeScale.Body, UiParts.Muted);
        name.GameObject.AddComponent<SettingNameText>();
        var progress = strip.AddComponent<UIProgress>();
        progress.currentIcon = UiParts.Picture("CurrentIcon", strip, new Vector2(0f, 0.5f), new Vector2(50f, 0f), new Vector2(96f, 96f), null);
        progress.nextIcon = UiParts.Picture("NextIcon", strip, new Vector2(1f, 0.5f), new Vector2(-50f, 0f), new Vector2(96f, 96f), null);
        Check(check, progress.currentIcon, null);
        Check(check, progress.nextIcon, null);

        var stages = UiParts.Element("Stages", strip, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(340f, 50f));
        stages.AddComponent<StripLayout>().step = 56f;
        progress.stages = stages.Transform;

        var template = UiParts.Panel("StageTemplate", stages, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(40f, 40f), StageLeft, corner: 10f);
        var stage = template.GameObject.AddComponent<UIProgressStage>();
        var won = UiParts.Panel("Completed", template.GameObject, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(40f, 40f), UiParts.Won, corner: 10f);
        UiParts.Label("Tick", won.GameObject, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(40f, 40f), "✓", TypeScale.Button, Color.White);
        stage.completed = won.GameObject;
        var current = UiParts.Panel("Current", template.GameObject, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(46f, 46f), UiParts.Accent, corner: 12f);
        UiParts.Panel("Dot", current.GameObject, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(14f, 14f), Color.White, corner: 7f);
        stage.current = current.GameObject;
        template.GameObject.SetActive(false);
        progress.stageTemplate = stage;
        // After the strip's own component, so the markers are there: won levels replay on a tap.
        strip.AddComponent<ReplayStrip>().stages = stages.Transform;
        return strip.GetComponent<UIRect>()!;
    }

    // "Next: Workshop" over the next setting's picture filling up, its percentage under it and what
    // one level adds ("+16% per level").
    private static UIRect NextSettingPicture(GameObject menu, PictureCheck check)
    {
        var holder = UiParts.Element("NextSetting", menu, new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(200f, 250f));
        var name = UiParts.Label("Name", holder, new Vector2(0.5f, 1f), new Vector2(0f, -18f), new Vector2(200f, 36f), "", TypeScale.Body, UiParts.Ink);
        name.GameObject.AddComponent<SettingNameText>().next = true;
        name.GetComponent<SettingNameText>()!.prefix = "Next: ";
        var next = holder.AddComponent<UINextSettingProgress>();
        next.back = UiParts.Picture("Back", holder, new Vector2(0.5f, 1f), new Vector2(0f, -104f), new Vector2(128f, 128f), null);
        next.back.Color = new Color(0.75f, 0.72f, 0.70f, 0.6f);
        next.fore = UiParts.Picture("Fore", holder, new Vector2(0.5f, 1f), new Vector2(0f, -104f), new Vector2(128f, 128f), null);
        next.fore.Type = ImageType.Filled;
        next.fore.Color = UiParts.Calm;
        next.outl = UiParts.Picture("Outline", holder, new Vector2(0.5f, 1f), new Vector2(0f, -104f), new Vector2(128f, 128f), null);
        next.percent = UiParts.Label("Percent", holder, new Vector2(0.5f, 0f), new Vector2(0f, 50f), new Vector2(200f, 40f), "", TypeScale.Heading, UiParts.Ink);
        next.btnText = UiParts.Label("Step", holder, new Vector2(0.5f, 0f), new Vector2(-48f, 16f), new Vector2(90f, 30f), "", TypeScale.Body,
            UiParts.AccentInk, TextAnchor.MiddleRight);
        UiParts.Label("PerLevel", holder, new Vector2(0.5f, 0f), new Vector2(47f, 16f), new Vector2(90f, 30f), "per level", TypeScale.Small,
            UiParts.Muted, TextAnchor.MiddleLeft);
        // Without the picture the numbers have nothing to stand for: the whole card goes.
        Check(check, next.fore, holder);
        return holder.GetComponent<UIRect>()!;
    }

    // The shelf of rewards, a row of one slot per item after its caption: the item's locked
    // silhouette until it is earned, then the item itself over it (shown by the unlock controller).
    private static UIRect RewardItems(GameObject menu, PictureCheck check)
    {
        var shelf = UiParts.Panel("Items", menu, new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(160f + 120f * ItemPictures.Count, 130f), Shelf,
            corner: UiParts.Round);
        UiParts.Label("Caption", shelf.GameObject, new Vector2(0f, 0.5f), new Vector2(80f, 0f), new Vector2(140f, 36f), "Rewards", TypeScale.Body, UiParts.Ink);
        var unlock = shelf.GameObject.AddComponent<ItemsUnlockController>();
        for (var i = 0; i < ItemPictures.Count; i++)
        {
            var slot = UiParts.Element("Slot" + i, shelf.GameObject, new Vector2(0f, 0.5f), new Vector2(210f + 120f * i, 0f), new Vector2(110f, 110f));
            var locked = UiParts.Picture("Locked", slot, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(110f, 110f),
                Resources.Load<Sprite>(ItemPictures.LockedName(i)));
            var item = UiParts.Picture("Item" + i, slot, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(110f, 110f),
                Resources.Load<Sprite>(ItemPictures.Name(i)));
            item.GameObject.SetActive(false);
            unlock.items.Add(item.GameObject);
            Check(check, locked, slot);
            Check(check, item, slot);
        }
        return shelf.GetComponent<UIRect>()!;
    }

    private static void Check(PictureCheck check, Image picture, GameObject? holder)
    {
        check.pictures.Add(picture);
        check.holders.Add(holder);
    }

    // Under free play; the button waits hidden until today's table is proven. Two lines, the
    // rating under the name, so the longest ("medium ✓") keeps clear of the edges.
    private static void DailyTable(GameObject menu)
    {
        var daily = UiParts.Button(DailyButton, menu, new Vector2(1f, 1f), new Vector2(-100f, -204f), new Vector2(160f, 64f), "Daily", UiParts.Accent, TypeScale.Body);
        daily.Transform.Find("Caption")!.GetComponent<UIRect>()!.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 11f), new Vector2(160f, 30f));
        var entry = menu.AddComponent<DailyTableButton>();
        entry.button = daily;
        entry.rating = UiParts.Label(DailyRating, daily.GameObject, new Vector2(0.5f, 0.5f), new Vector2(0f, -14f), new Vector2(160f, 24f), "", TypeScale.Small, Color.White);
    }

    private static void MuteToggle(GameObject menu)
    {
        // As wide as the buttons under it, so "Sound off" keeps clear of the edges.
        var size = new Vector2(160f, 56f);
        var button = UiParts.Button(MuteButton, menu, new Vector2(1f, 1f), new Vector2(-100f, -60f), size, "", UiParts.Calm, TypeScale.Body);
        var toggle = button.GameObject.AddComponent<UIMuteToogle>();
        // "On" shows while the sound is muted, "Off" while it plays.
        toggle.onObject = UiParts.Label("On", button.GameObject, new Vector2(0.5f, 0.5f), Vector2.Zero, size, "Sound off", TypeScale.Body, Color.White).GameObject;
        toggle.offObject = UiParts.Label("Off", button.GameObject, new Vector2(0.5f, 0.5f), Vector2.Zero, size, "Sound on", TypeScale.Body, Color.White).GameObject;
    }
}
