using System.Numerics;
using Knobworks.Engine;
using Knobworks.Engine.UI;

namespace Knobworks.Game.Scenes;

// The screen the win shows: a dimmed view with a card and the next button, and the win's ads. It waits hidden; the
// level file's wiring shows it on the win, usually through the reveal, and binds the next button.
public static class WinScreen
{
    public const string Name = "WinScreen";
    public const string NextButtonPath = Name + "/Card/Next";
    public const string RunTextPath = Name + "/Card/Run";
    public const string BestTextPath = Name + "/Card/Best";
    public const string RecorderName = "RunRecorder";
    // A replayed level's win leads back to the menu, and its button says so.
    public const string ReplayCaption = "Menu";

    // Activated on the win, it shows the screen a beat later, once the bar has filled and the
    // flower and the burst have had their moment; the ads come with the screen, so after that.
    public const string RevealName = "WinReveal";
    public const float RevealDelay = 1f;

    public static GameObject Build()
    {
        var screen = UiParts.Canvas(Name, sortOrder: 10);
        UiParts.Panel("Dim", screen, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero, new Color(0.1f, 0.08f, 0.12f, 0.45f))
            .GetComponent<UIRect>()!.Stretch();
        // Low on the screen, on its foot: the large native ad takes the upper part while the card shows.
        var card = UiParts.Panel("Card", screen, new Vector2(0.5f, 0f), new Vector2(0f, 36f), new Vector2(520f, 360f), UiParts.Paper, corner: UiParts.Round * 1.5f);
        card.GetComponent<UIRect>()!.Pivot = new Vector2(0.5f, 0f);
        card.GameObject.AddComponent<CardArrival>();
        UiParts.Label("Title", card.GameObject, new Vector2(0.5f, 1f), new Vector2(0f, -70f), new Vector2(480f, 90f), "Well done!", TypeScale.Hero, UiParts.Ink);
        // This run against the level's best, written by the recorder on the win.
        var recorder = new GameObject(RecorderName).AddComponent<LevelRunRecorder>();
        recorder.runText = UiParts.Label("Run", card.GameObject, new Vector2(0.5f, 1f), new Vector2(0f, -150f), new Vector2(480f, 40f), "", TypeScale.Button, UiParts.Ink);
        recorder.bestText = UiParts.Label("Best", card.GameObject, new Vector2(0.5f, 1f), new Vector2(0f, -192f), new Vector2(480f, 36f), "", TypeScale.Body, UiParts.Ink);
        var next = UiParts.Button("Next", card.GameObject, new Vector2(0.5f, 0f), new Vector2(0f, 80f), new Vector2(260f, 80f), "Next", UiParts.Accent, TypeScale.Heading);
        next.GameObject.AddComponent<CaptionWhileReplaying>().caption = ReplayCaption;
        // Hides the banner and asks for the large native ad and an interstitial when the card shows.
        screen.AddComponent<OstraWinShowBigNative>();
        screen.SetActive(false);

        var reveal = new GameObject(RevealName);
        reveal.SetActive(false);
        var delay = reveal.AddComponent<EnableDelay>();
        delay.obj = screen;
        delay.delay = RevealDelay;
        return screen;
    }
}
