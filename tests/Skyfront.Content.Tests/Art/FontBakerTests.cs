/*
 * Bakes the bundled font at a small cell size and checks the result by its alpha: which cells hold
 * ink, which rows stay empty, and how glyph widths compare. Ttf is loaded once and shared by the
 * tests, and InkInCell turns a glyph index into a block of texels. The registered font is compared
 * with UIFonts.mainBake, not with a bake made here.
 */
namespace Skyfront.Content.Tests.Art;

using Skyfront.Content.Art;

public class FontBakerTests
{
    static readonly byte[] Ttf = FontBaker.LoadBundledFont();

    /// <summary>
    /// Sums the alpha bytes of one glyph cell from rowFrom up to but not including rowTo; a
    /// negative rowTo means down to the end of the cell. With 16 columns, index 33 ('A' when the
    /// offset is 32) falls in column 1, row 2.
    /// </summary>
    static int InkInCell(BakedFont bake, int index, int rowFrom = 0, int rowTo = -1)
    {
        int cell = bake.cellSize, column = index % bake.xCount, row = index / bake.xCount;
        if (rowTo < 0) rowTo = cell;
        var pixels = bake.texture.pixels;
        int ink = 0;
        for (int y = rowFrom; y < rowTo; y++)
        {
            // Cell rows count from the top; texture rows from the bottom.
            int ty = bake.texture.height - 1 - (row * cell + y);
            for (int x = 0; x < cell; x++) ink += (int)(pixels[ty * bake.texture.width + column * cell + x] >> 24);
        }
        return ink;
    }

    [Fact]
    public void BakingTwiceGivesTheSamePixelsAndWidths()
    {
        var a = FontBaker.Bake(Ttf, 32);
        var b = FontBaker.Bake(Ttf, 32);
        Assert.Equal(a.texture.pixels, b.texture.pixels);
        Assert.Equal(a.widthFactors, b.widthFactors);
        Assert.Equal(512, a.texture.width);
        Assert.Equal(FilterMode.Trilinear, a.texture.filterMode);
    }

    [Fact]
    public void EveryPrintableCharacterHasInkInsideItsOwnPaddedCell()
    {
        var bake = FontBaker.Bake(Ttf, 32);
        for (int code = 33; code < 127; code++)
        {
            int index = code - bake.offset;
            Assert.True(bake.drawn[index], $"'{(char)code}' not drawn");
            Assert.True(InkInCell(bake, index) > 0, $"'{(char)code}' has no ink");
            // The padding rows at the top and bottom must be blank, or filtering could pull in ink
            // from the cell above or below.
            Assert.Equal(0, InkInCell(bake, index, 0, FontBaker.PADDING));
            Assert.Equal(0, InkInCell(bake, index, bake.cellSize - FontBaker.PADDING));
            Assert.InRange(bake.widthFactors[index], 0.05f, 1f);
        }
        foreach (char c in "éÉüßñ") Assert.True(InkInCell(bake, c - bake.offset) > 0, $"'{c}' has no ink");
        Assert.Equal(0, InkInCell(bake, ' ' - bake.offset));
        Assert.True(bake.widthFactors['W' - 32] > bake.widthFactors['i' - 32]);
        Assert.False(bake.drawn[127 - 32]);
    }

    [Fact]
    public void RegisteredFontCarriesTheGridTheTextureAndEachGlyphsWidth()
    {
        // Read before RegisterAll, so the test also shows that registering hands out this same
        // font instead of making another.
        var font = UIFonts.main;
        UIFonts.RegisterAll();
        Assert.Same(font, Resources.Load<Skyfront.UI.UIFont>(UIFonts.MAIN));
        Assert.Same(UIFonts.mainBake.texture, font.texture);
        Assert.Equal(32, font.offset);
        Assert.Equal(UIFonts.mainBake.widthFactors['M' - 32], font.GetKerning('M' - 32));
        Assert.Equal(UIFonts.MAIN_CELL * 16, font.texture!.width);
    }

    [Fact]
    public void BadInputIsRefusedInPlainWords()
    {
        Assert.Throws<ArgumentException>(() => FontBaker.Bake(new byte[] { 1, 2, 3 }, 32));
        Assert.Throws<ArgumentOutOfRangeException>(() => FontBaker.Bake(Ttf, 2));
    }
}
