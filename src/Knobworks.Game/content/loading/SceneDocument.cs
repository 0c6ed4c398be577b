namespace Knobworks.Game.Content.Loading;

// One scene file, checked: its template, placed prefabs and wiring.
public sealed record SceneDocument(string File, string Template, CameraPose? Camera,
    IReadOnlyList<PrefabInstance> Objects, IReadOnlyList<WiringEntry> Wiring);
