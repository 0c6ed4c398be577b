using System.Numerics;
using Knobworks.Engine;
using Knobworks.Engine.Rendering;
using Knobworks.Game.Pictures;
using Knobworks.Engine.UI;

namespace Knobworks.Game.Prefabs;

public sealed record GoalCoachParams : PlacementParams;

// The first level's wordless lesson about the bar: an arrow under it and a warm glow over it, on a
// canvas of their own until the coach moves them next to the bar when the level starts.
public static class GoalCoachPrefab
{
    public static readonly Color Pointer = new(0.93f, 0.55f, 0.27f);
    private static Sprite? arrow, glow;

    public static GameObject Build(GoalCoachParams p)
    {
        var root = PrefabParts.Root("GoalCoach", p, null);
        root.Layer = Layers.Default;
        root.AddComponent<Canvas>().ReferenceResolution = new Vector2(1280f, 720f);
        var coach = root.AddComponent<GoalCoach>();

        var pointer = Part("Pointer", root.Transform, new Vector2(0.5f, 0f), new Vector2(0f, -44f), new Vector2(56f, 56f));
        var picture = pointer.GameObject.AddComponent<Image>();
        picture.Sprite = arrow ??= new Sprite(HelpPictures.Arrow);
        picture.Color = Pointer;
        picture.RaycastTarget = false;
        coach.pointer = pointer;

        var halo = Part("Glow", root.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(0f, 0f));
        halo.Stretch();
        halo.SizeDelta = new Vector2(70f, 56f);
        var light = halo.GameObject.AddComponent<Image>();
        light.Sprite = glow ??= new Sprite(HelpPictures.Glow);
        light.RaycastTarget = false;
        coach.glow = light;
        return PrefabParts.Finish(root);
    }

    private static UIRect Part(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var part = PrefabParts.Part(name, parent, Vector3.Zero);
        var rect = part.AddComponent<UIRect>();
        rect.Place(anchor, position, size);
        return rect;
    }
}
