namespace Skyfront.Content.Art;

/// <summary>
/// A baked glyph grid: white glyphs with coverage in alpha, one square cell per character code
/// from <see cref="offset"/> on, row by row from the top-left, and each glyph's width factor.
/// </summary>
public sealed class BakedFont
{
    public BakedFont(Texture2D texture, int cellSize, int xCount, int yCount, int offset, float kerning, float[] widthFactors, bool[] drawn)
    {
        this.texture = texture;
        this.cellSize = cellSize;
        this.xCount = xCount;
        this.yCount = yCount;
        this.offset = offset;
        this.kerning = kerning;
        this.widthFactors = widthFactors;
        this.drawn = drawn;
    }

    public Texture2D texture { get; }
    public int cellSize { get; }
    public int xCount { get; }
    public int yCount { get; }
    public int offset { get; }

    /// <summary>Width factor of glyphs the font does not have.</summary>
    public float kerning { get; }

    /// <summary>Advance over cell size, by glyph index (character code minus offset).</summary>
    public float[] widthFactors { get; }

    /// <summary>Whether the typeface has a glyph for the cell, by glyph index.</summary>
    public bool[] drawn { get; }

    public int glyphCount => xCount * yCount;

    /// <summary>The bake for the generated cache: its grid, then per glyph its width and whether it is drawn, then coverage only.</summary>
    public void Write(BinaryWriter w)
    {
        w.Write(texture.name);
        w.Write(texture.width);
        w.Write(texture.height);
        w.Write(cellSize);
        w.Write(xCount);
        w.Write(yCount);
        w.Write(offset);
        w.Write(kerning);
        for (int i = 0; i < glyphCount; i++)
        {
            w.Write(widthFactors[i]);
            w.Write(drawn[i]);
        }
        // Glyphs are white: alpha alone carries the picture, a quarter of the pixels' size.
        var pixels = texture.pixels;
        var alpha = new byte[pixels.Length];
        for (int i = 0; i < pixels.Length; i++) alpha[i] = (byte)(pixels[i] >> 24);
        w.Write(alpha);
    }

    public static BakedFont Read(BinaryReader r)
    {
        string name = r.ReadString();
        int width = r.ReadInt32(), height = r.ReadInt32();
        int cellSize = r.ReadInt32(), xCount = r.ReadInt32(), yCount = r.ReadInt32(), offset = r.ReadInt32();
        float kerning = r.ReadSingle();
        if (cellSize < 4 || cellSize > 256 || xCount < 1 || yCount < 1 || xCount > 256 || yCount > 256
            || width != cellSize * xCount || height != cellSize * yCount) throw new InvalidDataException("font grid");
        int count = xCount * yCount;
        var widthFactors = new float[count];
        var drawn = new bool[count];
        for (int i = 0; i < count; i++)
        {
            widthFactors[i] = r.ReadSingle();
            drawn[i] = r.ReadBoolean();
        }
        var alpha = r.ReadBytes(width * height);
        if (alpha.Length != width * height) throw new EndOfStreamException();
        var texture = new Texture2D(width, height, name) { filterMode = FilterMode.Trilinear, wrapMode = TextureWrapMode.Clamp };
        var pixels = texture.pixels;
        for (int i = 0; i < pixels.Length; i++) pixels[i] = 0x00FFFFFFu | ((uint)alpha[i] << 24);
        texture.Apply();
        return new BakedFont(texture, cellSize, xCount, yCount, offset, kerning, widthFactors, drawn);
    }
}
