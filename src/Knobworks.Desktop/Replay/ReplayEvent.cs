using System.Numerics;

namespace Knobworks.Desktop.Replay;

// Position is in window pixels with the origin at the top-left, as written in the file.
public readonly record struct ReplayEvent(float Seconds, ReplayEventKind Kind, Vector2 Position);
