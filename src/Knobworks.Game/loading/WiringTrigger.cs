namespace Knobworks.Game.Loading;

// What starts an action list: an event name, or the path of an object with a button.
public sealed record WiringTrigger(WiringTriggerKind Kind, string Value, string Path);
