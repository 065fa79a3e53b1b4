/*
 * Build works in two passes: the first walks the characters and records each glyph's edges, cell
 * index and line in scratch arrays; the second turns them into quads once the line widths and line
 * count are known. AddWord and EndLine share Build's locals to move finished words onto lines.
 * Take supplies output arrays sized exactly to the glyph count. UITextRenderer calls Build, then
 * reads the four array properties and fills in the colours itself.
 */
namespace Skyfront.UI;

/// <summary>
/// The text renderer's layout: the placement of <see cref="TextParser"/> (words, wrapping, lines,
/// anchor, alignment) written straight into reused arrays, so a label that changes every few
/// frames allocates nothing once each of its lengths has been drawn.
/// </summary>
internal sealed class TextLayout
{
    /// <summary>Glyph counts whose arrays are kept; a label rarely takes more lengths than this.</summary>
    const int CACHED_LENGTHS = 8;

    /// <summary>
    /// One set of mesh arrays for a single glyph count: 5 glyphs take 20 vertices, UVs and colours,
    /// and 30 indices.
    /// </summary>
    sealed class Buffers
    {
        public required Vec3[] vertices;
        public required Vec2[] uv;
        public required int[] triangles;
        public required Rgba[] colors;
        public int lastUse;
    }

    /// <summary>Clones of a renderer share nothing: a layout serves only the renderer that made it.</summary>
    public readonly UITextRenderer owner;

    readonly List<Buffers> _buffers = new(CACHED_LENGTHS);
    readonly List<float> _lineWidths = new();
    readonly List<float> _lineHeights = new();
    /// <summary>
    /// Scratch values per glyph, meaningful only up to the glyph count of the Build in progress;
    /// Reserve grows all five together.
    /// </summary>
    float[] _left = new float[16], _right = new float[16], _kerning = new float[16];
    int[] _index = new int[16], _line = new int[16];
    int _uses;

    public TextLayout(UITextRenderer owner) => this.owner = owner;

    /// <summary>
    /// Refers to a cached array, not a copy: a later Build with the same glyph count overwrites it
    /// in place.
    /// </summary>
    public Vec3[] vertices { get; private set; } = Array.Empty<Vec3>();
    public Vec2[] uv { get; private set; } = Array.Empty<Vec2>();
    public int[] triangles { get; private set; } = Array.Empty<int>();
    public Rgba[] colors { get; private set; } = Array.Empty<Rgba>();

    /// <summary>Lays the text out; the glyph count, 0 for a text without glyphs (the arrays are then empty).</summary>
    public int Build(ReadOnlySpan<char> text, UIFont font, bool wrapWords, Vec2 rect, float lineSpace, float spaceWidth, float fontSize,
        TextParser.Anchor anchor, TextParser.Alignment alignment)
    {
        // Spaces make no glyph, so the text length is an upper bound for the scratch arrays.
        Reserve(text.Length);
        _lineWidths.Clear();
        _lineHeights.Clear();
        int glyphs = 0, wordStart = 0, lineWords = 0;
        float wordWidth = 0f, lineWidth = 0f, height = 0f;

        foreach (char c in text)
        {
            if (c == TextParser.SPACE)
            {
                if (wrapWords && lineWords > 0 && rect.X < lineWidth + wordWidth) EndLine();
                AddWord();
                continue;
            }
            int index = c - font.offset;
            float kerning = font.GetKerning(index);
            // Edges are relative to the word's start until AddWord shifts them: after 12 units, a
            // glyph 5 wide spans 12 to 17.
            float width = fontSize * kerning, half = width / 2f, centre = wordWidth + width / 2f;
            _left[glyphs] = -half + centre;
            _right[glyphs] = half + centre;
            _kerning[glyphs] = kerning;
            _index[glyphs] = index;
            glyphs++;
            wordWidth += width;
        }
        if (wordWidth > 0f)
        {
            if (wrapWords && lineWords > 0 && rect.X < wordWidth + lineWidth) EndLine();
            // A last word without width is dropped by moving the count back to its start, so its
            // glyphs, which have no line yet, are not read below.
            AddWord();
        }
        else glyphs = wordStart;
        if (lineWords > 0) EndLine();

        // A text of spaces alone gets here with a line but no glyphs.
        if (glyphs == 0)
        {
            vertices = Array.Empty<Vec3>();
            uv = Array.Empty<Vec2>();
            triangles = Array.Empty<int>();
            colors = Array.Empty<Rgba>();
            return 0;
        }

        float n = _lineWidths.Count, l = lineSpace;
        float anchorShift = anchor switch
        {
            TextParser.Anchor.Middle => l * n / 2f - l / 2f,
            TextParser.Anchor.Bottom => l * n - l / 2f,
            _ => l / 2f,
        };
        var buffers = Take(glyphs);
        var cellSize = fontSize / 2f;
        for (int g = 0; g < glyphs; g++)
        {
            int line = _line[g];
            float left = _left[g], right = _right[g];
            if (alignment != TextParser.Alignment.Left)
            {
                float shift = alignment == TextParser.Alignment.Center ? _lineWidths[line] / 2f : _lineWidths[line];
                left += -shift;
                right += -shift;
            }
            float low = -cellSize + _lineHeights[line] + anchorShift, high = cellSize + _lineHeights[line] + anchorShift;
            int first = g * 4;
            buffers.vertices[first] = new Vec3(left, low, 0f);
            buffers.vertices[first + 1] = new Vec3(left, high, 0f);
            buffers.vertices[first + 2] = new Vec3(right, high, 0f);
            buffers.vertices[first + 3] = new Vec3(right, low, 0f);
            MeshChar.WriteUv(TextParser.Cell(font, _index[g]), _kerning[g], buffers.uv, first);
        }
        vertices = buffers.vertices;
        uv = buffers.uv;
        triangles = buffers.triangles;
        colors = buffers.colors;
        return glyphs;

        // An empty word still adds a gap unless it is the line's first, so double spaces widen the
        // line.
        void AddWord()
        {
            if (lineWords == 0) lineWidth += wordWidth;
            else
            {
                float offset = lineWidth + spaceWidth;
                for (int g = wordStart; g < glyphs; g++) { _left[g] += offset; _right[g] += offset; }
                lineWidth += wordWidth + spaceWidth;
            }
            // The open line's width is not added until EndLine, so the count of finished lines is
            // its index.
            for (int g = wordStart; g < glyphs; g++) _line[g] = _lineWidths.Count;
            lineWords++;
            wordWidth = 0f;
            wordStart = glyphs;
        }

        void EndLine()
        {
            // Every line after the first sits one line space below the one before.
            _lineHeights.Add(_lineWidths.Count > 0 ? -height : 0f);
            height += lineSpace;
            _lineWidths.Add(lineWidth);
            lineWidth = 0f;
            lineWords = 0;
        }
    }

    /// <summary>
    /// Old contents are not copied, so this must run before any glyph is recorded.
    /// </summary>
    void Reserve(int glyphs)
    {
        if (_left.Length >= glyphs) return;
        int size = Math.Max(glyphs, _left.Length * 2);
        _left = new float[size];
        _right = new float[size];
        _kerning = new float[size];
        _index = new int[size];
        _line = new int[size];
    }

    /// <summary>The arrays for this many glyphs, kept from an earlier text of the same length when there was one.</summary>
    Buffers Take(int glyphs)
    {
        _uses++;
        Buffers? oldest = null;
        foreach (var b in _buffers)
        {
            // Six indices per glyph make the triangle array's length identify the glyph count.
            if (b.triangles.Length == glyphs * 6) { b.lastUse = _uses; return b; }
            if (oldest == null || b.lastUse < oldest.lastUse) oldest = b;
        }
        var made = new Buffers
        {
            vertices = new Vec3[glyphs * 4],
            uv = new Vec2[glyphs * 4],
            triangles = new int[glyphs * 6],
            colors = new Rgba[glyphs * 4],
            lastUse = _uses,
        };
        // Indices depend only on the glyph count, so they are written once here; glyph 1 gets 4,
        // 5, 6 and 6, 7, 4.
        for (int g = 0; g < glyphs; g++)
        {
            int t = g * 6, v = g * 4;
            made.triangles[t] = v; made.triangles[t + 1] = v + 1; made.triangles[t + 2] = v + 2;
            made.triangles[t + 3] = v + 2; made.triangles[t + 4] = v + 3; made.triangles[t + 5] = v;
        }
        // When the cache is full, the least recently used set gives up its slot; the loop above
        // has then found one.
        if (_buffers.Count < CACHED_LENGTHS) _buffers.Add(made);
        else _buffers[_buffers.IndexOf(oldest!)] = made;
        return made;
    }
}
