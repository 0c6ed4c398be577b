// What keeping a run did: the best before it (none on a first win), the best now, and which of
// the two it beat.
public readonly record struct LevelRecordResult(LevelRecord? Previous, LevelRecord Best, bool FasterTime, bool FewerTouches);
