/*
 * Lays out the texts screen once and returns it hooked to its layer. Build makes the layer, the
 * title and two buttons wired to the demo, then fills three areas in turn: the anchor grid, the
 * wrapping samples and the panel samples. Positions are in UI units from the layer's centre with y
 * pointing up. Backgrounds are placed at depth 1 so the labels, and the dots in front of them,
 * stay readable.
 */
using Skyfront.Content.Art;
using Skyfront.UI;

namespace Skyfront.Content.Scenes.UIGallery;

/// <summary>
/// The second screen: texts in every anchor and alignment (two wrapped lines each, a dot at the
/// text's origin), wrapping and spacing, and nine-slice panels at several sizes.
/// </summary>
internal static class GalleryTextsScreen
{
    static readonly Rgba Caption = Rgba.FromHex(0xC8D3E0);
    static readonly Rgba Title = Rgba.FromHex(0xFFE08A);
    /// <summary>
    /// Dark text for the "panel" region; captions on the other regions are white.
    /// </summary>
    static readonly Rgba Ink = Rgba.FromHex(0x1A2230);

    /// <summary>The anchor boxes: three rows of three, a box per anchor and alignment.</summary>
    public static readonly Vec2 AnchorBoxSize = new(150, 78);
    /// <summary>
    /// Column 0, row 0 is centred at (-323, 190) and column 2, row 2 at (-13, 22). The steps exceed
    /// the box size by 5 across and 6 down, which is the gap between boxes; a larger box needs
    /// larger steps.
    /// </summary>
    public static Vec2 AnchorBoxCentre(int column, int row) => new(-323 + column * 155, 190 - row * 84);

    /// <summary>
    /// With the size below, the box spans x from -400 to -140 and y from -270 to -74.
    /// </summary>
    public static readonly Vec2 WrapLeftCentre = new(-270, -172);
    public static readonly Vec2 WrapLeftSize = new(260, 196);

    /// <summary>The nine-slice panels at several sizes: centre, size and atlas region.</summary>
    public static readonly (Vec2 at, Vec2 size, string region)[] Panels =
    {
        (new(140, 196), new(48, 48), "panel_dark"),
        (new(230, 196), new(100, 64), "panel"),
        (new(346, 196), new(100, 36), "button"),
        (new(256, 86), new(288, 100), "button_accept"),
        (new(166, -80), new(108, 180), "panel_dark"),
        (new(320, -80), new(160, 180), "frame"),
        (new(256, -238), new(288, 72), "tab"),
    };

    /// <summary>
    /// Both wrapping samples show this same text, so their differences come from width, font size,
    /// alignment and spacing alone.
    /// </summary>
    const string Paragraph = "Wrapped text breaks at spaces when the next word would pass the width.";

    public static GalleryScreen Build(GalleryKit kit, Transform ui, GalleryDemo demo)
    {
        var layer = kit.Group<UILayer>(ui, "Texts Screen", Vec2.Zero, 4f);
        layer.size = new Vec2(4000, 4000);
        layer.clear = true;
        var screen = layer.sceneObject.AddComponent<GalleryScreen>();
        screen.view = layer;
        var t = layer.uiTransform;

        kit.Label(t, "Title", new Vec2(-400, 282), "UI GALLERY 2/2 - TEXTS, PANELS", 24, colour: Title);
        var reload = GalleryControlsScreen.PushButton(kit, t, "Loading", new Vec2(160, 282), new Vec2(140, 34), "Loading", KeyCode.L);
        reload.onClicked += demo.Reload;
        // GallerySounds recognises back buttons by the object name "Back", so a button named
        // otherwise gets the ordinary click.
        var back = GalleryControlsScreen.PushButton(kit, t, "Back", new Vec2(330, 282), new Vec2(140, 34), "Back", KeyCode.Escape);
        back.onClicked += demo.Back;
        // Adds a second key; Escape was already given when the button was made.
        UIKeyBinding.Bind(back, KeyCode.Backspace);

        BuildAnchors(kit, t);
        BuildWrapping(kit, t);
        BuildPanels(kit, t);
        return screen;
    }

    /// <summary>
    /// The row and column numbers are cast straight to the anchor and alignment enums, so the two
    /// name lists must stay in the enums' order or the captions would lie about what they show.
    /// </summary>
    static void BuildAnchors(GalleryKit kit, Transform t)
    {
        kit.Label(t, "Anchors Title", new Vec2(-400, 246), "TextParser anchor (rows) x alignment (columns)", 16, colour: Title);
        string[] anchors = { "Top", "Middle", "Bottom" };
        string[] alignments = { "Left", "Center", "Right" };
        var size = AnchorBoxSize;
        const float pad = 10f, fontSize = 16f, lineSpace = 19f;
        for (int row = 0; row < 3; row++)
        {
            for (int column = 0; column < 3; column++)
            {
                var centre = AnchorBoxCentre(column, row);
                kit.Panel(t, anchors[row] + alignments[column] + " Box", centre, size, GameAtlas.Region("panel_dark"), 12f, 1f);
                // Puts the origin where the alignment needs it: at the left edge, the centre or
                // the right edge, 10 units inside. Column 0 gives -323 - 75 + 10 = -388, column 2
                // gives -13 + 75 - 10 = 52.
                float x = column switch
                {
                    0 => centre.X - size.X / 2 + pad,
                    1 => centre.X,
                    _ => centre.X + size.X / 2 - pad,
                };
                // Top puts the first line above the origin, Bottom puts the last one above it.
                float y = row switch
                {
                    0 => centre.Y + size.Y / 2 - pad - lineSpace,
                    1 => centre.Y,
                    _ => centre.Y - size.Y / 2 + pad,
                };
                // The narrow wrap width breaks the two words onto separate lines, so the anchor's
                // effect on a block of lines can be seen.
                var text = kit.Label(t, anchors[row] + alignments[column], new Vec2(x, y), anchors[row] + " " + alignments[column],
                    fontSize, (TextParser.Anchor)row, (TextParser.Alignment)column, wrapWidth: 40f);
                // Must be the value used for y above: the Top row is lowered by one line space,
                // 190 + 39 - 10 - 19 = 200, so that its first line stays inside the box.
                text.textRenderer!.lineSpace = lineSpace;
                kit.Image(t, "Origin", new Vec2(x, y), new Vec2(5, 5), GameAtlas.Region(GalleryKit.IconNames[0]), -0.3f);
            }
        }
    }

    /// <summary>
    /// Sets the same paragraph twice, first with default spacing and then with its own line and
    /// word spacing.
    /// </summary>
    static void BuildWrapping(GalleryKit kit, Transform t)
    {
        kit.Label(t, "Wrap Title", new Vec2(-400, -42), "Wrapping, line and word spacing", 16, colour: Title);
        var left = WrapLeftCentre;
        kit.Panel(t, "Wrap Left Box", left, WrapLeftSize, GameAtlas.Region("panel"), 14f, 1f);
        // The text starts 118 left of the centre and wraps at 236, so it ends 118 right of it and
        // leaves 12 units free on both sides of the 260 wide box.
        kit.Label(t, "Wrap Left", left + new Vec2(-118, 72), Paragraph, 18, TextParser.Anchor.Top, TextParser.Alignment.Left, Ink, 236f);
        kit.Label(t, "Wrap Left Caption", left + new Vec2(0, -86), "wrap 236, left, top", 12, alignment: TextParser.Alignment.Center, colour: Ink);

        var right = new Vec2(-13, -172);
        kit.Panel(t, "Wrap Right Box", right, new Vec2(236, 196), GameAtlas.Region("panel"), 14f, 1f);
        var spaced = kit.Label(t, "Wrap Right", right + new Vec2(0, 6), Paragraph, 14, TextParser.Anchor.Middle, TextParser.Alignment.Center, Ink, 200f);
        // Spacing is not a parameter of Label, so it is set on the renderer after the label
        // exists.
        spaced.textRenderer!.lineSpace = 24f;
        spaced.textRenderer.spaceWidth = 10f;
        kit.Label(t, "Wrap Right Caption", right + new Vec2(0, -86), "wrap 200, centre, wide spacing", 12, alignment: TextParser.Alignment.Center, colour: Ink);
    }

    static void BuildPanels(GalleryKit kit, Transform t)
    {
        kit.Label(t, "Panels Title", new Vec2(112, 246), "Nine-slice panels", 16, colour: Title);
        foreach (var (at, size, region) in Panels) Sized(kit, t, at, size, GameAtlas.Region(region));
    }

    /// <summary>
    /// The border stays 16 for every size, which is the point of the sample: 48 x 48 keeps a 16 x
    /// 16 middle, while 100 x 36 keeps one only 4 high.
    /// </summary>
    static void Sized(GalleryKit kit, Transform t, Vec2 at, Vec2 size, RectF area)
    {
        kit.Panel(t, "Panel " + size.X + "x" + size.Y, at, size, area, 16f, 1f);
        // The caption colour is chosen by comparing atlas rectangles, since only the region's area
        // is passed in, not its name.
        kit.Label(t, "Panel Size", at, size.X + " x " + size.Y, 12, alignment: TextParser.Alignment.Center, colour: area == GameAtlas.Region("panel") ? Ink : Rgba.white);
    }
}
