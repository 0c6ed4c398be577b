using Knobworks.Engine;

namespace Knobworks.Game.Prefabs;

// The table-top's colours: warm wood, dark device bodies, and one clear colour per kind of moving
// part, so a player tells the devices apart at a glance.
public static class DevicePalette
{
    public static readonly Color Wood = new(0.64f, 0.47f, 0.32f);
    public static readonly Color Body = new(0.23f, 0.25f, 0.3f);
    public static readonly Color BodyLight = new(0.36f, 0.39f, 0.45f);
    public static readonly Color Metal = new(0.8f, 0.82f, 0.86f);
    public static readonly Color Ink = new(0.12f, 0.12f, 0.15f);
    public static readonly Color Ivory = new(0.96f, 0.94f, 0.88f);
    public static readonly Color Coral = new(0.94f, 0.38f, 0.34f);
    public static readonly Color Sky = new(0.35f, 0.62f, 0.96f);
    public static readonly Color Amber = new(0.98f, 0.72f, 0.22f);
    public static readonly Color Teal = new(0.18f, 0.72f, 0.66f);
    public static readonly Color Lemon = new(0.98f, 0.86f, 0.3f);
    public static readonly Color Cherry = new(0.9f, 0.24f, 0.32f);
    public static readonly Color Navy = new(0.2f, 0.3f, 0.52f);
    public static readonly Color Walnut = new(0.42f, 0.28f, 0.19f);
    public static readonly Color Vinyl = new(0.08f, 0.08f, 0.09f);
    public static readonly Color LampOn = new(0.35f, 0.95f, 0.45f);
    public static readonly Color LampOff = new(0.3f, 0.12f, 0.12f);
    public static readonly Color Locked = new(0.55f, 0.55f, 0.57f);

    private static readonly Color[] ConnectorColors =
    [
        new(0.94f, 0.38f, 0.34f), new(0.35f, 0.62f, 0.96f), new(0.98f, 0.72f, 0.22f), new(0.18f, 0.72f, 0.66f),
        new(0.72f, 0.45f, 0.92f), new(0.98f, 0.55f, 0.75f), new(0.55f, 0.82f, 0.3f), new(0.98f, 0.6f, 0.25f),
        new(0.45f, 0.85f, 0.95f), new(0.85f, 0.85f, 0.4f), new(0.65f, 0.5f, 0.4f),
    ];

    // Plugs and sockets of one kind share a colour.
    public static Color Connector(EConnectorType type) => ConnectorColors[(int)type % ConnectorColors.Length];

    // A moving part's colour while its device is locked: most of the way to grey.
    public static Color LockedOf(Color active) => Color.Lerp(active, Locked, 0.7f);
}
