using System.Numerics;
using Knobworks.Desktop.Settings;
using Knobworks.Engine;
using Knobworks.Engine.UI;
using Knobworks.Game.Scenes;

namespace Knobworks.Desktop.Shell;

// The settings screen: one row per setting (its name, its value, and arrows to change it) and a
// Back row, in a list that scrolls to keep the focused row in view at any UI scale.
public sealed class SettingsPanel
{
    public const string Name = "Settings";
    public const float RowHeight = 48f;
    private const float Width = 720f;
    private const float TitleHeight = 70f;
    // A row's name starts this far in; its arrows and value take this much of its right end.
    private const float CaptionInset = 15f, ControlsWidth = 240f;
    private const int CaptionSize = 24, SmallestCaption = 16;
    private static readonly Color RowColor = new(0.24f, 0.26f, 0.33f, 1f);
    private static readonly Color ArrowColor = UiParts.Calm;

    private readonly GameObject screen;
    private readonly GameObject panel;
    private readonly UIRect frame;
    private readonly List<GameObject> rows = [];
    private readonly GameObject moreAbove;
    private readonly GameObject moreBelow;
    /// <summary>
    /// Index of the top visible row and, below, how many rows fit. Both are -1 when the next layout
    /// must run in full.
    /// </summary>
    private int first = -1;
    private int shown = -1;

    public SettingsPanel(GameObject canvas, DesktopSettings settings, Action back)
    {
        // A dimmed screen that takes every touch, around the panel.
        var dim = UiParts.Panel(Name, canvas, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero, new Color(0.05f, 0.05f, 0.08f, 0.6f), catchesTouches: true);
        dim.GetComponent<UIRect>()!.Stretch();
        screen = dim.GameObject;
        panel = UiParts.Panel("Panel", screen, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(Width, 600f), new Color(0.12f, 0.13f, 0.18f, 0.97f)).GameObject;
        frame = panel.GetComponent<UIRect>()!;
        UiParts.Label("Title", panel, new Vector2(0.5f, 1f), new Vector2(0f, -TitleHeight / 2f), new Vector2(Width, TitleHeight), "Settings", 40, Color.White);
        moreAbove = UiParts.Label("MoreAbove", panel, new Vector2(1f, 1f), new Vector2(-90f, -TitleHeight / 2f), new Vector2(160f, 30f), "… more above", TypeScale.Small, UiParts.MutedOnDark).GameObject;
        moreBelow = UiParts.Label("MoreBelow", panel, new Vector2(1f, 0f), new Vector2(-90f, 14f), new Vector2(160f, 26f), "… more below", TypeScale.Small, UiParts.MutedOnDark).GameObject;
        foreach (var setting in settings.All) AddRow(setting);
        var backRow = AddRow(null);
        backRow.OnClick.AddListener(back);
        Focus.FocusMoved += Layout;
        screen.SetActive(false);
    }

    public FocusList Focus { get; } = new();

    public bool IsOpen => screen.ActiveSelf;

    /// <summary>
    /// Resetting the focus raises no FocusMoved, so the layout is called here. Setting both fields
    /// to -1 first starts the list at the top and gets past the early return in Layout.
    /// </summary>
    public void Open()
    {
        screen.SetActive(true);
        Focus.Reset();
        first = shown = -1;
        Layout();
    }

    public void Close() => screen.SetActive(false);

    // Each frame while open: the screen or the UI scale may have changed how many rows fit.
    public void Update()
    {
        var canvas = panel.GetComponentInParent<Canvas>()!;
        var height = MathF.Max(3f * RowHeight + TitleHeight, canvas.Size.Y - 40f);
        var width = MathF.Min(Width, canvas.Size.X - 20f);
        if (frame.SizeDelta != new Vector2(width, height))
        {
            frame.SizeDelta = new Vector2(width, height);
            first = shown = -1;
            FitCaptions(width);
        }
        Layout();
    }

    // A narrow panel leaves a setting's name less room before its arrows: a long name is set
    // smaller to stay clear of them (about 0.55 of the font size a letter).
    private void FitCaptions(float width)
    {
        var room = width - 40f - CaptionInset - ControlsWidth;
        foreach (var row in rows)
        {
            if (row.Transform.Find("Value") is null || row.GetComponentInChildren<Text>() is not { } caption)
                continue;
            caption.FontSize = (int)Math.Clamp(room / (0.55f * caption.Content.Length), SmallestCaption, CaptionSize);
        }
    }

    // Moves the view by rows (down for positive), the focus staying on a row in view.
    public void Scroll(int by)
    {
        if (shown <= 0)
            return;
        var start = Math.Clamp(first + by, 0, Math.Max(0, rows.Count - shown));
        if (start == first)
            return;
        first = start;
        shown = -1;
        Focus.MoveTo(Math.Clamp(Focus.Focus, start, start + ShownRows() - 1));
        Layout();
    }

    private Button AddRow(Setting? setting)
    {
        var label = setting?.Label ?? "Back";
        var row = UiParts.Button("Row " + label, panel, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(Width - 40f, RowHeight - 6f), "", RowColor, 24);
        var rowRect = row.GetComponent<UIRect>()!;
        // Rows follow the panel's width.
        rowRect.AnchorMin = new Vector2(0f, 1f);
        rowRect.AnchorMax = new Vector2(1f, 1f);
        rowRect.SizeDelta = new Vector2(-40f, RowHeight - 6f);
        var caption = row.GetComponentInChildren<Text>()!;
        caption.Content = label;
        caption.Alignment = setting is null ? Knobworks.Engine.Rendering.TextAnchor.MiddleCenter : Knobworks.Engine.Rendering.TextAnchor.MiddleLeft;
        var captionRect = caption.GetComponent<UIRect>()!;
        captionRect.Stretch();
        captionRect.SizeDelta = new Vector2(-30f, 0f);
        rows.Add(row.GameObject);
        if (setting is null)
        {
            Focus.Add(row);
            return row;
        }

        var value = UiParts.Label("Value", row.GameObject, new Vector2(1f, 0.5f), new Vector2(-125f, 0f), new Vector2(130f, RowHeight - 6f), setting.Shown, 24, Color.White);
        setting.Changed += s => value.Content = s.Shown;
        var less = UiParts.Button("Less", row.GameObject, new Vector2(1f, 0.5f), new Vector2(-220f, 0f), new Vector2(40f, 36f), "<", ArrowColor, 24);
        var more = UiParts.Button("More", row.GameObject, new Vector2(1f, 0.5f), new Vector2(-30f, 0f), new Vector2(40f, 36f), ">", ArrowColor, 24);
        less.OnClick.AddListener(() => setting.Move(-1));
        more.OnClick.AddListener(() => setting.Move(1));
        // A click on the row (or Enter) flips a setting of two values; longer ranges use the arrows.
        row.OnClick.AddListener(() =>
        {
            if (setting.Flips) setting.Flip();
        });
        Focus.Add(row, setting.Move);
        return row;
    }

    // Room at the foot for the "more below" line.
    private int ShownRows() => Math.Max(1, (int)((frame.SizeDelta.Y - TitleHeight - 30f) / RowHeight));

    private void Layout()
    {
        var fit = ShownRows();
        var start = first < 0 ? 0 : first;
        if (Focus.Focus < start) start = Focus.Focus;
        if (Focus.Focus >= start + fit) start = Focus.Focus - fit + 1;
        start = Math.Clamp(start, 0, Math.Max(0, rows.Count - fit));
        if (start == first && fit == shown) return;
        first = start;
        shown = fit;
        moreAbove.SetActive(start > 0);
        moreBelow.SetActive(start + fit < rows.Count);
        for (var i = 0; i < rows.Count; i++)
        {
            var visible = i >= start && i < start + fit;
            rows[i].SetActive(visible);
            if (visible)
                rows[i].GetComponent<UIRect>()!.AnchoredPosition = new Vector2(0f, -TitleHeight - RowHeight * (i - start) - RowHeight / 2f);
        }
    }
}
