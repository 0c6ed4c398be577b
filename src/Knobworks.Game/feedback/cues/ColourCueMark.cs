using System.Numerics;
using Knobworks.Engine;
using Knobworks.Engine.Physics;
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
    // Above the device's origin, clear of its moving parts, when it has no collider to go by.
    private const float Lift = 0.09f;
    private const float Size = 0.028f;
    // Between the device's outline on screen and the plate's lower edge.
    private const float Gap = 0.004f;
    private static readonly string[] KindLetters = Enumerable.Range(0, 26).Select(i => ((char)('A' + i)).ToString()).ToArray();
    private static readonly string[] SocketOn = KindLetters.Select(l => l + " ON").ToArray();

    private TextMesh text = null!;
    private Collider? body;
    private BaseInteractableToogle? toggle;
    private ConnectorController? plug;
    private ConnectorFemale? socket;

    public string Shown => text.Text;

    protected override void Awake()
    {
        plug = GetComponent<ConnectorController>();
        toggle = plug is null ? GetComponent<BaseInteractableToogle>() : null;
        socket = GetComponent<ConnectorFemale>();
        body = GetComponent<Collider>();
        var holder = new GameObject(MarkName);
        holder.Transform.SetParent(Transform, worldPositionStays: false);
        text = holder.AddComponent<TextMesh>();
        text.CharacterSize = Size;
        // Dark ink on a light plate reads on the table, on a black record and on a dark body alike.
        text.Color = new Color(0.1f, 0.1f, 0.14f, 1f);
        text.Backing = new Color(0.98f, 0.96f, 0.9f, 0.9f);
        text.Anchor = TextAnchor.MiddleCenter;
        // A record or a lever in front must never hide the word.
        text.OnTop = true;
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
        if (Camera.Main is not { } camera)
        {
            holder.Position = Transform.Position + new Vector3(0f, Lift, 0f);
            return;
        }
        holder.Position = Above(camera);
        holder.Rotation = camera.Transform.Rotation;
    }

    // Just above the device as the camera sees it, so the word never covers a digit or a record:
    // the top of its collider's outline on screen, then a small gap and half the plate.
    private Vector3 Above(Camera camera)
    {
        if (!body.IsAlive())
            return Transform.Position + new Vector3(0f, Lift, 0f);
        var bounds = body!.Bounds;
        var up = camera.Transform.Up;
        var centre = camera.WorldToScreenPoint(bounds.Center);
        var pixelsPerMetre = (camera.WorldToScreenPoint(bounds.Center + up * 0.01f).Y - centre.Y) / 0.01f;
        if (!(pixelsPerMetre > 0f))
            return Transform.Position + new Vector3(0f, Lift, 0f);
        var top = camera.WorldToScreenRect(bounds, out _).Max.Y;
        return bounds.Center + up * ((top - centre.Y) / pixelsPerMetre + Gap + 0.7f * Size);
    }

    private static int Letter(EConnectorType type) => (int)type % KindLetters.Length;
}
