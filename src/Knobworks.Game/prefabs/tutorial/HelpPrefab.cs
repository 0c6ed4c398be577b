using System.Numerics;
using Knobworks.Engine;
using Knobworks.Engine.Rendering;
using Knobworks.Game.Pictures;

namespace Knobworks.Game.Prefabs;

// What the level keeps ready round each device the chain may pick: a ripple that marks it when it
// moves the bar, a breathing ring and a way cue for the growing help. All drawn only, on the layer
// rays ignore, and built hidden. The chain is drawn when the scene wakes, after this is built, so
// the help learns which devices it holds on its first frame.
public static class HelpPrefab
{
    public const string Name = "Help";
    private const float CardTilt = 50f;

    public static GameObject Build()
    {
        var root = new GameObject(Name) { Layer = Layers.IgnoreRaycast };
        root.SetActive(false);
        var marks = root.AddComponent<MoveMarks>();
        var help = root.AddComponent<GrowingHelp>();
        foreach (var device in Objects.FindObjectsOfType<BaseInteractableObject>())
        {
            if (device.GetComponent<GeneratorIgnore>() is not null)
                continue;
            marks.halos.Add(Halo(device.Name + "Mark", device, root.Transform));
            help.pulses.Add(Halo(device.Name + "Pulse", device, root.Transform));
            help.cues.Add(Cue(device, root.Transform));
        }
        root.SetActive(true);
        return root;
    }

    private static DeviceHalo Halo(string name, BaseInteractableObject device, Transform parent)
    {
        var holder = PrefabParts.Part(name, parent, Vector3.Zero, Layers.IgnoreRaycast);
        var halo = holder.AddComponent<DeviceHalo>();
        halo.device = device;
        halo.ring = FlatQuad("Ring", holder.Transform, HelpPictures.Ring);
        holder.SetActive(false);
        return halo;
    }

    private static DirectionCue Cue(BaseInteractableObject device, Transform parent)
    {
        var holder = PrefabParts.Part(device.Name + "Way", parent, Vector3.Zero, Layers.IgnoreRaycast);
        var cue = holder.AddComponent<DirectionCue>();
        cue.device = device;
        cue.arrowPicture = HelpPictures.Arrow;
        cue.clockwisePicture = HelpPictures.Turn(clockwiseTurn: true);
        cue.anticlockwisePicture = HelpPictures.Turn(clockwiseTurn: false);
        cue.flat = FlatQuad("Flat", holder.Transform, null);
        cue.flat.Material.Color = GrowingHelp.PulseColor.WithAlpha(0.95f);
        cue.card = Card(holder.Transform, HintPictures.Of(GestureOf(device)));
        holder.SetActive(false);
        return cue;
    }

    private static HintGesture GestureOf(BaseInteractableObject device) => device switch
    {
        TumblerController or JoystickController or BaseInteractableRange => HintGesture.Drag,
        ConnectorController => HintGesture.Plug,
        _ => HintGesture.Tap,
    };

    // A quad lying on the table face up, its picture's top towards its holder's forward.
    private static MeshRenderer FlatQuad(string name, Transform parent, Texture2D? picture)
    {
        var part = PrefabParts.Part(name, parent, Vector3.Zero, Layers.IgnoreRaycast);
        part.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        return Paint(part, picture, Color.White);
    }

    // A card standing over the device, tipped back to face the player like the hint cards.
    private static MeshRenderer Card(Transform parent, Texture2D picture)
    {
        var part = PrefabParts.Part("Card", parent, Vector3.Zero, Layers.IgnoreRaycast);
        part.Transform.LocalEulerAngles = new Vector3(CardTilt, 0f, 0f);
        part.Transform.LocalScale = new Vector3(HintPrefab.CardSize, HintPrefab.CardSize, 1f);
        return Paint(part, picture, Color.White);
    }

    private static MeshRenderer Paint(GameObject part, Texture2D? picture, Color color)
    {
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Mesh = PrimitiveMesh.Quad;
        renderer.Material.Color = color.WithAlpha(0.99f);
        renderer.Material.EmissionColor = new Color(0.6f, 0.6f, 0.6f);
        renderer.Material.MainTexture = picture;
        return renderer;
    }
}
