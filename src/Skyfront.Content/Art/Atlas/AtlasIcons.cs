/*
 * Builds symbol outlines as paths with coordinates from 0 to 1, so one shape serves any cell size;
 * AtlasArt hands them to Icon for scaling and colouring. Each call returns a new path that belongs
 * to the caller, and nothing is cached or shared. A symbol's parts are contours of one path under
 * Skia's default winding rule: overlapping contours merge when they run the same way round and
 * cancel when they run opposite ways, so the order of points matters as well as their position.
 */
using SkiaSharp;

namespace Skyfront.Content.Art;

/// <summary>Icon outlines in a unit box (x right, y down), scaled into their cell when drawn.</summary>
internal static class AtlasIcons
{
    /// <summary>Side view of a fighter facing right.</summary>
    public static SKPath Plane()
    {
        var p = new SKPath();
        p.MoveTo(0.06f, 0.50f);
        p.LineTo(0.14f, 0.30f); p.LineTo(0.22f, 0.30f); p.LineTo(0.28f, 0.44f);
        p.LineTo(0.72f, 0.42f); p.QuadTo(0.92f, 0.44f, 0.96f, 0.52f);
        p.QuadTo(0.92f, 0.60f, 0.72f, 0.60f); p.LineTo(0.18f, 0.58f); p.Close();
        // wing
        p.MoveTo(0.40f, 0.52f); p.LineTo(0.66f, 0.52f); p.LineTo(0.50f, 0.80f); p.LineTo(0.40f, 0.80f); p.Close();
        // canopy
        p.AddOval(new SKRect(0.52f, 0.33f, 0.72f, 0.48f));
        return p;
    }

    /// <summary>
    /// Faces right. Tracks, hull, turret and gun overlap slightly, for example 0.58 to 0.60 between
    /// tracks and hull, so no seam shows; all run clockwise and merge.
    /// </summary>
    public static SKPath Tank()
    {
        var p = new SKPath();
        // The corner radius is half the height of 0.24, which makes the track ends fully round.
        p.AddRoundRect(new SKRect(0.08f, 0.58f, 0.92f, 0.82f), 0.12f, 0.12f);
        p.AddRect(new SKRect(0.16f, 0.46f, 0.84f, 0.60f));
        p.AddRoundRect(new SKRect(0.30f, 0.30f, 0.64f, 0.48f), 0.06f, 0.06f);
        p.AddRect(new SKRect(0.60f, 0.35f, 0.96f, 0.41f));
        return p;
    }

    /// <summary>
    /// A single outline: two saw-tooth roofs, then a chimney from 0.76 to 0.88 along the right
    /// wall.
    /// </summary>
    public static SKPath Building()
    {
        var p = new SKPath();
        p.MoveTo(0.12f, 0.88f); p.LineTo(0.12f, 0.40f); p.LineTo(0.38f, 0.22f); p.LineTo(0.38f, 0.40f);
        p.LineTo(0.62f, 0.22f); p.LineTo(0.62f, 0.40f); p.LineTo(0.76f, 0.40f); p.LineTo(0.76f, 0.10f);
        p.LineTo(0.88f, 0.10f); p.LineTo(0.88f, 0.88f); p.Close();
        return p;
    }

    public static SKPath Flag()
    {
        var p = new SKPath();
        p.AddRect(new SKRect(0.18f, 0.10f, 0.25f, 0.92f));
        // The cloth starts at the pole's right edge, and its lower side repeats the upper wave
        // about a third of the box further down.
        p.MoveTo(0.25f, 0.12f); p.QuadTo(0.50f, 0.04f, 0.62f, 0.16f); p.QuadTo(0.74f, 0.26f, 0.88f, 0.18f);
        p.LineTo(0.88f, 0.50f); p.QuadTo(0.74f, 0.58f, 0.62f, 0.48f); p.QuadTo(0.50f, 0.38f, 0.25f, 0.46f); p.Close();
        return p;
    }

    /// <summary>
    /// Alternates outer and inner radius over twice the number of points. With zero points the loop
    /// never runs and the path is empty.
    /// </summary>
    public static SKPath Star(float cx = 0.5f, float cy = 0.52f, float outer = 0.44f, float inner = 0.18f, int points = 5)
    {
        var p = new SKPath();
        for (int i = 0; i < points * 2; i++)
        {
            float r = i % 2 == 0 ? outer : inner;
            // Starting at -90° puts the first tip straight up, since y grows downwards; five
            // points give a step of 36°.
            float a = -MathF.PI / 2f + i * MathF.PI / points;
            float x = cx + r * MathF.Cos(a), y = cy + r * MathF.Sin(a);
            if (i == 0) p.MoveTo(x, y); else p.LineTo(x, y);
        }
        p.Close();
        return p;
    }

    /// <summary>
    /// Symmetrical about x = 0.5. Rank both fills and strokes this outline, so a change moves the
    /// badge's rim too.
    /// </summary>
    public static SKPath Shield()
    {
        var p = new SKPath();
        p.MoveTo(0.5f, 0.08f); p.LineTo(0.86f, 0.20f); p.QuadTo(0.86f, 0.70f, 0.5f, 0.94f);
        p.QuadTo(0.14f, 0.70f, 0.14f, 0.20f); p.Close();
        return p;
    }

    /// <summary>A falling bomb, nose down, tail fins up.</summary>
    public static SKPath Bomb()
    {
        var p = new SKPath();
        p.MoveTo(0.5f, 0.94f);
        p.QuadTo(0.68f, 0.84f, 0.68f, 0.56f); p.QuadTo(0.68f, 0.34f, 0.58f, 0.28f);
        p.LineTo(0.42f, 0.28f); p.QuadTo(0.32f, 0.34f, 0.32f, 0.56f); p.QuadTo(0.32f, 0.84f, 0.5f, 0.94f); p.Close();
        // The two fins mirror each other about x = 0.5, so their x values add up to 1.
        p.MoveTo(0.44f, 0.30f); p.LineTo(0.26f, 0.10f); p.LineTo(0.44f, 0.14f); p.Close();
        p.MoveTo(0.56f, 0.30f); p.LineTo(0.74f, 0.10f); p.LineTo(0.56f, 0.14f); p.Close();
        p.AddRect(new SKRect(0.46f, 0.06f, 0.54f, 0.30f));
        return p;
    }

    public static SKPath Bullets()
    {
        var p = new SKPath();
        for (int i = 0; i < 3; i++)
        {
            // Rounds start at 0.18, 0.42 and 0.66; the last ends at 0.82, which leaves equal
            // margins left and right.
            float x = 0.18f + i * 0.24f;
            p.AddRect(new SKRect(x, 0.42f, x + 0.16f, 0.88f));
            // The pointed tip is its own contour, resting on the case's top edge at 0.42.
            p.MoveTo(x, 0.42f); p.QuadTo(x, 0.14f, x + 0.08f, 0.10f); p.QuadTo(x + 0.16f, 0.14f, x + 0.16f, 0.42f); p.Close();
        }
        return p;
    }

    /// <summary>
    /// The upper left corner is cut off to make room for the spout's rectangle.
    /// </summary>
    public static SKPath Jerrycan()
    {
        var p = new SKPath();
        p.MoveTo(0.22f, 0.30f); p.LineTo(0.40f, 0.14f); p.LineTo(0.78f, 0.14f); p.LineTo(0.78f, 0.90f);
        p.LineTo(0.22f, 0.90f); p.Close();
        p.AddRect(new SKRect(0.20f, 0.06f, 0.34f, 0.18f));
        return p;
    }

    /// <summary>
    /// Only the almond shape; the lids reach 0.28 and 0.72, so the pupil of radius 0.16 that
    /// Mission adds fits between them.
    /// </summary>
    public static SKPath Eye()
    {
        var p = new SKPath();
        p.MoveTo(0.06f, 0.5f); p.QuadTo(0.5f, 0.06f, 0.94f, 0.5f); p.QuadTo(0.5f, 0.94f, 0.06f, 0.5f); p.Close();
        return p;
    }

    /// <summary>
    /// The load bed ends at 0.62 and the cab starts at 0.64, so a thin gap separates them; the
    /// wheels overlap both from below.
    /// </summary>
    public static SKPath Truck()
    {
        var p = new SKPath();
        p.AddRect(new SKRect(0.06f, 0.28f, 0.62f, 0.70f));
        p.MoveTo(0.64f, 0.40f); p.LineTo(0.82f, 0.40f); p.LineTo(0.94f, 0.54f); p.LineTo(0.94f, 0.70f); p.LineTo(0.64f, 0.70f); p.Close();
        p.AddCircle(0.22f, 0.76f, 0.10f);
        p.AddCircle(0.78f, 0.76f, 0.10f);
        return p;
    }

    public static SKPath Mortarboard()
    {
        var p = new SKPath();
        p.MoveTo(0.5f, 0.18f); p.LineTo(0.94f, 0.38f); p.LineTo(0.5f, 0.58f); p.LineTo(0.06f, 0.38f); p.Close();
        // The cap's upper edge runs just under the board's lower one, 0.62 against 0.58 in the
        // middle, which keeps the two apart.
        p.MoveTo(0.26f, 0.50f); p.LineTo(0.26f, 0.72f); p.QuadTo(0.5f, 0.86f, 0.74f, 0.72f); p.LineTo(0.74f, 0.50f);
        p.LineTo(0.5f, 0.62f); p.Close();
        p.AddRect(new SKRect(0.84f, 0.40f, 0.88f, 0.70f));
        p.AddCircle(0.86f, 0.74f, 0.05f);
        return p;
    }

    /// <summary>
    /// The y is the top of the peak, and the whole mark takes height + thickness below it, 0.26 by
    /// default. Callers choose y so that the sum stays within the box.
    /// </summary>
    public static SKPath Chevron(float y, float height = 0.16f, float thickness = 0.10f)
    {
        var p = new SKPath();
        p.MoveTo(0.16f, y + height); p.LineTo(0.5f, y); p.LineTo(0.84f, y + height);
        p.LineTo(0.84f, y + height + thickness); p.LineTo(0.5f, y + thickness); p.LineTo(0.16f, y + height + thickness); p.Close();
        return p;
    }

    /// <summary>A broad arrow pointing up.</summary>
    public static SKPath ArrowUp()
    {
        var p = new SKPath();
        p.MoveTo(0.5f, 0.16f); p.LineTo(0.86f, 0.54f); p.LineTo(0.64f, 0.54f); p.LineTo(0.64f, 0.84f);
        p.LineTo(0.36f, 0.84f); p.LineTo(0.36f, 0.54f); p.LineTo(0.14f, 0.54f); p.Close();
        return p;
    }

    /// <summary>The mark's pointer: a notched arrowhead pointing right.</summary>
    public static SKPath Pointer()
    {
        var p = new SKPath();
        p.MoveTo(0.92f, 0.5f); p.LineTo(0.14f, 0.12f); p.LineTo(0.34f, 0.5f); p.LineTo(0.14f, 0.88f); p.Close();
        return p;
    }

    /// <summary>
    /// Relies on contour direction: the inner circle runs against the outer one and cuts the disc
    /// into a ring from 0.22 to 0.30.
    /// </summary>
    public static SKPath Crosshair()
    {
        var p = new SKPath();
        p.AddCircle(0.5f, 0.5f, 0.30f);
        p.AddCircle(0.5f, 0.5f, 0.22f, SKPathDirection.CounterClockwise);
        // The four bars run clockwise like the outer circle, so they remain solid across the ring
        // and into the hole, stopping 0.14 from the centre.
        p.AddRect(new SKRect(0.46f, 0.06f, 0.54f, 0.36f));
        p.AddRect(new SKRect(0.46f, 0.64f, 0.54f, 0.94f));
        p.AddRect(new SKRect(0.06f, 0.46f, 0.36f, 0.54f));
        p.AddRect(new SKRect(0.64f, 0.46f, 0.94f, 0.54f));
        p.AddCircle(0.5f, 0.5f, 0.05f);
        return p;
    }

    public static SKPath Pause()
    {
        var p = new SKPath();
        p.AddRoundRect(new SKRect(0.26f, 0.20f, 0.42f, 0.80f), 0.04f, 0.04f);
        p.AddRoundRect(new SKRect(0.58f, 0.20f, 0.74f, 0.80f), 0.04f, 0.04f);
        return p;
    }

    /// <summary>
    /// A plain disc without any face or rim.
    /// </summary>
    public static SKPath Coin()
    {
        var p = new SKPath();
        p.AddCircle(0.5f, 0.5f, 0.40f);
        return p;
    }

    public static SKPath Soldier()
    {
        var p = new SKPath();
        p.AddCircle(0.5f, 0.22f, 0.12f);
        p.MoveTo(0.30f, 0.40f); p.LineTo(0.70f, 0.40f); p.LineTo(0.66f, 0.66f); p.LineTo(0.62f, 0.92f);
        // The point at 0.70 between the feet at 0.92 splits the legs.
        p.LineTo(0.52f, 0.92f); p.LineTo(0.5f, 0.70f); p.LineTo(0.48f, 0.92f); p.LineTo(0.38f, 0.92f); p.LineTo(0.34f, 0.66f); p.Close();
        // The helmet's brim, 0.32 wide against the head's 0.24, overlaps the head and merges with
        // it.
        p.MoveTo(0.34f, 0.14f); p.LineTo(0.66f, 0.14f); p.LineTo(0.62f, 0.20f); p.LineTo(0.38f, 0.20f); p.Close();
        return p;
    }
}
