using System.Numerics;
using Knobworks.Desktop.Scenes;
using Knobworks.Desktop.Settings;
using Knobworks.Desktop.Shell;
using Knobworks.Engine;
using Knobworks.Engine.Rendering;
using Knobworks.Engine.UI;
using Knobworks.Game.Scenes;
using EngineInput = Knobworks.Engine.Input;

namespace Knobworks.Desktop.Tests;

// Every screen at every window shape and UI scale, from the UI's own rectangles and the devices'
// projected bounds: nothing of the screen in front is cut by the window's edge, no two of its
// elements overlap (an element over its own parent is its content, same-place layers are one
// picture), no text is wider than its box as the renderer measures it, a button's caption keeps
// clear of its edges, and in a level no device, speaker or the flower is cut or lies under the
// head-up display.
public sealed class ScreenLayoutTests : HeadlessTest
{
    private const float Slack = 1f;
    // Room a caption leaves on each side inside its button, in font sizes.
    private const float CaptionMargin = 0.4f;
    // The daily button's longest caption: the longest rating, won.
    private const string DailyScene = DailyTableEntry.ScenePrefix + "2027-01-06";

    public static readonly TheoryData<int, int, int> Shapes = Cases();

    private readonly List<string> faults = [];
    private readonly ScriptedInputSource keys = new();
    private ShellOverlay? shell;

    public ScreenLayoutTests() => SceneCatalog.Configure(Knobworks.Game.Loading.GameContent.DefaultDirectory);

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_screen_fits_the_window_without_overlaps(int width, int height, int uiPercent)
    {
        Screen.SetSize(width, height);
        Canvas.UiScale = uiPercent / 100f;
        EngineInput.Use(keys);
        shell = ShellOverlay.Create(new DesktopSettings(), pointer: null, wheel: null);

        DailyTableEntry.Offer(DailyScene, "medium", seed: 1);
        LevelRecords.Keep(DailyScene, new LevelRecord(30f, 9));
        SceneManager.LoadScene("Menu");
        Host.RunFrames(3);
        Assert.Equal("medium ✓", Objects.Find(MenuTemplate.DailyButton)!.Transform.Find(MenuTemplate.DailyRating)!.GetComponent<Text>()!.Content);
        Check("menu", g => Under(g, MenuTemplate.CanvasName) || Under(g, ShellOverlay.CanvasName + "/" + ShellOverlay.MenuSettingsName));

        SceneManager.LoadScene("Household01");
        Host.RunFrames(3);
        Check("level", g => Under(g, LevelShell.HudName));
        CheckTable("level");

        keys.KeyDown(Key.Escape);
        Host.RunFrames(2);
        Check("pause", g => Under(g, ShellOverlay.CanvasName + "/" + ShellOverlay.PauseName + "/"));
        Objects.Find(ShellOverlay.PauseName)!.Transform.Find("Card")!.Find("Settings")!.GetComponent<Button>()!.Click();
        Host.RunFrames(2);
        Check("settings", g => Under(g, ShellOverlay.CanvasName + "/" + SettingsPanel.Name + "/"));

        SceneManager.LoadScene("Household01");
        Host.RunFrames(3);
        Array.Find(Objects.FindObjectsOfType<Canvas>(includeInactive: true), c => c.Name == WinScreen.Name)!.GameObject.SetActive(true);
        // Once the card has arrived.
        Host.RunSeconds(1f);
        Check("win card", g => Under(g, WinScreen.Name + "/Card"));

        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    // The shell listens for scene loads through a static event until it is destroyed; the reset
    // alone would leave it listening in the next test.
    public override void Dispose()
    {
        if (shell.IsAlive())
            Objects.DestroyImmediate(shell!.GameObject);
        base.Dispose();
    }

    private static TheoryData<int, int, int> Cases()
    {
        var data = new TheoryData<int, int, int>();
        foreach (var (w, h) in new[] { (600, 900), (800, 600), (1280, 720), (1280, 800), (2560, 720), (3840, 2160) })
        {
            foreach (var scale in new[] { 100, 150, 200 })
                data.Add(w, h, scale);
        }
        return data;
    }

    private void Check(string screen, Func<UIGraphic, bool> inFront)
    {
        var shown = Shown(inFront);
        var window = new Rect(0f, 0f, Screen.Width, Screen.Height);
        foreach (var (g, r) in shown)
        {
            if (!Inside(r, window))
                faults.Add($"{screen}: {PathOf(g)} {Show(r)} is cut by the window {Screen.Width}x{Screen.Height}");
            if (g is Text text)
            {
                var box = text.ScreenRect;
                var (wide, size) = Ink(text);
                if (wide > box.Width + Slack || size > box.Height + Slack)
                    faults.Add($"{screen}: text \"{text.Content}\" ({size:0} px, {wide:0} px wide) does not fit {PathOf(g)} {Show(box)}");
                if (text.Transform.Parent?.GetComponent<Button>() is { } button
                    && wide + 2f * CaptionMargin * size > button.GetComponent<UIGraphic>()!.ScreenRect.Width + Slack)
                    faults.Add($"{screen}: caption \"{text.Content}\" ({size:0} px, {wide:0} px wide) leaves less than {CaptionMargin} of its size on each side of {PathOf(button)} {Show(button.GetComponent<UIGraphic>()!.ScreenRect)}");
            }
        }
        for (var i = 0; i < shown.Count; i++)
        {
            for (var j = i + 1; j < shown.Count; j++)
            {
                var (a, ra) = shown[i];
                var (b, rb) = shown[j];
                if (IsAncestor(a, b) || IsAncestor(b, a) || Same(ra, rb) || !Overlap(ra, rb))
                    continue;
                faults.Add($"{screen}: {PathOf(a)} {Show(ra)} overlaps {PathOf(b)} {Show(rb)}");
            }
        }
    }

    // The devices, sockets, speakers and the flower: whole in the window, none under the head-up display.
    private void CheckTable(string screen)
    {
        var camera = Camera.Main!;
        var hud = Shown(g => Under(g, LevelShell.HudName));
        var window = new Rect(0f, 0f, Screen.Width, Screen.Height);
        var roots = new HashSet<Transform>();
        foreach (var d in Objects.FindObjectsOfType<BaseInteractableObject>()) roots.Add(d.Transform.Root);
        foreach (var s in Objects.FindObjectsOfType<ConnectorFemale>()) roots.Add(s.Transform.Root);
        foreach (var s in Objects.FindObjectsOfType<SpeakerController>()) roots.Add(s.Transform.Root);
        if (Objects.Find(LevelShell.FlowerSlot) is { } flower) roots.Add(flower.Transform);
        foreach (var root in roots)
        {
            if (ScreenBox(camera, root) is not { } box)
                continue;
            if (!Inside(box, window))
                faults.Add($"{screen}: {root.Name} {Show(box)} is cut by the window {Screen.Width}x{Screen.Height}");
            foreach (var (g, r) in hud)
            {
                if (Overlap(box, r))
                    faults.Add($"{screen}: {root.Name} {Show(box)} lies under {PathOf(g)} {Show(r)}");
            }
        }
    }

    private static Rect? ScreenBox(Camera camera, Transform root)
    {
        var renderers = new List<MeshRenderer>();
        root.GetComponentsInChildren(renderers);
        if (renderers.Count == 0)
            return null;
        var bounds = renderers[0].Bounds;
        foreach (var r in renderers) bounds.Encapsulate(r.Bounds);
        Vector2 low = new(float.MaxValue), high = new(float.MinValue);
        for (var i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? bounds.Min.X : bounds.Max.X, (i & 2) == 0 ? bounds.Min.Y : bounds.Max.Y,
                (i & 4) == 0 ? bounds.Min.Z : bounds.Max.Z);
            var p = camera.WorldToScreenPoint(corner);
            low = Vector2.Min(low, new Vector2(p.X, p.Y));
            high = Vector2.Max(high, new Vector2(p.X, p.Y));
        }
        return Rect.FromMinMax(low, high);
    }

    private static List<(UIGraphic Graphic, Rect Rect)> Shown(Func<UIGraphic, bool> inFront)
    {
        var shown = new List<(UIGraphic, Rect)>();
        foreach (var g in Objects.FindObjectsOfType<UIGraphic>())
        {
            if (!g.IsActiveAndEnabled || g.DrawColor.A < 0.02f || g is Text { Content.Length: 0 } || !inFront(g))
                continue;
            var r = g is Text text ? InkBox(text) : g.ScreenRect;
            // A backdrop over the whole window is the screen's ground, not one of its elements.
            if (r.Width >= Screen.Width && r.Height >= Screen.Height)
                continue;
            shown.Add((g, r));
        }
        return shown;
    }

    // How wide and high a text draws, in pixels.
    private static (float Width, float Height) Ink(Text text)
    {
        var size = text.FontSize * text.PixelsPerUnit.Y;
        return (UiTextWidth.Of(text.Utf8, size), size);
    }

    // Where a text's letters are, placed in its box by its alignment as the renderer places them.
    private static Rect InkBox(Text text)
    {
        var box = text.ScreenRect;
        var (w, h) = Ink(text);
        w = MathF.Min(w, box.Width);
        h = MathF.Min(h, box.Height);
        var column = (int)text.Alignment % 3;
        var row = (int)text.Alignment / 3;
        return new Rect(box.X + (box.Width - w) * column * 0.5f, box.Y + box.Height - (box.Height - h) * row * 0.5f - h, w, h);
    }

    private static bool Under(UIGraphic g, string prefix) => PathOf(g).StartsWith(prefix, StringComparison.Ordinal);

    private static string PathOf(Component c)
    {
        var path = c.GameObject.Name;
        for (var t = c.Transform.Parent; t is not null; t = t.Parent)
            path = t.Name + "/" + path;
        return path;
    }

    private static bool IsAncestor(Component a, Component b)
    {
        for (var t = b.Transform.Parent; t is not null; t = t.Parent)
        {
            if (t == a.Transform)
                return true;
        }
        return false;
    }

    private static bool Inside(Rect r, Rect window) =>
        r.X >= window.X - Slack && r.Y >= window.Y - Slack && r.X + r.Width <= window.X + window.Width + Slack && r.Y + r.Height <= window.Y + window.Height + Slack;

    private static bool Overlap(Rect a, Rect b) =>
        MathF.Min(a.X + a.Width, b.X + b.Width) - MathF.Max(a.X, b.X) > Slack && MathF.Min(a.Y + a.Height, b.Y + b.Height) - MathF.Max(a.Y, b.Y) > Slack;

    private static bool Same(Rect a, Rect b) =>
        MathF.Abs(a.X - b.X) < Slack && MathF.Abs(a.Y - b.Y) < Slack && MathF.Abs(a.Width - b.Width) < Slack && MathF.Abs(a.Height - b.Height) < Slack;

    private static string Show(Rect r) => $"[{r.X:0},{r.Y:0} {r.Width:0}x{r.Height:0}]";
}
