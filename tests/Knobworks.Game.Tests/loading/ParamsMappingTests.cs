using System.Reflection;
using System.Text.Json;
using Knobworks.Engine;
using Knobworks.Game.Prefabs;
using Knobworks.Game.Loading;

namespace Knobworks.Game.Tests.Content;

// Every prefab's parameter record is read through the build-time mapping, and a field the file
// leaves out keeps the record's own default. Enums and scene references have converters listed
// by type (a natively compiled build cannot make them at run time): every one a record holds is listed.
public sealed class ParamsMappingTests : HeadlessTest
{
    public static TheoryData<string> Prefabs()
    {
        var names = new TheoryData<string>();
        foreach (var name in PrefabRegistry.Names)
            names.Add(name);
        return names;
    }

    [Theory]
    [MemberData(nameof(Prefabs))]
    public void An_empty_parameter_object_gives_the_records_defaults(string prefab)
    {
        Assert.True(PrefabRegistry.TryGet(prefab, out var entry));
        using var json = JsonDocument.Parse("{}");
        var problems = new ContentProblems();

        var read = ParamsReader.Read(entry, json.RootElement, "$.objects[0].params", "scenes/Test.json", problems);

        Assert.Empty(problems.Errors);
        Assert.Equal(Activator.CreateInstance(entry.ParamsType), read);
    }

    [Fact]
    public void A_given_field_is_read_and_the_others_keep_their_defaults()
    {
        Assert.True(PrefabRegistry.TryGet("Joystick", out var entry));
        using var json = JsonDocument.Parse("{\"range\":45,\"position\":[1,2,3]}");

        var read = ParamsReader.Read(entry, json.RootElement, "$", "scenes/Test.json", new ContentProblems());

        Assert.Equal(new JoystickParams { Range = 45f, Position = new(1f, 2f, 3f) }, read);
    }

    [Theory]
    [MemberData(nameof(Prefabs))]
    public void Every_enum_and_scene_reference_a_record_holds_has_its_converter(string prefab)
    {
        Assert.True(PrefabRegistry.TryGet(prefab, out var entry));
        var unlisted = new List<string>();
        foreach (var type in HeldTypes(entry.ParamsType, new HashSet<Type>()))
        {
            if ((type.IsEnum || typeof(Component).IsAssignableFrom(type))
                && !ParamsJson.Options.Converters.Any(converter => converter.CanConvert(type)))
                unlisted.Add(type.Name);
        }
        Assert.Empty(unlisted);
    }

    // The types of a record's properties, through nullables, lists and nested records.
    private static IEnumerable<Type> HeldTypes(Type type, HashSet<Type> seen)
    {
        if (!seen.Add(type))
            yield break;
        yield return type;
        var inner = Nullable.GetUnderlyingType(type) is { } underlying ? [underlying]
            : type.IsGenericType ? type.GetGenericArguments()
            : type.IsClass && type.Namespace?.StartsWith("Knobworks.Game", StringComparison.Ordinal) == true
                ? type.GetProperties(BindingFlags.Public | BindingFlags.Instance).Select(p => p.PropertyType).ToArray()
                : [];
        foreach (var held in inner.SelectMany(t => HeldTypes(t, seen)))
            yield return held;
    }
}
