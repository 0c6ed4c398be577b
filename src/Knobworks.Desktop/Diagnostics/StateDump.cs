using System.Globalization;
using System.Reflection;
using System.Text.Json;
using Knobworks.Engine;
using Knobworks.Engine.UI;
using Knobworks.Engine.Rendering;
using Knobworks.Engine.Particles;

namespace Knobworks.Desktop.Diagnostics;

// A JSON picture of the running scene for tests: every object with its path, active flags,
// component types, any numeric or boolean `Value` a component exposes (device values), the
// puzzle's targets, texts, image fills and the rects of UI elements; and the game clock and the
// screen size.
public static class StateDump
{
    // One error line and false when the file cannot be written.
    public static bool TryWrite(string path, int frames, TimeSpan longestFrame)
    {
        try
        {
            Write(path, frames, longestFrame);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"Cannot write the state dump '{path}': {e.Message}");
            return false;
        }
    }

    private static void Write(string path, int frames, TimeSpan longestFrame)
    {
        var transforms = new List<Transform>();
        Objects.FindObjectsOfType(transforms, includeInactive: true);
        var components = new List<Component>();
        var directory = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(directory)) Directory.CreateDirectory(directory);
        using var stream = File.Create(path);
        using var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        json.WriteStartObject();
        json.WriteNumber("frames", frames);
        json.WriteNumber("longestFrameSeconds", Math.Round(longestFrame.TotalSeconds, 4));
        json.WriteString("scene", SceneManager.ActiveScene?.Name ?? "");
        json.WriteNumber("gameTime", Time.GameTime);
        json.WriteNumber("timeScale", Time.TimeScale);
        json.WriteStartArray("screen");
        json.WriteNumberValue(Screen.Width);
        json.WriteNumberValue(Screen.Height);
        json.WriteEndArray();
        json.WriteStartArray("objects");
        foreach (var t in transforms)
        {
            var o = t.GameObject;
            json.WriteStartObject();
            json.WriteString("name", o.Name);
            json.WriteString("path", PathOf(t));
            json.WriteBoolean("activeSelf", o.ActiveSelf);
            json.WriteBoolean("activeInHierarchy", o.ActiveInHierarchy);
            // Where the main camera sees the object's origin (pixels, lower-left), so tests can
            // look for it in a screenshot.
            if (Camera.Main is { } camera && camera.WorldToScreenPoint(t.Position) is var screen
                && screen.Z > 0f && float.IsFinite(screen.X) && float.IsFinite(screen.Y))
            {
                json.WriteStartArray("screen");
                json.WriteNumberValue(MathF.Round(screen.X, 1));
                json.WriteNumberValue(MathF.Round(screen.Y, 1));
                json.WriteEndArray();
            }
            // A UI element's laid-out rect (pixels, lower-left: x, y, width, height), so tests can
            // press a button where the layout put it.
            if (o.GetComponent<UIRect>() is { } ui)
            {
                var r = ui.ScreenRect;
                json.WriteStartArray("rect");
                foreach (var v in (ReadOnlySpan<float>)[r.X, r.Y, r.Width, r.Height]) json.WriteNumberValue(MathF.Round(v, 1));
                json.WriteEndArray();
            }
            components.Clear();
            o.GetComponents(components);
            json.WriteStartArray("components");
            foreach (var c in components) json.WriteStringValue(c.GetType().Name);
            json.WriteEndArray();
            json.WriteStartObject("values");
            foreach (var c in components) WriteValues(json, c);
            json.WriteEndObject();
            json.WriteEndObject();
        }
        json.WriteEndArray();
        json.WriteEndObject();
    }

    private static void WriteValues(Utf8JsonWriter json, Component c)
    {
        var typeName = c.GetType().Name;
        switch (c)
        {
            case Text text: json.WriteString($"{typeName}.Content", text.Content); return;
            case TextMesh mesh: json.WriteString($"{typeName}.Text", mesh.Text); return;
            case ParticleEffect effect: json.WriteNumber($"{typeName}.ParticleCount", effect.ParticleCount); return;
            case Image image: json.WriteNumber($"{typeName}.Fill", image.FillAmount); return;
            // A target: whether it is met, and what it asks for.
            case BaseValueTrigger trigger:
                json.WriteBoolean($"{typeName}.IsTrigged", trigger.IsTrigged);
                if (trigger is ValueTriggerRange range)
                {
                    json.WriteNumber($"{typeName}.Min", range.TriggerRange.X);
                    json.WriteNumber($"{typeName}.Max", range.TriggerRange.Y);
                }
                else if (trigger is ValueTriggerToogle toggle) json.WriteBoolean($"{typeName}.On", toggle.TriggerValue == ValueTriggerToogle.Toogle.Enabled);
                return;
        }
        var property = c.GetType().GetProperty("Value", BindingFlags.Public | BindingFlags.Instance);
        if (property is null || property.GetIndexParameters().Length > 0) return;
        object? value;
        try
        {
            value = property.GetValue(c);
        }
        catch (TargetInvocationException)
        {
            return;
        }
        switch (value)
        {
            // JSON has no NaN or infinity; such a value is written as its name rather than lost.
            case float f when !float.IsFinite(f): json.WriteString($"{typeName}.Value", f.ToString(CultureInfo.InvariantCulture)); break;
            case double d when !double.IsFinite(d): json.WriteString($"{typeName}.Value", d.ToString(CultureInfo.InvariantCulture)); break;
            case float f: json.WriteNumber($"{typeName}.Value", f); break;
            case double d: json.WriteNumber($"{typeName}.Value", d); break;
            case int i: json.WriteNumber($"{typeName}.Value", i); break;
            case bool b: json.WriteBoolean($"{typeName}.Value", b); break;
        }
    }

    private static string PathOf(Transform t) => t.Parent is null ? t.GameObject.Name : PathOf(t.Parent) + "/" + t.GameObject.Name;
}
