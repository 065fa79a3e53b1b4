/*
 * Draws the interface pieces straight onto a canvas, inside the pixel rectangle it is given.
 * GameAtlas.Draw clips the canvas to a cell and runs that cell's delegate, which calls in here
 * with the cell rectangle and its colours. Frames, lips and radii are fixed pixel sizes, while
 * icon shapes come as unit-box paths that Icon scales to their rectangle; RoundButton ends by
 * calling Icon for its symbol. Nothing is remembered between calls, and paths passed in stay the
 * caller's to dispose.
 */
using SkiaSharp;
using static Skyfront.Content.Art.SkiaTexture;

namespace Skyfront.Content.Art;

/// <summary>The atlas's drawing kit: framed plates, buttons, tabs, toggles, badges and icons within a cell.</summary>
internal static class AtlasPainter
{
    public static readonly SKColor Ink = Hex(0x14202E);
    public static readonly SKColor Paper = Hex(0xF3EEE2);
    public static readonly SKColor Steel = Hex(0x9AA7B8);
    public static readonly SKColor Gold = Hex(0xF2C14E);

    public static SKColor C(Rgba c) => Sk(c);

    /// <summary>
    /// Blends each channel, alpha included, from a at t = 0 to b at t = 1; t is not clamped and the
    /// cast drops the fraction. A blue of 192 mixed 0.35 towards black gives 124.8, so 124. Mixing
    /// a body of alpha 200 towards opaque white by 0.25 also raises its alpha to 213.
    /// </summary>
    public static SKColor Mix(SKColor a, SKColor b, float t) => new(
        (byte)(a.Red + (b.Red - a.Red) * t), (byte)(a.Green + (b.Green - a.Green) * t),
        (byte)(a.Blue + (b.Blue - a.Blue) * t), (byte)(a.Alpha + (b.Alpha - a.Alpha) * t));

    /// <summary>
    /// A nine-slice plate: the frame stays inside the outer third of the cell, so corners keep
    /// their look whatever the stretch. A null fill leaves the centre clear (a frame only).
    /// </summary>
    public static void Plate(SKCanvas c, SKRect r, SKColor? top, SKColor? bottom, SKColor frame, SKColor line, float radius, float frameWidth)
    {
        var outer = Inset(r, 1f);
        // Both colours must be given for a fill; if either is null the centre stays clear.
        if (top is SKColor t && bottom is SKColor b)
        {
            using var fill = Vertical(outer.Top, outer.Bottom, t, b);
            c.DrawRoundRect(outer, radius, radius, fill);
        }
        using var stroke = Stroke(frame, frameWidth);
        // A stroke straddles its path, so insetting by half its width lays its outer edge on the
        // plate's edge, and the radius shrinks by as much to keep the corners concentric. A 4 px
        // frame is inset 2 px and its radius goes from 11 to 9.
        c.DrawRoundRect(Inset(outer, frameWidth / 2f), radius - frameWidth / 2f, radius - frameWidth / 2f, stroke);
        using var inner = Stroke(line, 1.5f);
        c.DrawRoundRect(Inset(outer, frameWidth + 2f), radius - frameWidth, radius - frameWidth, inner);
    }

    /// <summary>A raised button: a lip below when up, pushed down and darker when pressed.</summary>
    public static void Button(SKCanvas c, SKRect r, SKColor top, SKColor bottom, SKColor rim, bool pressed)
    {
        var outer = Inset(r, 1f);
        const float LIP = 4f, RADIUS = 11f;
        if (!pressed)
        {
            using var lip = Fill(Mix(bottom, SKColors.Black, 0.35f));
            // The lip fills the whole outline first; the face then covers all but its lowest 4 px,
            // so it must be drawn before the face.
            c.DrawRoundRect(outer, RADIUS, RADIUS, lip);
        }
        // Both faces are equally tall, 42 px in a 48 px cell; pressing only moves the face down 4
        // px and turns its gradient upside down.
        var face = pressed ? new SKRect(outer.Left, outer.Top + LIP, outer.Right, outer.Bottom) : new SKRect(outer.Left, outer.Top, outer.Right, outer.Bottom - LIP);
        using var fill = Vertical(face.Top, face.Bottom, pressed ? bottom : top, pressed ? top : bottom);
        c.DrawRoundRect(face, RADIUS, RADIUS, fill);
        using var rimPaint = Stroke(rim, 2.5f);
        c.DrawRoundRect(Inset(face, 1.25f), RADIUS - 1f, RADIUS - 1f, rimPaint);
        if (!pressed)
        {
            // A gloss along the top edge.
            using var gloss = Fill(new SKColor(255, 255, 255, 70));
            c.DrawRoundRect(new SKRect(face.Left + 5f, face.Top + 4f, face.Right - 5f, face.Top + 10f), 3f, 3f, gloss);
        }
    }

    /// <summary>A tab: rounded at the top, square at the bottom where it meets its page.</summary>
    public static void Tab(SKCanvas c, SKRect r, SKColor top, SKColor bottom, SKColor rim, SKColor? marker)
    {
        var outer = Inset(r, 1f);
        using var path = new SKPath();
        const float RADIUS = 10f;
        path.MoveTo(outer.Left, outer.Bottom);
        path.LineTo(outer.Left, outer.Top + RADIUS);
        // Angles run clockwise from the right, as y points down: 180 to 270 rounds the top left
        // corner, and 270 to 360 the top right. Passing false joins each arc to the line before
        // it, keeping one contour to fill and stroke.
        path.ArcTo(new SKRect(outer.Left, outer.Top, outer.Left + 2 * RADIUS, outer.Top + 2 * RADIUS), 180f, 90f, false);
        path.LineTo(outer.Right - RADIUS, outer.Top);
        path.ArcTo(new SKRect(outer.Right - 2 * RADIUS, outer.Top, outer.Right, outer.Top + 2 * RADIUS), 270f, 90f, false);
        path.LineTo(outer.Right, outer.Bottom);
        path.Close();
        using var fill = Vertical(outer.Top, outer.Bottom, top, bottom);
        c.DrawPath(path, fill);
        using var stroke = Stroke(rim, 2.5f);
        c.DrawPath(path, stroke);
        if (marker is SKColor m)
        {
            using var bar = Fill(m);
            c.DrawRect(new SKRect(outer.Left + 6f, outer.Top + 3f, outer.Right - 6f, outer.Top + 7f), bar);
        }
    }

    public static void Toggle(SKCanvas c, SKRect r, SKColor box, SKColor rim, SKColor? check)
    {
        var b = Inset(r, 6f);
        using var fill = Fill(box);
        c.DrawRoundRect(b, 7f, 7f, fill);
        using var stroke = Stroke(rim, 3f);
        c.DrawRoundRect(Inset(b, 1.5f), 6f, 6f, stroke);
        if (check is SKColor k)
        {
            using var tick = Stroke(k, 6f);
            using var path = new SKPath();
            // The tick's points are fractions of the box, but its 6 px pen is fixed, so it looks
            // heavier in a smaller box.
            path.MoveTo(b.Left + b.Width * 0.22f, b.Top + b.Height * 0.52f);
            path.LineTo(b.Left + b.Width * 0.42f, b.Top + b.Height * 0.74f);
            path.LineTo(b.Left + b.Width * 0.80f, b.Top + b.Height * 0.28f);
            c.DrawPath(path, tick);
        }
    }

    /// <summary>Draws a unit-box icon into the rect with an outline under the fill.</summary>
    public static void Icon(SKCanvas c, SKRect r, SKPath unitPath, SKColor fill, SKColor outline, float outlineWidth = 3f)
    {
        c.Save();
        c.Translate(r.Left, r.Top);
        // Scale comes after Translate so that unit points are scaled first and then moved to the
        // rectangle's corner; in the other order the offset would be scaled too.
        c.Scale(r.Width, r.Height);
        if (outlineWidth > 0f)
        {
            // The pen is measured in unit space, hence the division by the width. It is doubled
            // because the fill drawn next covers the inner half: 3 px in a 52 px rectangle is a
            // pen of 6 / 52, with 3 px showing outside. The rectangle should be square, or the
            // outline's thickness differs between the axes.
            using var o = Stroke(outline, outlineWidth * 2f / r.Width);
            c.DrawPath(unitPath, o);
        }
        using var f = Fill(fill);
        c.DrawPath(unitPath, f);
        c.Restore();
    }

    /// <summary>
    /// Draws with the caller's paint as it is, so a stroke width or shader in it is read in
    /// unit-box terms, not pixels.
    /// </summary>
    public static void Icon(SKCanvas c, SKRect r, SKPath unitPath, SKPaint paint)
    {
        c.Save();
        c.Translate(r.Left, r.Top);
        c.Scale(r.Width, r.Height);
        c.DrawPath(unitPath, paint);
        c.Restore();
    }

    /// <summary>A round touch button with a symbol.</summary>
    public static void RoundButton(SKCanvas c, SKRect r, SKColor body, SKColor rim, SKPath symbol, SKColor symbolColor, bool pressed)
    {
        // The 3 px margin leaves room for the shadow, which sits 2 px lower: in a 96 px cell the
        // radius is 45 and the shadow ends at 95.
        float cx = r.MidX, cy = r.MidY, rad = r.Width / 2f - 3f;
        using (var shadow = Fill(new SKColor(0, 0, 0, pressed ? (byte)40 : (byte)70)))
            c.DrawCircle(cx, cy + 2f, rad, shadow);
        using (var fill = Radial(cx, cy - rad * 0.4f, rad * 1.5f, new[] { Mix(body, SKColors.White, pressed ? 0.1f : 0.3f), body }))
            c.DrawCircle(cx, cy, rad, fill);
        using (var stroke = Stroke(rim, 4f))
            c.DrawCircle(cx, cy, rad - 2f, stroke);
        // The symbol's square has a half diagonal of about 0.81 of the radius, so even its corners
        // stay within the rim.
        float s = rad * 1.15f;
        Icon(c, new SKRect(cx - s / 2f, cy - s / 2f, cx + s / 2f, cy + s / 2f), symbol, symbolColor, new SKColor(0, 0, 0, 110), 2.5f);
    }

    public static SKRect Inset(SKRect r, float d) => new(r.Left + d, r.Top + d, r.Right - d, r.Bottom - d);

    /// <summary>
    /// A centred square on the shorter side: a 96 by 48 rectangle at scale 0.5 gives a side of 24.
    /// </summary>
    public static SKRect Square(SKRect r, float scale)
    {
        float s = MathF.Min(r.Width, r.Height) * scale;
        return new SKRect(r.MidX - s / 2f, r.MidY - s / 2f, r.MidX + s / 2f, r.MidY + s / 2f);
    }
}
