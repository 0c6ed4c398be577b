using System.Numerics;
using Knobworks.Engine;
using Knobworks.Engine.Platform;
using Knobworks.Engine.Rendering;

namespace Knobworks.Game.Feedback;

// A word or a letter floating over a device, for players who cannot tell its colours apart: ON
// or OFF over a two-state device, the kind's letter over a plug (the same letter as its sockets),
// and over a socket its letter with ON once a plug is in. Faces the camera; hidden unless the
// colour cues are switched on.
public sealed class ColourCueMark : Behaviour
{
    public const string MarkName = "ColourCue";
    // Above the device's origin, clear of its moving parts.
    private const float Lift = 0.09f;
    private const float Size = 0.028f;
    private static readonly string[] KindLetters = Enumerable.Range(0, 26).Select(i => ((char)('A' + i)).ToString()).ToArray();
    private static readonly string[] SocketOn = KindLetters.Select(l => l + " ON").ToArray();

    private TextMesh text = null!;
    private BaseInteractableToogle? toggle;
    private ConnectorController? plug;
    private ConnectorFemale? socket;

    public string Shown => text.Text;

    protected override void Awake()
    {
        plug = GetComponent<ConnectorController>();
        toggle = plug is null ? GetComponent<BaseInteractableToogle>() : null;
        socket = GetComponent<ConnectorFemale>();
        var holder = new GameObject(MarkName);
        holder.Transform.SetParent(Transform, worldPositionStays: false);
        text = holder.AddComponent<TextMesh>();
        text.CharacterSize = Size;
        // Dark ink reads best on the light table around the devices.
        text.Color = new Color(0.1f, 0.1f, 0.14f, 1f);
        text.Anchor = TextAnchor.MiddleCenter;
        Refresh();
    }

    protected override void LateUpdate() => Refresh();

    private void Refresh()
    {
        text.Enabled = Accessibility.ColourCues;
        if (!text.Enabled) return;
        var wanted = socket is not null ? (socket.IsConnected ? SocketOn : KindLetters)[Letter(socket.ConnectorType)]
            : plug is not null ? KindLetters[Letter(plug.connectorType)]
            : toggle is not null && toggle.IsEnabled ? "ON" : "OFF";
        if (!ReferenceEquals(wanted, text.Text)) text.Text = wanted;
        var holder = text.Transform;
        holder.Position = Transform.Position + new Vector3(0f, Lift, 0f);
        if (Camera.Main is { } camera) holder.Rotation = camera.Transform.Rotation;
    }

    private static int Letter(EConnectorType type) => (int)type % KindLetters.Length;
}
