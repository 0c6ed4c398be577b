using System.Numerics;
using Knobworks.Engine;

namespace Knobworks.Desktop.Replay;

// Position is in window pixels with the origin at the top-left, as written in the file; Key is
// the key of the key events, Notches the wheel's turn.
public readonly record struct ReplayEvent(float Seconds, ReplayEventKind Kind, Vector2 Position, Key Key = default, float Notches = 0f);
