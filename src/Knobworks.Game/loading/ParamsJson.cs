using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using Knobworks.Engine;
using Knobworks.Engine.Tweening;
using Knobworks.Game.Prefabs;

namespace Knobworks.Game.Loading;

// How a prefab's parameter record is read: camel-case field names, nothing unknown, vectors as
// arrays, colours as [r, g, b], enums by name, scene references by object path. One instance for the run, so the
// serializer's per-type metadata is made once, from the build-time mapping. Every enum and component
// type a record holds is listed here by name: the converters are made at build time too, so a
// trimmed, precompiled build makes none of them at run time.
internal static class ParamsJson
{
    public static readonly JsonSerializerOptions Options = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        TypeInfoResolver = ParamsJsonContext.Default,
        Converters =
        {
            new FloatJsonConverter(),
            new Vector2JsonConverter(),
            new Vector3JsonConverter(),
            new ColorJsonConverter(),
            ByName<ButtonStyle>(),
            ByName<EConnectorType>(),
            ByName<Ease>(),
            ByName<HintGesture>(),
            ByName<PropKind>(),
            ByName<SliderController.EBehaviour>(),
            ByName<TableSurface>(),
            new SceneReferenceConverter<Transform>(),
            new SceneReferenceConverter<BaseInteractableObject>(),
            new SceneReferenceConverter<ConnectorFemale>(),
            new SceneReferenceConverter<ConnectorController>(),
        },
    };

    public static T Read<T>(JsonElement element) =>
        element.Deserialize((JsonTypeInfo<T>)Options.GetTypeInfo(typeof(T)))!;

    public static object? Read(JsonElement element, Type type) => element.Deserialize(Options.GetTypeInfo(type));

    private static JsonStringEnumConverter<T> ByName<T>() where T : struct, Enum =>
        new(namingPolicy: null, allowIntegerValues: false);

    // The serializer's own text repeats the position and names .NET types; say it in content terms.
    public static string Problem(JsonException e)
    {
        var path = e.Path ?? "$";
        if (e.Message.Contains("could not be mapped", StringComparison.Ordinal))
            return "unknown field '" + path[(path.LastIndexOf('.') + 1)..] + "'";
        var message = e.Message;
        foreach (var tail in (string[])[" Path: ", " LineNumber: "])
        {
            var cut = message.IndexOf(tail, StringComparison.Ordinal);
            message = cut >= 0 ? message[..cut] : message;
        }
        // "The JSON value could not be converted to System.Single." -> the value is not a number.
        if (message.StartsWith("The JSON value could not be converted to ", StringComparison.Ordinal))
            return "wrong kind of value for '" + path[(path.LastIndexOf('.') + 1)..] + "'";
        return message;
    }

    // "$.objects[2].params" + "$.value" -> "$.objects[2].params.value"
    public static string Join(string basePath, string? innerPath) =>
        innerPath is null or "$" ? basePath : basePath + innerPath[1..];
}
