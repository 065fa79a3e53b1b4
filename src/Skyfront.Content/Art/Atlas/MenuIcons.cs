/*
 * Builds the menu and skill glyphs as vector paths in a unit box, without colour or pixel size.
 * GameAtlas asks for one inside a cell's draw delegate, and AtlasPainter.Icon scales, outlines and
 * fills it. Because glyphs are filled, curved bands are first turned into solid outlines by
 * Stroked, often through Arc. Overlapping contours in the same direction merge under the default
 * winding fill, while a hole needs a contour running the other way. The public builders return a
 * new path that the caller disposes, except Mirrored, which changes the one it is given.
 */
using SkiaSharp;

namespace Skyfront.Content.Art;

/// <summary>Glyphs of the menus, hangar, pause menu and skills, in a unit box (x right, y down).</summary>
internal static class MenuIcons
{
    /// <summary>
    /// Stays left of x = 0.52, leaving the right side for the Waves or Cross that GameAtlas adds to
    /// the same path.
    /// </summary>
    public static SKPath Speaker()
    {
        var p = new SKPath();
        p.MoveTo(0.12f, 0.38f); p.LineTo(0.30f, 0.38f); p.LineTo(0.52f, 0.18f); p.LineTo(0.52f, 0.82f);
        p.LineTo(0.30f, 0.62f); p.LineTo(0.12f, 0.62f); p.Close();
        return p;
    }

    /// <summary>Sound waves beside the speaker.</summary>
    public static SKPath Waves()
    {
        var p = new SKPath();
        // These arcs are open and not stroked, so a fill closes each along its chord. That gives
        // two bow shapes, at about x 0.70 to 0.76 and 0.82 to 0.92, with a gap between them.
        p.AddArc(new SKRect(0.40f, 0.32f, 0.76f, 0.68f), -50f, 100f);
        p.AddArc(new SKRect(0.34f, 0.18f, 0.92f, 0.82f), -50f, 100f);
        return p;
    }

    /// <summary>
    /// Size and thickness are half measures, taken from the centre. An upright plus is turned 45
    /// degrees, so the reach along each axis is (size + thickness) * 0.707: 0.16 and 0.05 reach
    /// about 0.15.
    /// </summary>
    public static SKPath Cross(float cx, float cy, float size, float thickness)
    {
        var p = new SKPath();
        var bar = new SKRect(cx - size, cy - thickness, cx + size, cy + thickness);
        p.AddRect(bar);
        p.AddRect(new SKRect(cx - thickness, cy - size, cx + thickness, cy + size));
        p.Transform(SKMatrix.CreateRotationDegrees(45f, cx, cy));
        return p;
    }

    /// <summary>A broad arrow pointing right.</summary>
    public static SKPath ArrowRight()
    {
        var p = new SKPath();
        p.MoveTo(0.86f, 0.5f); p.LineTo(0.48f, 0.14f); p.LineTo(0.48f, 0.36f); p.LineTo(0.14f, 0.36f);
        p.LineTo(0.14f, 0.64f); p.LineTo(0.48f, 0.64f); p.LineTo(0.48f, 0.86f); p.Close();
        return p;
    }

    /// <summary>A bold chevron pointing right, for cycling through airplanes.</summary>
    public static SKPath ChevronRight()
    {
        var p = new SKPath();
        p.MoveTo(0.30f, 0.12f); p.LineTo(0.76f, 0.5f); p.LineTo(0.30f, 0.88f); p.LineTo(0.22f, 0.74f);
        p.LineTo(0.52f, 0.5f); p.LineTo(0.22f, 0.26f); p.Close();
        return p;
    }

    /// <summary>A ring piece of the unit circle inset 0.16, as an outline <paramref name="width"/> wide.</summary>
    static SKPath Arc(float startDegrees, float sweepDegrees, float width)
    {
        using var arc = new SKPath();
        arc.AddArc(new SKRect(0.16f, 0.16f, 0.84f, 0.84f), startDegrees, sweepDegrees);
        return Stroked(arc, width);
    }

    /// <summary>The area a pen of this width covers along the path.</summary>
    static SKPath Stroked(SKPath path, float width, bool round = false)
    {
        var outline = new SKPath();
        using var pen = new SKPaint { Style = SKPaintStyle.Stroke, StrokeWidth = width };
        if (round) { pen.StrokeJoin = SKStrokeJoin.Round; pen.StrokeCap = SKStrokeCap.Round; }
        pen.GetFillPath(path, outline);
        return outline;
    }

    /// <summary>
    /// Flips about x = 0.5, so 0.76 becomes 0.24. It works in place and returns the same path, so
    /// there is only one to dispose.
    /// </summary>
    public static SKPath Mirrored(SKPath p)
    {
        p.Transform(SKMatrix.CreateScale(-1f, 1f, 0.5f, 0.5f));
        return p;
    }

    public static SKPath Lock()
    {
        var p = new SKPath();
        p.AddRoundRect(new SKRect(0.20f, 0.44f, 0.80f, 0.90f), 0.08f, 0.08f);
        // The shackle is one contour: up and over the outer arc, then back along the inner arc
        // with a negative sweep, leaving the middle open. Its feet reach y = 0.46, 0.02 into the
        // body, so no seam shows.
        p.MoveTo(0.30f, 0.46f); p.LineTo(0.30f, 0.32f);
        p.ArcTo(new SKRect(0.30f, 0.10f, 0.70f, 0.54f), 180f, 180f, false);
        p.LineTo(0.70f, 0.46f); p.LineTo(0.60f, 0.46f); p.LineTo(0.60f, 0.32f);
        p.ArcTo(new SKRect(0.40f, 0.20f, 0.60f, 0.44f), 0f, -180f, false);
        p.LineTo(0.40f, 0.46f); p.Close();
        return p;
    }

    /// <summary>A hangar: an arched hall with its doors.</summary>
    public static SKPath Hangar()
    {
        var p = new SKPath();
        p.MoveTo(0.06f, 0.86f); p.LineTo(0.06f, 0.52f);
        // The oval's middle is at y = 0.52, where the left wall ends, so the half turn meets both
        // walls without a step. The contour then runs round the doorway, which keeps it clear.
        p.ArcTo(new SKRect(0.06f, 0.16f, 0.94f, 0.88f), 180f, 180f, false);
        p.LineTo(0.94f, 0.86f); p.LineTo(0.74f, 0.86f); p.LineTo(0.74f, 0.56f); p.LineTo(0.26f, 0.56f);
        p.LineTo(0.26f, 0.86f); p.Close();
        return p;
    }

    /// <summary>A die showing five.</summary>
    public static SKPath Die()
    {
        var p = new SKPath();
        p.AddRoundRect(new SKRect(0.14f, 0.14f, 0.86f, 0.86f), 0.14f, 0.14f);
        (float x, float y)[] pips = { (0.32f, 0.32f), (0.68f, 0.32f), (0.5f, 0.5f), (0.32f, 0.68f), (0.68f, 0.68f) };
        // The pips run against the clockwise body so that the winding cancels and they become
        // holes; in the same direction they would vanish into the fill.
        foreach (var (x, y) in pips) p.AddCircle(x, y, 0.07f, SKPathDirection.CounterClockwise);
        return p;
    }

    public static SKPath Play()
    {
        var p = new SKPath();
        p.MoveTo(0.30f, 0.16f); p.LineTo(0.84f, 0.5f); p.LineTo(0.30f, 0.84f); p.Close();
        return p;
    }

    /// <summary>A round arrow, open at the top right: restart.</summary>
    public static SKPath Restart()
    {
        // The arc runs clockwise from -60 to 240 degrees, leaving a 60 degree gap at the top. The
        // head is added over the arc's start, near (0.67, 0.21), so it points back anticlockwise
        // across the gap.
        var ring = Arc(-60f, 300f, 0.14f);
        ring.MoveTo(0.90f, 0.10f); ring.LineTo(0.90f, 0.44f); ring.LineTo(0.58f, 0.30f); ring.Close();
        return ring;
    }

    /// <summary>An open door with an arrow leaving through it.</summary>
    public static SKPath Exit()
    {
        var p = new SKPath();
        // The door frame is open on the right between y 0.30 and 0.70. The arrow's shaft, from
        // 0.42 to 0.58, passes through with 0.12 to spare on either side.
        p.MoveTo(0.12f, 0.10f); p.LineTo(0.56f, 0.10f); p.LineTo(0.56f, 0.30f); p.LineTo(0.46f, 0.30f);
        p.LineTo(0.46f, 0.20f); p.LineTo(0.22f, 0.20f); p.LineTo(0.22f, 0.80f); p.LineTo(0.46f, 0.80f);
        p.LineTo(0.46f, 0.70f); p.LineTo(0.56f, 0.70f); p.LineTo(0.56f, 0.90f); p.LineTo(0.12f, 0.90f); p.Close();
        p.MoveTo(0.92f, 0.5f); p.LineTo(0.70f, 0.30f); p.LineTo(0.70f, 0.42f); p.LineTo(0.36f, 0.42f);
        p.LineTo(0.36f, 0.58f); p.LineTo(0.70f, 0.58f); p.LineTo(0.70f, 0.70f); p.Close();
        return p;
    }

    /// <summary>A shopping bag: the maker's other games.</summary>
    public static SKPath Bag()
    {
        var p = new SKPath();
        p.MoveTo(0.16f, 0.34f); p.LineTo(0.84f, 0.34f); p.LineTo(0.78f, 0.90f); p.LineTo(0.22f, 0.90f); p.Close();
        using (var handle = new SKPath())
        {
            handle.AddArc(new SKRect(0.34f, 0.10f, 0.66f, 0.46f), 180f, 180f);
            using var stroked = Stroked(handle, 0.07f);
            // AddPath copies the contours, so the handle's two temporary paths can be disposed at
            // the end of the block.
            p.AddPath(stroked);
        }
        return p;
    }

    /// <summary>Four arrows from the centre: steer by direction.</summary>
    public static SKPath Directions()
    {
        var p = new SKPath();
        for (int i = 0; i < 4; i++)
        {
            var a = new SKPath();
            a.MoveTo(0.5f, 0.06f); a.LineTo(0.66f, 0.24f); a.LineTo(0.56f, 0.24f); a.LineTo(0.56f, 0.42f);
            a.LineTo(0.44f, 0.42f); a.LineTo(0.44f, 0.24f); a.LineTo(0.34f, 0.24f); a.Close();
            // One upward arrow is turned by 0, 90, 180 and 270 degrees about the centre. Its shaft
            // stops 0.08 short of the centre, just clear of the hub of radius 0.07 added after the
            // loop.
            a.Transform(SKMatrix.CreateRotationDegrees(90f * i, 0.5f, 0.5f));
            p.AddPath(a);
            a.Dispose();
        }
        p.AddCircle(0.5f, 0.5f, 0.07f);
        return p;
    }

    /// <summary>An arrow turning round clockwise: steer by turning.</summary>
    public static SKPath Clockwise()
    {
        // Runs from 120 degrees, at the lower left, over the top to 390, which is 30, leaving the
        // lower right open.
        var ring = Arc(120f, 270f, 0.13f);
        // Head at the arc's end (30 degrees), pointing on clockwise.
        ring.MoveTo(0.95f, 0.56f); ring.LineTo(0.70f, 0.72f); ring.LineTo(0.66f, 0.44f); ring.Close();
        return ring;
    }

    /// <summary>A jagged burst: strike.</summary>
    public static SKPath Burst()
    {
        var p = new SKPath();
        const int points = 9;
        for (int i = 0; i < points * 2; i++)
        {
            // Even points are tips at 0.44; odd ones are notches that alternate between 0.20 and
            // 0.26 to look ragged. The 18 points lie 20 degrees apart, starting with a tip
            // straight up at (0.5, 0.08).
            float r = i % 2 == 0 ? 0.44f : (i % 4 == 1 ? 0.20f : 0.26f);
            float a = -MathF.PI / 2f + i * MathF.PI / points;
            float x = 0.5f + r * MathF.Cos(a), y = 0.52f + r * MathF.Sin(a);
            if (i == 0) p.MoveTo(x, y); else p.LineTo(x, y);
        }
        p.Close();
        return p;
    }

    /// <summary>A swept wing with speed lines: mobility.</summary>
    public static SKPath Wing()
    {
        var p = new SKPath();
        p.MoveTo(0.92f, 0.30f); p.LineTo(0.40f, 0.46f); p.LineTo(0.12f, 0.80f); p.LineTo(0.30f, 0.80f);
        p.LineTo(0.58f, 0.56f); p.LineTo(0.92f, 0.44f); p.Close();
        // The speed lines are separate bars that stay left of the wing's leading edge without
        // touching it.
        p.AddRect(new SKRect(0.08f, 0.30f, 0.34f, 0.36f));
        p.AddRect(new SKRect(0.14f, 0.44f, 0.30f, 0.50f));
        return p;
    }

    /// <summary>"x2" drawn as shapes: the score multiplier.</summary>
    public static SKPath Times2()
    {
        // The cross spans about x 0.11 to 0.45, and the 2 begins at 0.47 once its pen's half width
        // is counted, so the two stay apart.
        var p = Cross(0.28f, 0.58f, 0.18f, 0.06f);
        var two = new SKPath();
        two.MoveTo(0.52f, 0.34f);
        two.QuadTo(0.56f, 0.16f, 0.72f, 0.16f);
        two.QuadTo(0.90f, 0.16f, 0.90f, 0.34f);
        two.QuadTo(0.90f, 0.48f, 0.64f, 0.72f);
        two.LineTo(0.92f, 0.72f);
        var stroked = Stroked(two, 0.10f, round: true);
        two.Dispose();
        // The bar lies over the round-ended base stroke, which covers y 0.67 to 0.77, and gives
        // the 2 a flat foot down to 0.80.
        stroked.AddRect(new SKRect(0.56f, 0.70f, 0.94f, 0.80f));
        p.AddPath(stroked);
        stroked.Dispose();
        return p;
    }
}
