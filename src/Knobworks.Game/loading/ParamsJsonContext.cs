using System.Numerics;
using System.Text.Json.Serialization;
using Knobworks.Engine;
using Knobworks.Game.Prefabs;

namespace Knobworks.Game.Loading;

// The prefabs' parameter records, mapped at build time so a scene file is checked without
// reflection at start-up. Every record PrefabRegistry names belongs here.
[JsonSourceGenerationOptions(PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow)]
[JsonSerializable(typeof(Vector3))]
[JsonSerializable(typeof(Color))]
[JsonSerializable(typeof(TableParams))]
[JsonSerializable(typeof(ButtonParams))]
[JsonSerializable(typeof(TumblerParams))]
[JsonSerializable(typeof(CounterParams))]
[JsonSerializable(typeof(RotaryParams))]
[JsonSerializable(typeof(RotarySliderParams))]
[JsonSerializable(typeof(SliderParams))]
[JsonSerializable(typeof(JoystickParams))]
[JsonSerializable(typeof(VinylParams))]
[JsonSerializable(typeof(SocketParams))]
[JsonSerializable(typeof(PlugParams))]
[JsonSerializable(typeof(HintParams))]
[JsonSerializable(typeof(SpeakerParams))]
[JsonSerializable(typeof(PlayPanelParams))]
[JsonSerializable(typeof(CameraPathParams))]
[JsonSerializable(typeof(ShakerParams))]
[JsonSerializable(typeof(GoalCoachParams))]
[JsonSerializable(typeof(PropParams))]
[JsonSerializable(typeof(RotatorParams))]
[JsonSerializable(typeof(SlowmoTogglerParams))]
[JsonSerializable(typeof(DisableOnStartParams))]
internal sealed partial class ParamsJsonContext : JsonSerializerContext
{
}
