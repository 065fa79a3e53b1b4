/*
 * Paints the interface atlas in code and publishes where each piece lies in it. The first read of
 * the texture property runs Draw and keeps the result. Draw hands its texture to a Canvas, whose
 * shape methods loop over a cell, find each pixel's signed distance to an outline and turn that
 * into colour and edge coverage. The area fields are worked out separately from the same grid
 * constants, so a piece moved in Draw must move in its field too.
 */
namespace Skyfront.Content.Art;

/// <summary>
/// The interface's shared texture, drawn once at start-up: framed panels and button looks laid
/// out for nine-slice editors (frame inside the outer third of each cell), tab and toggle states,
/// bar fills, a full-screen frame and a few icons. Areas are texture fractions, y from the top.
/// </summary>
public static class UiAtlas
{
    public const int SIZE = 512;
    const int CELL = 48;
    /// <summary>
    /// Leaves eight clear pixels between cells. Nine columns fit: the last starts at 448 and ends
    /// at 496.
    /// </summary>
    const int PITCH = 56;

    static Texture2D? _texture;

    public static readonly RectF PanelDark = Cell(0, 0);
    public static readonly RectF PanelLight = Cell(1, 0);
    public static readonly RectF ButtonNormal = Cell(2, 0);
    public static readonly RectF ButtonPressed = Cell(3, 0);
    public static readonly RectF ButtonDisabled = Cell(4, 0);
    public static readonly RectF ButtonSelected = Cell(5, 0);
    public static readonly RectF TabNormal = Cell(0, 1);
    public static readonly RectF TabSelected = Cell(1, 1);
    public static readonly RectF ToggleNormal = Cell(2, 1);
    public static readonly RectF ToggleSelected = Cell(3, 1);
    public static readonly RectF ToggleDisabled = Cell(4, 1);
    public static readonly RectF Frame = Cell(5, 1);
    public static readonly RectF White = Cell(6, 1);
    public static readonly RectF BarBack = Area(0, 2 * PITCH, 192, 24);
    /// <summary>
    /// Covers pixel rows 144 to 167, so the two bars use up grid rows 2 and the icons can start at
    /// row 4.
    /// </summary>
    public static readonly RectF BarFill = Area(0, 2 * PITCH + 32, 192, 24);
    /// <summary>Circle, square, triangle, diamond.</summary>
    public static readonly RectF[] Icons = { Cell(0, 4), Cell(1, 4), Cell(2, 4), Cell(3, 4) };

    /// <summary>
    /// Only this property caches; calling Draw directly builds another texture.
    /// </summary>
    public static Texture2D texture => _texture ??= Draw();

    /// <summary>
    /// Cell(2, 1) starts at pixel (112, 56) from the top-left, the same multiples of PITCH that
    /// Draw passes to the canvas.
    /// </summary>
    static RectF Cell(int column, int row) => Area(column * PITCH, row * PITCH, CELL, CELL);

    /// <summary>Half a texel in from each side so bilinear sampling never reaches a neighbour.</summary>
    static RectF Area(int x, int y, int w, int h)
        => new((x + 0.5f) / SIZE, (y + 0.5f) / SIZE, (w - 1f) / SIZE, (h - 1f) / SIZE);

    static readonly Rgba Clear = Rgba.clear;
    static readonly Rgba Ink = Rgba.FromHex(0x101826);
    static readonly Rgba Gold = Rgba.FromHex(0xE8B64A);
    static readonly Rgba Steel = Rgba.FromHex(0x9AA7B8);

    public static Texture2D Draw()
    {
        var tex = new Texture2D(SIZE, SIZE, "UiAtlas") { filterMode = FilterMode.Bilinear };
        // The shapes skip pixels outside their outline, which therefore keep this clear fill.
        tex.Fill(Clear);
        var canvas = new Canvas(tex);

        canvas.Panel(0, 0, Rgba.FromHex(0x1C2A40), Rgba.FromHex(0x111B2B), Gold, 10, 4);
        canvas.Panel(PITCH, 0, Rgba.FromHex(0xE9E4D6), Rgba.FromHex(0xC9C1AC), Rgba.FromHex(0x5A4A2E), 10, 4);
        canvas.Panel(2 * PITCH, 0, Rgba.FromHex(0x4F8FD8), Rgba.FromHex(0x245AA0), Rgba.FromHex(0xD8E8FA), 12, 3);
        // The gradient runs dark to light here, the reverse of the normal button, and the frame is
        // a pixel thicker.
        canvas.Panel(3 * PITCH, 0, Rgba.FromHex(0x1D4A86), Rgba.FromHex(0x2F6CB8), Rgba.FromHex(0xFFE08A), 12, 4);
        canvas.Panel(4 * PITCH, 0, Rgba.FromHex(0x7A808A), Rgba.FromHex(0x596068), Rgba.FromHex(0x3A3F46), 12, 3);
        canvas.Panel(5 * PITCH, 0, Rgba.FromHex(0xF2B645), Rgba.FromHex(0xC77A16), Rgba.FromHex(0xFFF3CC), 12, 3);

        canvas.Panel(0, PITCH, Rgba.FromHex(0x34465E), Rgba.FromHex(0x243246), Steel, 8, 3);
        canvas.Panel(PITCH, PITCH, Rgba.FromHex(0x5BC0EB), Rgba.FromHex(0x2E86C1), Rgba.white, 8, 3);
        canvas.Toggle(2 * PITCH, PITCH, Rgba.FromHex(0x2A3546), Steel, null);
        canvas.Toggle(3 * PITCH, PITCH, Rgba.FromHex(0x2A3546), Steel, Rgba.FromHex(0x6DDA5A));
        canvas.Toggle(4 * PITCH, PITCH, Rgba.FromHex(0x3A3E44), Rgba.FromHex(0x5C6168), Rgba.FromHex(0x4A4E55));
        canvas.Ring(5 * PITCH, PITCH, Gold, Ink, 12, 6);
        canvas.Rect(6 * PITCH, PITCH, CELL, CELL, Rgba.white);

        canvas.Bar(0, 2 * PITCH, 192, 24, Rgba.FromHex(0x18202C), Rgba.FromHex(0x2A3444), Ink);
        canvas.Bar(0, 2 * PITCH + 32, 192, 24, Rgba.FromHex(0x9BE86A), Rgba.FromHex(0x3C9A2E), Rgba.FromHex(0x3C9A2E));

        // The third argument picks the shape in Icon and has to follow the order of the Icons
        // array.
        canvas.Icon(0, 4 * PITCH, 0, Rgba.FromHex(0xE74C3C));
        canvas.Icon(PITCH, 4 * PITCH, 1, Rgba.FromHex(0x3498DB));
        canvas.Icon(2 * PITCH, 4 * PITCH, 2, Rgba.FromHex(0x2ECC71));
        canvas.Icon(3 * PITCH, 4 * PITCH, 3, Rgba.FromHex(0xF1C40F));
        tex.Apply();
        return tex;
    }

    /// <summary>
    /// Only alpha is scaled; colour stays as it is. The clamp lets callers pass raw distances, such
    /// as 10.5 for a pixel deep inside a shape.
    /// </summary>
    static Rgba WithCoverage(Rgba c, float coverage) => c.WithAlpha(c.a * Math.Clamp(coverage, 0f, 1f));

    /// <summary>Draws in pixels counted from the top-left, the way areas are given.</summary>
    readonly struct Canvas
    {
        readonly Texture2D _tex;

        public Canvas(Texture2D tex) => _tex = tex;

        /// <summary>
        /// Flips y, because texture row 0 is the bottom: y 0 lands in row 511.
        /// </summary>
        void Put(int x, int y, Rgba c) => _tex.SetPixel(x, SIZE - 1 - y, c);

        /// <summary>Signed distance to a rounded rectangle, negative inside.</summary>
        static float RoundBox(float px, float py, float w, float h, float r)
        {
            // Symmetry folds the point into one quadrant, and q is measured from the centre of
            // that corner's arc. In a 48-pixel cell with radius 10, the corner pixel at (0.5, 0.5)
            // gives q = (9.5, 9.5) and a distance of about 3.4, so it is left out; the middle
            // gives -24. The radius must not exceed half the shorter side.
            float qx = MathF.Abs(px - w * 0.5f) - (w * 0.5f - r), qy = MathF.Abs(py - h * 0.5f) - (h * 0.5f - r);
            float outside = MathF.Sqrt(MathF.Max(qx, 0) * MathF.Max(qx, 0) + MathF.Max(qy, 0) * MathF.Max(qy, 0));
            return outside + MathF.Min(MathF.Max(qx, qy), 0) - r;
        }

        /// <summary>A rounded panel: a frame line, then a vertical gradient fill with a soft top light.</summary>
        public void Panel(int x0, int y0, Rgba top, Rgba bottom, Rgba frame, float radius, float frameWidth)
        {
            for (int y = 0; y < CELL; y++)
            {
                for (int x = 0; x < CELL; x++)
                {
                    float d = RoundBox(x + 0.5f, y + 0.5f, CELL, CELL, radius);
                    // Coverage, 0.5 - d, has reached zero here, so nothing needs drawing.
                    if (d > 0.5f) continue;
                    float t = y / (float)(CELL - 1);
                    var fill = Rgba.Lerp(top, bottom, t);
                    // Frame turns to fill over one pixel centred on frameWidth: with a width of 4,
                    // depth 3.5 is all frame and 4.5 all fill.
                    var c = Rgba.Lerp(frame, fill, Math.Clamp(-d - frameWidth + 0.5f, 0f, 1f));
                    // A thin dark rim outside the frame keeps light frames readable on light panels.
                    if (-d < 1f) c = Rgba.Lerp(Ink, c, Math.Clamp(-d, 0f, 1f));
                    Put(x0 + x, y0 + y, WithCoverage(c, 0.5f - d));
                }
            }
        }

        /// <summary>A frame ring with a see-through middle, for the border plane.</summary>
        public void Ring(int x0, int y0, Rgba frame, Rgba rim, float radius, float width)
        {
            for (int y = 0; y < CELL; y++)
            {
                for (int x = 0; x < CELL; x++)
                {
                    float d = RoundBox(x + 0.5f, y + 0.5f, CELL, CELL, radius);
                    // Keeps a band from half a pixel outside the outline to width + 1.5 inside it;
                    // everything deeper stays clear.
                    if (d > 0.5f || d < -width - 1.5f) continue;
                    // The rim colour lines the inner edge: with a width of 6, the frame reaches
                    // depth 5 and the rim runs on from there to 7.5.
                    var c = -d > width - 1f ? rim : frame;
                    // The smaller of the two fades wins, so both the outer and the inner edge are
                    // softened; at depth 7 coverage is 0.5.
                    float coverage = MathF.Min(0.5f - d, width + 1.5f + d);
                    Put(x0 + x, y0 + y, WithCoverage(c, coverage));
                }
            }
        }

        /// <summary>A check box; the mark is a filled inner square when given.</summary>
        public void Toggle(int x0, int y0, Rgba fill, Rgba frame, Rgba? mark)
        {
            // The same colour at top and bottom makes the box flat.
            Panel(x0, y0, fill, fill, frame, 8, 3);
            if (mark is not { } m) return;
            for (int y = 0; y < CELL; y++)
                for (int x = 0; x < CELL; x++)
                {
                    // Shifting by 12 centres a 24-pixel square, which fills pixels 12 to 35 of the
                    // cell.
                    float d = RoundBox(x + 0.5f - 12, y + 0.5f - 12, CELL - 24, CELL - 24, 4);
                    // The edge mixes towards the box's fill instead of fading its alpha, so the
                    // box stays opaque around the mark.
                    if (d < 0.5f) Put(x0 + x, y0 + y, Rgba.Lerp(m, fill, Math.Clamp(d + 0.5f, 0, 1)));
                }
        }

        public void Rect(int x0, int y0, int w, int h, Rgba c)
        {
            for (int y = 0; y < h; y++)
                for (int x = 0; x < w; x++) Put(x0 + x, y0 + y, c);
        }

        /// <summary>A horizontal bar: gradient from top to bottom inside a one-pixel rim.</summary>
        public void Bar(int x0, int y0, int w, int h, Rgba top, Rgba bottom, Rgba rim)
        {
            for (int y = 0; y < h; y++)
                for (int x = 0; x < w; x++)
                {
                    // Only the top and bottom rows take the rim. Left and right ends have none, so
                    // every column is alike.
                    bool edge = y == 0 || y == h - 1;
                    Put(x0 + x, y0 + y, edge ? rim : Rgba.Lerp(top, bottom, y / (float)(h - 1)));
                }
        }

        public void Icon(int x0, int y0, int shape, Rgba colour)
        {
            // The centre is 24 and r is 19.2; each shape scales r by its own factor.
            const float c = CELL * 0.5f, r = CELL * 0.4f;
            for (int y = 0; y < CELL; y++)
                for (int x = 0; x < CELL; x++)
                {
                    float px = x + 0.5f - c, py = y + 0.5f - c;
                    // Each case gives a distance in pixels, negative inside; 0.866 with 0.5, and
                    // 0.7071, keep slanted edges at true scale so they soften over one pixel. As
                    // py grows downwards, the triangle has its flat side 10.56 above the centre
                    // and its point 21.12 below.
                    float d = shape switch
                    {
                        0 => MathF.Sqrt(px * px + py * py) - r,
                        1 => MathF.Max(MathF.Abs(px), MathF.Abs(py)) - r * 0.85f,
                        2 => MathF.Max(MathF.Abs(px) * 0.866f + (py) * 0.5f, -py) - r * 0.55f,
                        _ => (MathF.Abs(px) + MathF.Abs(py)) * 0.7071f - r * 0.8f,
                    };
                    if (d > 0.5f) continue;
                    // Ink outlines the shape to a depth of 2.5 pixels, with a hard change to the
                    // icon's colour inside it.
                    var col = d > -2.5f ? Ink : colour;
                    Put(x0 + x, y0 + y, WithCoverage(col, 0.5f - d));
                }
        }
    }
}
