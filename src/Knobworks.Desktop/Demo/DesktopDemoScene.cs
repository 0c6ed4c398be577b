/*
 * Builds a small playable scene entirely in code. Populate places the camera, the table and its
 * devices, then the title, sparkles and sound sources, and last calls BuildUi with the lamp and
 * the effects source, which must exist by then. BuildUi lays out the canvas and wires its button
 * to a handler that keeps the lamp, the preview picture and the sound in step. The remaining
 * methods are small factories and a painter that these two share.
 */
using System.Numerics;
using Knobworks.Engine;
using Knobworks.Engine.Audio;
using EngineHaptics = Knobworks.Engine.Platform.Haptics;
using Knobworks.Engine.Physics;
using Knobworks.Engine.Rendering;
using Knobworks.Engine.UI;
using Knobworks.Game.Prefabs;
using Knobworks.Engine.Particles;

namespace Knobworks.Desktop.Demo;

// A stand-in scene for the window until the game's own levels are registered: a table with a few
// box and cylinder devices under a camera, a label, a few sparkles and one UI button that switches
// a lamp on and off (so tests can see a click land).
public static class DesktopDemoScene
{
    public const string Name = "DesktopDemo";

    public static void Populate()
    {
        var camera = new GameObject(Camera.MainCameraName).AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 5.2f, -6.5f);
        // Aims from the camera's current position, so the position has to be set first.
        camera.Transform.LookAt(new Vector3(0f, 0.4f, 0.3f));
        camera.BackgroundColor = new Color(0.16f, 0.2f, 0.28f);

        // Heights pair a centre with half a thickness: -0.15 + 0.3 / 2 puts the table top at y =
        // 0, and the buttons, at 0.15 with height 0.3, rest on it. Changing a height means moving
        // the centre too.
        Solid("Table", PrimitiveMesh.Box, new Vector3(0f, -0.15f, 0f), new Vector3(8f, 0.3f, 5f), new Color(0.55f, 0.36f, 0.22f));
        for (var i = 0; i < 3; i++)
        {
            // The step of 1.1 gives x = -2.6, -1.5 and -0.4, leaving gaps of 0.4 between boxes 0.7
            // wide. Green rises through 0.2, 0.45 and 0.7, so each button has its own colour.
            var button = Solid($"PushButton{i + 1}", PrimitiveMesh.Box, new Vector3(-2.6f + i * 1.1f, 0.15f, -1f), new Vector3(0.7f, 0.3f, 0.7f),
                new Color(0.85f, 0.2f + i * 0.25f, 0.2f));
            Touchable(button);
        }
        for (var i = 0; i < 2; i++)
        {
            var knob = Solid($"Knob{i + 1}", PrimitiveMesh.Cylinder, new Vector3(1.2f + i * 1.5f, 0.2f, -0.8f), new Vector3(0.9f, 0.4f, 0.9f),
                new Color(0.75f, 0.75f, 0.8f));
            Touchable(knob);
            // Marks the knob's front: it spans z from -1.25 to -0.85, ending at the rim nearest
            // the camera (-0.8 - 0.45). Its underside at 0.39 sinks slightly into the knob's top
            // at 0.4, which avoids a visible gap.
            Solid($"Knob{i + 1}Pointer", PrimitiveMesh.Box, new Vector3(1.2f + i * 1.5f, 0.42f, -1.05f), new Vector3(0.08f, 0.06f, 0.4f),
                new Color(0.15f, 0.15f, 0.18f));
        }
        Solid("SliderTrack", PrimitiveMesh.Box, new Vector3(0f, 0.03f, 1.3f), new Vector3(4f, 0.06f, 0.25f), new Color(0.12f, 0.12f, 0.14f));
        Touchable(Solid("SliderHandle", PrimitiveMesh.Box, new Vector3(-0.8f, 0.15f, 1.3f), new Vector3(0.35f, 0.25f, 0.5f),
            new Color(0.95f, 0.8f, 0.3f)));
        var lamp = Solid("Lamp", PrimitiveMesh.Sphere, new Vector3(3f, 0.5f, 1.4f), new Vector3(0.7f, 0.7f, 0.7f), new Color(1f, 0.85f, 0.4f));
        lamp.GetComponent<MeshRenderer>()!.Material.EmissionColor = new Color(0.6f, 0.45f, 0.1f);

        var label = new GameObject("Title");
        label.Transform.Position = new Vector3(0f, 0.6f, 2.3f);
        // Tilted back to nearly face the camera, which looks down at about 35 degrees (4.8 down
        // over 6.8 forward).
        label.Transform.EulerAngles = new Vector3(30f, 0f, 0f);
        var text = label.AddComponent<TextMesh>();
        text.Text = "Knobworks";
        text.CharacterSize = 0.6f;
        text.Color = new Color(0.98f, 0.93f, 0.8f);

        // A separate object rather than a child of the lamp, so the sparkles carry on when the
        // lamp is deactivated.
        var sparkles = new GameObject("Sparkles");
        sparkles.Transform.Position = new Vector3(3f, 0.9f, 1.4f);
        sparkles.Transform.EulerAngles = new Vector3(-90f, 0f, 0f);
        var effect = sparkles.AddComponent<ParticleEffect>();
        effect.StartLifetime = new FloatRange(0.6f, 1.2f);
        effect.StartSpeed = new FloatRange(0.4f, 1f);
        effect.StartSize = new FloatRange(0.08f, 0.16f);
        effect.StartColor = new Color(1f, 0.9f, 0.5f, 1f);
        // Zero alpha at the end lets particles fade out instead of vanishing abruptly.
        effect.EndColor = new Color(1f, 0.6f, 0.2f, 0f);
        effect.RateOverTime = 25f;

        var speaker = new GameObject("Speaker");
        var music = speaker.AddComponent<AudioSource>();
        music.Clip = SoundLibrary.CalmMusic;
        music.Loop = true;
        music.Volume = 0.5f;
        music.Play();
        // A second source, so that changing and playing the press sound leaves the looping music
        // alone.
        var effects = speaker.AddComponent<AudioSource>();
        effects.Clip = SoundLibrary.Good;

        BuildUi(lamp, effects);
    }

    private static void BuildUi(GameObject lamp, AudioSource effects)
    {
        var canvasObject = new GameObject("Canvas");
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.ReferenceResolution = new Vector2(1280f, 720f);

        // Offsets point inward from the anchored edge, in units of the 1280 by 720 reference: -40
        // here moves the bar in from its edge, as -150 and 70 do for the button in its corner.
        var bar = Element("ProgressBar", canvasObject, new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(420f, 22f));
        bar.AddComponent<Image>().Color = new Color(0.1f, 0.1f, 0.12f, 0.8f);
        var fill = Element("ProgressFill", bar, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(420f, 22f)).AddComponent<Image>();
        fill.Color = new Color(0.4f, 0.85f, 0.45f);
        fill.Type = ImageType.Filled;
        // Shows 0.35 of the full width, 147 of 420 units, without resizing the element.
        fill.FillAmount = 0.35f;
        fill.RaycastTarget = false;

        var buttonObject = Element("LampButton", canvasObject, new Vector2(1f, 0f), new Vector2(-150f, 70f), new Vector2(220f, 64f));
        var background = buttonObject.AddComponent<Image>();
        background.Color = new Color(0.22f, 0.5f, 0.85f);
        var button = buttonObject.AddComponent<Button>();
        button.TargetGraphic = background;
        var caption = Element("Caption", buttonObject, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(220f, 64f)).AddComponent<Text>();
        caption.Content = "Lamp on/off";
        caption.FontSize = 26;
        caption.Alignment = TextAnchor.MiddleCenter;
        // The caption covers the whole button, so it must not catch the pointer itself; clicks
        // then reach the background image.
        caption.RaycastTarget = false;

        var preview = Element("Preview", canvasObject, new Vector2(0f, 0f), new Vector2(90f, 90f), new Vector2(128f, 128f)).AddComponent<RawImage>();
        var picture = new Texture2D(32, 32, "DemoPicture");
        // Painted lit because the lamp starts active; the handler keeps the two matched from here
        // on.
        Paint(picture, lampOn: true);
        preview.Texture = picture;

        var presses = 0;
        // The lamp is toggled first, so each later read of ActiveSelf sees the new state. The
        // first press turns it off, paints the dark bulb, plays Bad and logs "(1), lamp off". The
        // captured counter lives on with the handler.
        button.OnClick.AddListener(() =>
        {
            presses++;
            lamp.SetActive(!lamp.ActiveSelf);
            Paint(picture, lamp.ActiveSelf);
            effects.Clip = lamp.ActiveSelf ? SoundLibrary.Good : SoundLibrary.Bad;
            effects.Play();
            EngineHaptics.MediumImpact();
            Log.Info($"Demo lamp button pressed ({presses}), lamp {(lamp.ActiveSelf ? "on" : "off")}");
        });
    }

    // A small code-made picture: a lit or dark bulb on a soft gradient. Repainting it bumps the
    // texture's version, which the renderer uploads again.
    private static void Paint(Texture2D texture, bool lampOn)
    {
        var glow = lampOn ? new Color(1f, 0.85f, 0.35f) : new Color(0.25f, 0.25f, 0.3f);
        for (var y = 0; y < texture.Height; y++)
        for (var x = 0; x < texture.Width; x++)
        {
            // The shape is fixed for a 32 by 32 texture: 15.5 is the middle of columns 0 to 31.
            // The bulb has radius 9 and covers rows 9 to 26, directly adjoining the base in rows 4
            // to 8, columns 12 to 19.
            var dx = x - 15.5f;
            var dy = y - 17.5f;
            var inBulb = dx * dx + dy * dy < 81f;
            var inBase = MathF.Abs(dx) < 4f && y is >= 4 and < 9;
            var background = new Color(0.15f, 0.2f + y / 128f, 0.35f + y / 96f);
            texture.SetPixel(x, y, inBulb ? glow : inBase ? new Color(0.6f, 0.6f, 0.65f) : background);
        }
        texture.Apply();
    }

    private static GameObject Element(string name, GameObject parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var o = new GameObject(name);
        o.Transform.SetParent(parent.Transform, false);
        o.AddComponent<UIRect>().Place(anchor, position, size);
        return o;
    }

    // On the game's device layer, so the pointer shows a hand over it.
    private static void Touchable(GameObject o)
    {
        o.AddComponent<BoxCollider>();
        o.Layer = Layers.Device;
    }

    /// <summary>
    /// Adds no collider, so a shape the pointer should find must also go through Touchable. Always
    /// attaches a MeshRenderer, which Populate relies on when it sets the lamp's emission.
    /// </summary>
    private static GameObject Solid(string name, PrimitiveMesh mesh, Vector3 position, Vector3 scale, Color color)
    {
        var o = new GameObject(name);
        o.Transform.Position = position;
        o.Transform.LocalScale = scale;
        var renderer = o.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material.Color = color;
        return o;
    }
}
