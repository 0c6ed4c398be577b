using Core.Data.Configs;
using Knobworks.Engine;
using Knobworks.Game.Loading;

namespace Knobworks.Game.Scenes;

// What a template needs to know about the scene it builds.
public sealed record SceneSetup(Scene Scene, GameConfig Config, CameraPose? Camera, Color? Background);
