using System.Text.Json;

namespace Knobworks.Game.Loading;

// One step of an action list. Target is an object path (for Send: the object whose EventSender
// posts, empty for the scene's own); Name is the method for Call and the event for Send.
public sealed record WiringAction(WiringActionKind Kind, string Target, string Path)
{
    public string Component { get; init; } = "";
    public string Name { get; init; } = "";
    public JsonElement? Argument { get; init; }
}
