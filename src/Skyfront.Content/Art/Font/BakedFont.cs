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
}
