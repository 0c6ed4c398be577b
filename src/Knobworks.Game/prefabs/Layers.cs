namespace Knobworks.Game.Prefabs;

// Physics layers of the table-top: what the router grabs, what plugs are dropped into and onto,
// and what device probes look for.
public static class Layers
{
    public const int Default = 0;
    public const int IgnoreRaycast = 2;
    public const int Device = 8;
    public const int Socket = 9;
    public const int Ground = 10;
    public const int Marker = 11;

    public const int DeviceMask = 1 << Device;
    public const int SocketMask = 1 << Socket;
    public const int GroundMask = 1 << Ground;
    public const int MarkerMask = 1 << Marker;
}
