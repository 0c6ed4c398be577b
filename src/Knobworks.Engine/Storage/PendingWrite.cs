namespace Knobworks.Engine;

/// One change of the store's file, kept until it is written: a set (Kind with a long or a string
/// Value) or a removal (no Kind).
internal readonly record struct PendingWrite(string Key, StoredKind? Kind, object? Value);
