/*
 * Checks how a string becomes lines of glyph quads, using numbers small enough to work out by
 * hand. Layout parses the text into a page and then applies anchor and alignment, which shift the
 * finished quads; the tests read the page's characters, line widths and height. Font supplies a
 * simple grid font whose optional width factors narrow single characters. The cases cover gaps,
 * wrapping, placement, empty input and the width lookup.
 */
namespace Skyfront.Game.Tests.UI;

using Skyfront.Game.Tests.Core;
using Skyfront.UI;

public class TextParserTests
{
    public TextParserTests() => CoreTestWorld.Fresh();

    /// <summary>16 × 16 grid from code 32, every glyph as wide as it is tall unless given.</summary>
    internal static UIFont Font(params (char c, float k)[] kernings)
    {
        var font = new SceneObject("font").AddComponent<UIFont>();
        // A glyph's index is its character code less this offset, so 'A', code 65, becomes 33.
        font.offset = 32;
        foreach (var (c, k) in kernings) font.perCharacterKerning.Add(new UIFont.CharacterKerning(c, k));
        return font;
    }

    static TextParser.Page Layout(string? text, TextParser.Anchor anchor = TextParser.Anchor.Top, TextParser.Alignment alignment = TextParser.Alignment.Left,
        bool wrap = false, float wrapWidth = 0f, float spaceWidth = 1f, UIFont? font = null)
    {
        // Line distance and font size are both 10, so stacked lines touch and a glyph without its
        // own factor is a 10 by 10 quad. The rectangle's height is 0 and does not limit the text.
        var parser = new TextParser(font ?? Font(), wrap, new Vec2(wrapWidth, 0f), 10f, spaceWidth, 10f);
        var page = parser.ParseText(text);
        page.SetAnchor(anchor);
        page.SetAlignment(alignment);
        return page;
    }

    /// <summary>x from, x to, y from, y to of a glyph quad.</summary>
    static (float, float, float, float) Box(MeshChar c) => (c.vertices[0].X, c.vertices[2].X, c.vertices[0].Y, c.vertices[2].Y);

    [Fact]
    public void GlyphsSitEdgeToEdgeWithAGapPerSpaceAndTakeTheirCell()
    {
        var page = Layout("AB C");
        var chars = page.characters;
        Assert.Equal(3, chars.Count);
        Assert.Equal((0f, 10f, 0f, 10f), Box(chars[0]));
        Assert.Equal((10f, 20f, 0f, 10f), Box(chars[1]));
        // The space has no quad; it moves C from 20 to 21.
        Assert.Equal((21f, 31f, 0f, 10f), Box(chars[2]));
        Assert.Equal(31f, page.lines[0].width);
        // 'A' is glyph 33: column 1, row 2 from the top.
        Assert.Equal(new[] { new Vec2(1 / 16f, 13 / 16f), new Vec2(1 / 16f, 14 / 16f), new Vec2(2 / 16f, 14 / 16f), new Vec2(2 / 16f, 13 / 16f) }, chars[0].uv);
        Assert.Equal(new[] { 0, 1, 2, 2, 3, 0 }, chars[0].triangles);

        var centred = Layout("AB C", alignment: TextParser.Alignment.Center).characters;
        // The line is 31 wide, so centring shifts each quad left by 15.5.
        Assert.Equal((-15.5f, -5.5f, 0f, 10f), Box(centred[0]));
        Assert.Equal((5.5f, 15.5f, 0f, 10f), Box(centred[2]));
        var right = Layout("AB C", alignment: TextParser.Alignment.Right).characters;
        Assert.Equal((-10f, 0f, 0f, 10f), Box(right[2]));
    }

    [Fact]
    public void ACharacterOfItsOwnWidthTakesTheMiddleOfItsCell()
    {
        var chars = Layout("AIA", font: Font(('I', 0.5f))).characters;
        // The factor 0.5 halves the quad's width but not its height, and the next glyph moves up
        // to 15.
        Assert.Equal((10f, 15f, 0f, 10f), Box(chars[1]));
        Assert.Equal((15f, 25f, 0f, 10f), Box(chars[2]));
        // 'I' is glyph 41: column 9; half its cell's width, centred.
        Assert.Equal(9.25f / 16f, chars[1].uv[0].X, 6);
        Assert.Equal(9.75f / 16f, chars[1].uv[2].X, 6);
    }

    [Fact]
    public void WrapsBeforeAWordThatWouldPassTheWidthAndNeverSplitsAWord()
    {
        // AB and CD need at least 40 units against a limit of 25, so each word gets a line of its
        // own.
        var page = Layout("AB CD EF", wrap: true, wrapWidth: 25f);
        Assert.Equal(3, page.lines.Count);
        Assert.Equal(30f, page.height);
        // Top anchor: line n's cell spans y = -10n .. -10n + 10.
        var chars = page.characters;
        Assert.Equal((0f, 10f, -10f, 0f), Box(chars[2]));
        Assert.Equal((0f, 10f, -20f, -10f), Box(chars[4]));

        // The first word is 70 wide and overflows whole; no empty line is put in front of it.
        var wide = Layout("ABCDEFG HI", wrap: true, wrapWidth: 25f);
        Assert.Equal(2, wide.lines.Count);
        Assert.Equal(70f, wide.lines[0].width);
    }

    [Fact]
    public void WrapTestIgnoresTheGapBeforeTheNextWord()
    {
        // 20 + 20 fits in 40 although the gap makes the line 41 wide.
        var page = Layout("AB CD EF", wrap: true, wrapWidth: 40f);
        Assert.Equal(2, page.lines.Count);
        Assert.Equal(41f, page.lines[0].width);
    }

    /// <summary>
    /// With a gap of 2, "A  B" puts B at 10 + 2 + 2 = 14 and ends at 24. For three trailing spaces
    /// the last glyph is still A at 0, while the line grows by two gaps to 14. The line feed takes
    /// a cell of 10, which pushes B to 20.
    /// </summary>
    [Theory]
    [InlineData("A  B", 14f, 24f)]   // two spaces, two gaps
    [InlineData("  A", 4f, 14f)]     // leading spaces indent by a gap each
    [InlineData("A   ", 0f, 14f)]    // trailing: the first adds nothing, then a gap each
    [InlineData("A\nB", 20f, 30f)]   // a line feed is only a glyph
    public void SpacesMakeGapsAndNoOtherCharacterBreaksALine(string text, float lastLeft, float lineWidth)
    {
        var page = Layout(text, spaceWidth: 2f);
        Assert.Single(page.lines);
        Assert.Equal(lastLeft, page.characters[^1].vertices[0].X);
        Assert.Equal(lineWidth, page.lines[0].width);
    }

    /// <summary>
    /// The wrap width of 5 is less than one glyph, which forces three lines and a block 30 tall.
    /// Top puts the lower edge of the first line at y 0, Middle spans 15 to -15, and Bottom rests
    /// the last line on 0, so its centre is at 5.
    /// </summary>
    [Theory]
    [InlineData(TextParser.Anchor.Top, 5f, -15f)]
    [InlineData(TextParser.Anchor.Middle, 10f, -10f)]
    [InlineData(TextParser.Anchor.Bottom, 25f, 5f)]
    public void AnchorsPlaceTheBlock(TextParser.Anchor anchor, float firstCentre, float lastCentre)
    {
        var chars = Layout("A B C", anchor, wrap: true, wrapWidth: 5f).characters;
        Assert.Equal(3, chars.Count);
        Assert.Equal(firstCentre, (chars[0].vertices[0].Y + chars[0].vertices[1].Y) / 2f);
        Assert.Equal(lastCentre, (chars[2].vertices[0].Y + chars[2].vertices[1].Y) / 2f);
    }

    [Fact]
    public void EachLineIsAlignedByItsOwnWidth()
    {
        // ABCD fills 40 of the 45 units and EF wraps. The lines start at -20 and -10, half of
        // their own widths of 40 and 20.
        var chars = Layout("ABCD EF", alignment: TextParser.Alignment.Center, wrap: true, wrapWidth: 45f).characters;
        Assert.Equal(-20f, chars[0].vertices[0].X);
        Assert.Equal(-10f, chars[4].vertices[0].X);
    }

    /// <summary>
    /// Empty and null text give no line at all, whereas a single space gives one line without
    /// glyphs.
    /// </summary>
    [Theory]
    [InlineData("", 0)]
    [InlineData(null, 0)]
    [InlineData(" ", 1)]
    public void NothingToDrawGivesNoGlyphs(string? text, int lines)
    {
        var page = Layout(text);
        Assert.Empty(page.characters);
        Assert.Equal(lines, page.lines.Count);
    }

    [Fact]
    public void FontFindsTheFirstEntryOfAGlyphIndexAndFallsBackToItsFactor()
    {
        // The same character is entered twice and the first factor wins; the lookup takes a glyph
        // index, hence the subtraction of 32.
        var font = Font(('A', 0.5f), ('A', 0.7f));
        font.kerning = 0.8f;
        Assert.Equal(0.5f, font.GetKerning('A' - 32));
        Assert.Equal(0.8f, font.GetKerning('B' - 32));
        Assert.Equal(0, new TextParser.Word().height);
    }
}
