namespace Knobworks.Engine.Rendering;

/// Surface settings of a renderer. "_Color" and "_EmissionColor" are the names of the two built-in
/// colours; any other name is an extra colour property the game may read back. `Version` changes on
/// every effective edit so a renderer can skip unchanged materials.
public sealed class Material
{
    public const string ColorProperty = "_Color";
    public const string EmissionColorProperty = "_EmissionColor";

    // Few extra properties per material: a short list beats a dictionary and copies cheaply.
    private readonly List<KeyValuePair<string, Color>> extraColors = [];
    private Color color = Color.White;
    private Color emissionColor = Color.Black;
    private Texture2D? mainTexture;
    private float specular;
    private float glossiness = 0.5f;

    public Material(string name = "Material") => Name = name;

    public Material(Material source)
    {
        Name = source.Name;
        color = source.color;
        emissionColor = source.emissionColor;
        mainTexture = source.mainTexture;
        specular = source.specular;
        glossiness = source.glossiness;
        extraColors.AddRange(source.extraColors);
    }

    public string Name { get; set; }
    public int Version { get; private set; }

    public Color Color
    {
        get => color;
        set { if (color != value) { color = value; Version++; } }
    }

    /// Black means no glow.
    public Color EmissionColor
    {
        get => emissionColor;
        set { if (emissionColor != value) { emissionColor = value; Version++; } }
    }

    public Texture2D? MainTexture
    {
        get => mainTexture;
        set { if (mainTexture != value) { mainTexture = value; Version++; } }
    }

    /// Strength of the light's highlight, 0 (none, the default) to 1 (polished metal).
    public float Specular
    {
        get => specular;
        set { value = Math.Clamp(value, 0f, 1f); if (specular != value) { specular = value; Version++; } }
    }

    /// How tight the highlight is, 0 (broad, rubber) to 1 (a small sharp spot).
    public float Glossiness
    {
        get => glossiness;
        set { value = Math.Clamp(value, 0f, 1f); if (glossiness != value) { glossiness = value; Version++; } }
    }

    public bool HasColor(string name) => IsBuiltIn(name) || IndexOfExtra(name) >= 0;

    /// An unknown name logs a warning and reads as clear, so a content typo shows up in the log.
    public Color GetColor(string name)
    {
        if (name == ColorProperty) return color;
        if (name == EmissionColorProperty) return emissionColor;
        var i = IndexOfExtra(name);
        if (i >= 0) return extraColors[i].Value;
        Log.Warning($"Material '{Name}' has no colour property '{name}'");
        return Color.Clear;
    }

    /// Setting an unknown name adds it as an extra colour property.
    public void SetColor(string name, Color value)
    {
        if (name == ColorProperty) { Color = value; return; }
        if (name == EmissionColorProperty) { EmissionColor = value; return; }
        ArgumentException.ThrowIfNullOrEmpty(name);
        var i = IndexOfExtra(name);
        if (i < 0) extraColors.Add(new(name, value));
        else if (extraColors[i].Value != value) extraColors[i] = new(name, value);
        else return;
        Version++;
    }

    private static bool IsBuiltIn(string name) => name == ColorProperty || name == EmissionColorProperty;

    private int IndexOfExtra(string name)
    {
        for (var i = 0; i < extraColors.Count; i++)
            if (extraColors[i].Key == name) return i;
        return -1;
    }
}
