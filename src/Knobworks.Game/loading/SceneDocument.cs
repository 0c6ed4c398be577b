using Knobworks.Engine;

namespace Knobworks.Game.Loading;

// One scene file, checked: its template, a level's camera and background, placed prefabs and wiring.
public sealed record SceneDocument(string File, string Template, CameraPose? Camera, Color? Background,
    IReadOnlyList<PrefabInstance> Objects, IReadOnlyList<WiringEntry> Wiring);
