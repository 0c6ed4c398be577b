using System.Text.Json;
using System.Text.Json.Serialization;
using Knobworks.Engine;

namespace Knobworks.Game.Loading;

// A parameter that refers to a component of the scene is written as the path of its object
// ("Socket2", "Rack/Socket1"). While a scene is built the path is looked up among the objects made
// so far; when a file is only checked, the path's form is checked and the value stays empty.
// One is registered per component type a parameter record refers to (see ParamsJson).
internal sealed class SceneReferenceConverter<T> : JsonConverter<T> where T : Component
{
    public override bool HandleNull => true;

    public override T? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.Null)
            return null;
        if (reader.TokenType != JsonTokenType.String || reader.GetString() is not { Length: > 0 } path)
            throw new JsonException("expected the path of a scene object");
        if (SceneBuild.Current is not { } build)
            return null;
        var target = build.Objects.Find(path)
            ?? throw new JsonException("no object '" + path + "' in the scene (objects are placed in file order)");
        return target.GetComponent<T>()
            ?? throw new JsonException("object '" + path + "' has no " + typeof(T).Name);
    }

    public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options) =>
        throw new NotSupportedException("Scene references are only read");
}
