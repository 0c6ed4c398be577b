using System.Numerics;
using Knobworks.Engine;
using Knobworks.Engine.Platform;
using Knobworks.Engine.Rendering;
using Knobworks.Engine.UI;
using Knobworks.Game.Scenes;

namespace Knobworks.Game.Feedback;

// A symbol laid over a UI marker that otherwise tells its state by colour alone (a stage of the
// menu's setting strip: done or the current one), shown while the colour cues are on.
public sealed class ColourCueText : Behaviour
{
    public const string LabelName = "ColourCue";

    private Text text = null!;

    public static void AddTo(GameObject marker, string symbol)
    {
        if (marker.GetComponent<ColourCueText>() is not null) return;
        var label = UiParts.Label(LabelName, marker, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(30f, 30f), symbol, 24, Color.White);
        label.Alignment = TextAnchor.MiddleCenter;
        marker.AddComponent<ColourCueText>().text = label;
    }

    protected override void LateUpdate() => text.Enabled = Accessibility.ColourCues;
}
