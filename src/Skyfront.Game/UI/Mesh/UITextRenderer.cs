namespace Skyfront.UI;

/// <summary>
/// Draws a string as one mesh of glyph quads tinted by one colour. The text is laid out again
/// only when it is set or the renderer is enabled; colour and alpha rewrite the colours in place.
/// </summary>
public class UITextRenderer : Component
{
    public float fontSize = 10f;
    public float lineSpace = 10f;
    public float spaceWidth = 1f;
    public Vec2 rect;
    public bool wrapWords;
    public TextParser.Anchor anchor = TextParser.Anchor.Top;
    public TextParser.Alignment alignment = TextParser.Alignment.Left;
    public UIFont? font;
    public string textSource = "";
    public Rgba colorSource = Rgba.white;
    public MeshHolder? meshHolderPointer;
    public Rgba[]? colors;

    // Reused layout arrays; a clone makes its own on its first render.
    TextLayout? _layout;

    public MeshHolder? meshHolder => meshHolderPointer ??= GetComponent<MeshHolder>();

    // A text set from characters (a counter that changes every frame) is laid out from this
    // buffer; its string is made only if someone reads it.
    [NonCloned] char[] _chars = Array.Empty<char>();
    [NonCloned] int _charCount = -1;

    /// <summary>Every assignment lays the text out again, even of the same string.</summary>
    public string text
    {
        get
        {
            if (_charCount >= 0)
            {
                textSource = new string(_chars, 0, _charCount);
                _charCount = -1;
            }
            return textSource;
        }
        set
        {
            textSource = value ?? "";
            _charCount = -1;
            Render();
        }
    }

    /// <summary>Room for texts of this many characters set through <see cref="SetText"/>, made now rather than on the first.</summary>
    public void ReserveChars(int length)
    {
        if (_chars.Length < length) _chars = new char[length];
    }

    /// <summary>Lays out the characters without making a string of them; the buffer is kept and reused.</summary>
    public void SetText(ReadOnlySpan<char> value)
    {
        if (_chars.Length < value.Length) _chars = new char[Math.Max(value.Length, 16)];
        value.CopyTo(_chars);
        _charCount = value.Length;
        Render();
    }

    public float alpha
    {
        get => colorSource.a;
        set
        {
            if (value == colorSource.a) return;
            colorSource.a = value;
            UpdateColor();
        }
    }

    public Rgba color
    {
        get => colorSource;
        set
        {
            if (value == colorSource) return;
            colorSource = value;
            UpdateColor();
        }
    }

    public override void OnEnable() => Render();

    public void RenderText(string text) => this.text = text;

    public void Render()
    {
        if (font == null) return;
        var holder = meshHolder;
        if (holder == null) return;
        // Cleared through the own copy, so a mesh shared with a template stays intact.
        if (holder.sharedMesh != null) holder.mesh.Clear();
        colors = null;

        if (_layout == null || !ReferenceEquals(_layout.owner, this)) _layout = new TextLayout(this);
        ReadOnlySpan<char> source = _charCount >= 0 ? _chars.AsSpan(0, _charCount) : textSource;
        int count = _layout.Build(source, font, wrapWords, rect, lineSpace, spaceWidth, fontSize, anchor, alignment);
        if (count == 0) return;

        var mesh = holder.mesh;
        mesh.name = "Text";
        mesh.triangles = _layout.triangles;
        mesh.vertices = _layout.vertices;
        mesh.uv = _layout.uv;
        colors = _layout.colors;
        mesh.colors = colors;
        UpdateColor();
    }

    /// <summary>Without vertices (an empty text) the colour is only stored for the next render.</summary>
    public void UpdateColor()
    {
        var holder = meshHolder;
        if (holder?.sharedMesh == null) return;
        var mesh = holder.mesh;
        if (!ReferenceEquals(colors, mesh.colors)) colors = mesh.colors;
        for (int i = 0; i < colors.Length; i++) colors[i] = colorSource;
        mesh.colors = colors;
    }
}
