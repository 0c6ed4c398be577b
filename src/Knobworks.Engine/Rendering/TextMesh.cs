namespace Knobworks.Engine.Rendering;

/// Text drawn in the world on the transform's xy plane, facing -z (digits on counters, labels).
/// `CharacterSize` is the world height of one line at scale 1.
public sealed class TextMesh : Behaviour, IListMember
{
    private readonly Utf8Label label = new();
    private Color color = Color.White;
    private float characterSize = 0.1f;
    private TextAnchor anchor = TextAnchor.MiddleCenter;
    private Color backing = Color.Clear;
    [NonSerialized] private int listIndex = -1;

    public string Text
    {
        get => label.Text;
        set { if (label.Set(value)) Version++; }
    }

    /// The text as zero-terminated UTF-8, encoded once per change.
    public ReadOnlySpan<byte> Utf8 => label.Bytes;

    /// Sets the text to `prefix` + `value` + `suffix` without allocating (for counters).
    public void SetNumber(int value, string prefix = "", string suffix = "")
    {
        if (label.SetNumber(prefix, value, suffix)) Version++;
    }

    public float CharacterSize
    {
        get => characterSize;
        set { if (characterSize != value) { characterSize = value; Version++; } }
    }

    public Color Color
    {
        get => color;
        set { if (color != value) { color = value; Version++; } }
    }

    public TextAnchor Anchor
    {
        get => anchor;
        set { if (anchor != value) { anchor = value; Version++; } }
    }

    /// A plate drawn behind the text, a little larger than it, so it reads on any surface; clear: none.
    public Color Backing
    {
        get => backing;
        set { if (backing != value) { backing = value; Version++; } }
    }

    /// Drawn over all the scene's geometry rather than hidden behind what stands in front
    /// (labels that must always read); other text is depth-tested like any surface.
    public bool OnTop { get; set; }

    /// Changes with every effective edit of text, size, colour, backing or anchor.
    public int Version { get; private set; }

    int IListMember.ListIndex { get => listIndex; set => listIndex = value; }

    protected override void OnEnable() => RenderRegistry.TextMeshList.Add(this);

    protected override void OnDisable() => RenderRegistry.TextMeshList.Remove(this);

    protected internal override void CopyFrom(Component source)
    {
        base.CopyFrom(source);
        label.CopyFrom(((TextMesh)source).label);
    }
}
