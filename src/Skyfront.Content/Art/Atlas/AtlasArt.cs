/*
 * Paints the atlas's composite pictures straight onto the caller's canvas, each inside the
 * rectangle it is given and from back to front, so the order of the draw calls decides what stays
 * visible. Backdrops, discs and plates are drawn in canvas coordinates, while symbols come from
 * AtlasIcons as unit-box paths that Icon scales into a cell. Mission picks its symbol and scenery
 * through two private helpers, and Background reuses Emblem. No state is kept between calls, and a
 * canvas clip or layer opened here is closed again before the method returns.
 */
using SkiaSharp;
using static Skyfront.Content.Art.AtlasPainter;
using static Skyfront.Content.Art.SkiaTexture;

namespace Skyfront.Content.Art;

/// <summary>The atlas's larger pictures: rank badges, mission icons, faction emblems and backgrounds, HUD pieces.</summary>
internal static class AtlasArt
{
    /// <summary>
    /// Half-transparent black behind the rank marks; the other pictures pass Ink or a theme's dark
    /// colour instead.
    /// </summary>
    static readonly SKColor Shadow = new(0, 0, 0, 120);

    /// <summary>Ranks climb from one bar through chevrons to stars; the top rank wears a wreath.</summary>
    public static void Rank(SKCanvas c, SKRect r, int rank)
    {
        var badge = Inset(r, 3f);
        using (var fill = Vertical(badge.Top, badge.Bottom, Hex(0x2C4A78), Hex(0x17294A)))
            Icon(c, badge, AtlasIcons.Shield(), fill);
        // The metal turns from bronze to gold at rank 5, the same rank at which stars replace
        // chevrons, so the two thresholds belong together.
        var metal = rank >= 5 ? Hex(0xFFD75E) : Hex(0xE8B070);
        // The shield path lives in a unit box, so the width is divided by the badge's: 3 /
        // badge.Width comes out as 3 pixels once scaled.
        using (var rim = Stroke(metal, 3f / badge.Width)) Icon(c, badge, AtlasIcons.Shield(), rim);
        var inner = Inset(badge, badge.Width * 0.18f);
        if (rank == 0)
        {
            using var bar = new SKPath();
            bar.AddRect(new SKRect(0.18f, 0.42f, 0.82f, 0.56f));
            Icon(c, inner, bar, metal, Shadow, 1.5f);
        }
        else if (rank <= 4)
        {
            // Ranks 1 to 3 show that many chevrons. Rank 4 stays at three and adds a bar. A
            // negative rank also lands in this branch, draws no chevron and leaves the shield
            // bare.
            int chevrons = Math.Min(rank, 3);
            for (int i = 0; i < chevrons; i++)
                Icon(c, inner, AtlasIcons.Chevron(0.12f + i * 0.22f), metal, Shadow, 1.5f);
            if (rank == 4)
            {
                using var bar = new SKPath();
                bar.AddRect(new SKRect(0.2f, 0.82f, 0.8f, 0.92f));
                Icon(c, inner, bar, metal, Shadow, 1.5f);
            }
        }
        else
        {
            // Ranks 5, 6 and 7 give one, two and three stars. Rank 8 would give four, is held at
            // three and is told apart by the wreath; a higher rank gets three stars without it.
            int stars = rank - 4;
            if (stars > 3) stars = 3;
            float size = stars == 1 ? 0.40f : stars == 2 ? 0.30f : 0.26f;
            for (int i = 0; i < stars; i++)
            {
                // Centres the row on 0.5: two stars sit at 0.3425 and 0.6575, three at 0.227, 0.5
                // and 0.773. A star of radius 0.55 × size is about 1.046 × size wide, so a step of
                // 1.05 × size just keeps neighbours apart.
                float cx = stars == 1 ? 0.5f : 0.5f + (i - (stars - 1) / 2f) * size * 1.05f;
                // The middle of three stars is lifted to form an arch.
                float cy = stars == 3 && i == 1 ? 0.38f : 0.50f;
                Icon(c, inner, AtlasIcons.Star(cx, cy, size * 0.55f, size * 0.23f), metal, Shadow, 1.5f);
            }
            if (rank == 8)
            {
                using var wreath = Stroke(Hex(0x9FD46A), 2.5f / inner.Width);
                using var path = new SKPath();
                // Skia measures angles clockwise from the right. This arc runs from 100° to 260°
                // up the left side, the next from 80° back to -80° up the right, leaving 20° open
                // at the top and bottom.
                path.AddArc(new SKRect(0.08f, 0.10f, 0.92f, 0.96f), 100f, 160f);
                path.AddArc(new SKRect(0.08f, 0.10f, 0.92f, 0.96f), 80f, -160f);
                Icon(c, inner, path, wreath);
            }
        }
    }

    /// <summary>
    /// The names match exactly, case included; any other string, or null, gets the mortarboard.
    /// </summary>
    static SKPath MissionSymbol(string type) => type switch
    {
        "Assault" => AtlasIcons.Bomb(),
        "AirFight" => AtlasIcons.Plane(),
        "Defense" => AtlasIcons.Shield(),
        "Capture" => AtlasIcons.Flag(),
        "Scout" => AtlasIcons.Eye(),
        "Caravan" => AtlasIcons.Truck(),
        "DogFight" => AtlasIcons.Crosshair(),
        _ => AtlasIcons.Mortarboard(),
    };

    /// <summary>The setting's small landscape in a rounded badge, the type's symbol on a plate in front.</summary>
    public static void Mission(SKCanvas c, SKRect r, string type, int setting)
    {
        // The setting must be a valid index here, even though SettingDetail accepts any number.
        var look = SettingLook.All[setting];
        var badge = Inset(r, 3f);
        const float RADIUS = 16f;
        // The rounded clip covers only the landscape. It is undone before the plate, symbol and
        // rim are drawn, so those are not cut by it.
        c.Save();
        c.ClipRoundRect(new SKRoundRect(badge, RADIUS, RADIUS), SKClipOperation.Intersect, true);
        using (var sky = Vertical(badge.Top, badge.Bottom, Sk(look.skyTop), Sk(look.skyHorizon)))
            c.DrawRect(badge, sky);
        float w = badge.Width, h = badge.Height, x0 = badge.Left, y0 = badge.Top;
        using var land = new SKPath();
        using var far = new SKPath();
        far.MoveTo(x0, y0 + h * 0.72f);
        // A quadratic curve only leans towards its control point: this hill, aimed at 0.50 of the
        // height, reaches about 0.595 halfway along.
        far.QuadTo(x0 + w * 0.3f, y0 + h * 0.50f, x0 + w * 0.6f, y0 + h * 0.66f);
        far.QuadTo(x0 + w * 0.85f, y0 + h * 0.52f, x0 + w, y0 + h * 0.62f);
        // Running down to both bottom corners makes the ridge a solid area; the near land then
        // covers its lower part.
        far.LineTo(x0 + w, y0 + h); far.LineTo(x0, y0 + h); far.Close();
        // Mixing in a fifth of the horizon colour makes the far hills look hazy.
        using (var farPaint = Fill(Sk(Rgba.Lerp(look.hillFar, look.skyHorizon, 0.2f)))) c.DrawPath(far, farPaint);
        land.MoveTo(x0, y0 + h * 0.80f);
        land.QuadTo(x0 + w * 0.5f, y0 + h * 0.70f, x0 + w, y0 + h * 0.82f);
        land.LineTo(x0 + w, y0 + h); land.LineTo(x0, y0 + h); land.Close();
        using (var landPaint = Fill(Sk(look.top))) c.DrawPath(land, landPaint);
        // Drawn while the clip is still on, so scenery that reaches a corner is trimmed to the
        // badge's rounding.
        SettingDetail(c, badge, setting);
        c.Restore();

        float plate = w * 0.30f;
        using (var disc = Fill(new SKColor(20, 32, 46, 150))) c.DrawCircle(badge.MidX, badge.MidY - h * 0.04f, plate, disc);
        // The cell comes from the disc's own bounds, so a change to the plate's size or height
        // must be made in both expressions.
        var symbol = Square(new SKRect(badge.MidX - plate, badge.MidY - h * 0.04f - plate, badge.MidX + plate, badge.MidY - h * 0.04f + plate), 0.78f);
        Icon(c, symbol, MissionSymbol(type), SKColors.White, Ink, 3f);
        // The eye outline has no pupil and would be a plain white almond, so one is added in the
        // same cell, centred on the eye's middle.
        if (type == "Scout")
        {
            using var pupil = new SKPath();
            pupil.AddCircle(0.5f, 0.5f, 0.16f);
            Icon(c, symbol, pupil, Ink, Ink, 0f);
        }
        // Drawn last to cover the edge of the landscape. The inset of 1.5 is half the stroke,
        // which puts the line's outer side on the badge's edge.
        using var rim = Stroke(Sk(look.soilDark), 3f);
        c.DrawRoundRect(Inset(badge, 1.5f), RADIUS - 1f, RADIUS - 1f, rim);
    }

    /// <summary>
    /// Adds the scenery that tells settings apart, placed by fractions of the badge. It relies on
    /// Mission's clip and must run after the land is painted, or the hills would hide it.
    /// </summary>
    static void SettingDetail(SKCanvas c, SKRect b, int setting)
    {
        float w = b.Width, h = b.Height;
        switch (setting)
        {
            case 0:
                // Pines on the hills.
                using (var tree = Fill(Hex(0x2F6B2A)))
                    for (int i = 0; i < 4; i++)
                    {
                        // Trees stand at 0.10, 0.36, 0.62 and 0.88 of the width, every second one
                        // 0.04 of the height further up.
                        float tx = b.Left + w * (0.10f + i * 0.26f), ty = b.Top + h * (0.80f - (i % 2) * 0.04f);
                        using var p = new SKPath();
                        p.MoveTo(tx, ty - h * 0.22f); p.LineTo(tx + w * 0.07f, ty); p.LineTo(tx - w * 0.07f, ty); p.Close();
                        c.DrawPath(p, tree);
                    }
                break;
            case 1:
                using (var sun = Fill(Hex(0xFFF0A0))) c.DrawCircle(b.Left + w * 0.80f, b.Top + h * 0.22f, w * 0.10f, sun);
                using (var dune = Fill(Hex(0xD9A95B)))
                {
                    using var p = new SKPath();
                    // The control point is at 0.76 of the height but both ends are on the bottom
                    // edge, so the crest reaches only 0.88.
                    p.MoveTo(b.Left, b.Bottom); p.QuadTo(b.Left + w * 0.3f, b.Top + h * 0.76f, b.Left + w * 0.62f, b.Bottom);
                    p.Close();
                    c.DrawPath(p, dune);
                }
                break;
            // Setting 2 and any other value get snowflakes.
            default:
                using (var flake = Stroke(new SKColor(255, 255, 255, 200), 1.5f))
                    for (int i = 0; i < 6; i++)
                    {
                        // Hash is fed just the flake's index and constants; the second argument, 1
                        // or 2, separates the x value from the y value.
                        float fx = b.Left + w * (0.12f + ArtNoise.Hash(i, 1, 7) * 0.76f), fy = b.Top + h * (0.08f + ArtNoise.Hash(i, 2, 7) * 0.4f);
                        float s = w * 0.035f;
                        // Three lines through one centre make six arms; 0.5 and 0.87 are the
                        // cosine and sine of 60°.
                        c.DrawLine(fx - s, fy, fx + s, fy, flake);
                        c.DrawLine(fx - s * 0.5f, fy - s * 0.87f, fx + s * 0.5f, fy + s * 0.87f, flake);
                        c.DrawLine(fx - s * 0.5f, fy + s * 0.87f, fx + s * 0.5f, fy - s * 0.87f, flake);
                    }
                break;
        }
    }

    /// <summary>FactionA flies a round emblem, FactionB an angular one.</summary>
    public static void Emblem(SKCanvas c, SKRect r, FactionTheme theme)
    {
        // The radius comes from the width alone, so the cell is expected to be square.
        float cx = r.MidX, cy = r.MidY, rad = r.Width / 2f - 3f;
        if (theme == FactionTheme.FactionA)
        {
            // Each smaller disc covers the middle of the last, leaving a dark rim down to 0.86 of
            // the radius, a cream ring to 0.76, a primary band to 0.50 and a cream centre.
            using (var o = Fill(Sk(theme.dark))) c.DrawCircle(cx, cy, rad, o);
            using (var a = Fill(Hex(0xF3E6C0))) c.DrawCircle(cx, cy, rad * 0.86f, a);
            using (var p = Fill(Sk(theme.primary))) c.DrawCircle(cx, cy, rad * 0.76f, p);
            using (var w = Fill(Hex(0xF3E6C0))) c.DrawCircle(cx, cy, rad * 0.50f, w);
            // The box is one radius wide, so the star's arms of 0.46 stay inside the cream centre
            // of 0.50.
            Icon(c, new SKRect(cx - rad * 0.5f, cy - rad * 0.5f, cx + rad * 0.5f, cy + rad * 0.5f), AtlasIcons.Star(0.5f, 0.53f, 0.46f, 0.19f), Sk(theme.accent), Sk(theme.dark), 0f);
        }
        else
        {
            using var diamond = new SKPath();
            diamond.MoveTo(cx, cy - rad); diamond.LineTo(cx + rad, cy); diamond.LineTo(cx, cy + rad); diamond.LineTo(cx - rad, cy); diamond.Close();
            // Three nested diamonds, at 1, 0.90 and 0.80 of the radius, work like the discs above:
            // what each leaves uncovered becomes a border.
            using (var o = Fill(Sk(theme.dark))) c.DrawPath(diamond, o);
            float k = 0.90f;
            using var inner = new SKPath();
            inner.MoveTo(cx, cy - rad * k); inner.LineTo(cx + rad * k, cy); inner.LineTo(cx, cy + rad * k); inner.LineTo(cx - rad * k, cy); inner.Close();
            using (var a = Fill(Sk(theme.accent))) c.DrawPath(inner, a);
            k = 0.80f;
            using var core = new SKPath();
            core.MoveTo(cx, cy - rad * k); core.LineTo(cx + rad * k, cy); core.LineTo(cx, cy + rad * k); core.LineTo(cx - rad * k, cy); core.Close();
            using (var p = Fill(Sk(theme.primary))) c.DrawPath(core, p);
            // A double chevron pointing up.
            var box = new SKRect(cx - rad * 0.4f, cy - rad * 0.4f, cx + rad * 0.4f, cy + rad * 0.4f);
            // The second chevron sits 0.32 lower and each is 0.16 thick, so the gap between them
            // equals their thickness.
            Icon(c, box, AtlasIcons.Chevron(0.18f, 0.26f, 0.16f), Sk(theme.accent), Sk(theme.dark), 1.5f);
            Icon(c, box, AtlasIcons.Chevron(0.50f, 0.26f, 0.16f), Sk(theme.accent), Sk(theme.dark), 1.5f);
        }
    }

    /// <summary>A screen backdrop: the side's colours in a gradient with stripes and a faint emblem.</summary>
    public static void Background(SKCanvas c, SKRect r, FactionTheme theme)
    {
        c.Save();
        // Needed because the stripes and the emblem both reach past the rectangle.
        c.ClipRect(r);
        using (var fill = Vertical(r.Top, r.Bottom, Sk(theme.primary), Sk(theme.dark))) c.DrawRect(r, fill);
        using (var stripe = Fill(new SKColor(255, 255, 255, 18)))
            for (int i = -4; i < 8; i++)
            {
                using var p = new SKPath();
                // Stripes start every sixth of the width and lean right by the full height.
                // Starting at -4 lets those that begin left of the picture fill its upper left.
                float x = r.Left + i * r.Width / 6f;
                p.MoveTo(x, r.Bottom); p.LineTo(x + r.Width * 0.08f, r.Bottom); p.LineTo(x + r.Width * 0.08f + r.Height, r.Top); p.LineTo(x + r.Height, r.Top); p.Close();
                c.DrawPath(p, stripe);
            }
        // The emblem is drawn opaque into a layer, which is then blended as a whole at 40/255,
        // about 16%. Fading each shape separately would let the lower discs or diamonds show
        // through.
        c.SaveLayer(new SKPaint { Color = new SKColor(255, 255, 255, 40) });
        float s = r.Width * 0.7f;
        // A fifth of the emblem hangs past the right and bottom edges: at width 1000 it is 700
        // wide and runs from 440 to 1140.
        Emblem(c, new SKRect(r.Right - s * 0.8f, r.Bottom - s * 0.8f, r.Right - s * 0.8f + s, r.Bottom - s * 0.8f + s), theme);
        // Closes the emblem's layer; the later Restore removes the clip, after the vignette has
        // darkened everything.
        c.Restore();
        using (var vignette = Radial(r.MidX, r.MidY, r.Width * 0.75f, new[] { new SKColor(0, 0, 0, 0), new SKColor(0, 0, 0, 90) }))
            c.DrawRect(r, vignette);
        c.Restore();
    }

    /// <summary>The refuelling dial: red to green around the upper arc, ticks, and a can at the bottom.</summary>
    public static void FuelGauge(SKCanvas c, SKRect r)
    {
        float cx = r.MidX, cy = r.MidY, rad = r.Width / 2f - 3f;
        using (var back = Radial(cx, cy, rad, new[] { Hex(0x2A3A50), Hex(0x141E2C) })) c.DrawCircle(cx, cy, rad, back);
        // The radius is reduced by half the stroke, so the rim ends flush with the back disc.
        using (var rim = Stroke(Steel, 4f)) c.DrawCircle(cx, cy, rad - 2f, rim);
        var arcRect = new SKRect(cx - rad * 0.74f, cy - rad * 0.74f, cx + rad * 0.74f, cy + rad * 0.74f);
        SKColor[] bands = { Hex(0xE74C3C), Hex(0xF5B731), Hex(0x8BD346), Hex(0x4CC24A) };
        for (int i = 0; i < bands.Length; i++)
        {
            using var arc = new SKPaint { Color = bands[i], IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = rad * 0.16f };
            // Four bands of 60° run clockwise from 150° at the lower left, over the top, to 30° at
            // the lower right. The open 120° at the bottom hold the can.
            c.DrawArc(arcRect, 150f + i * 60f, 60f, false, arc);
        }
        using (var tick = Stroke(SKColors.White, 2f))
            for (int i = 0; i <= 8; i++)
            {
                // Nine ticks, 30° apart, span the same 240°. Even ones are longer and fall on the
                // band edges; all stop at 0.62, short of the bands' inner side at 0.66.
                float a = (150f + i * 30f) * MathF.PI / 180f;
                float r0 = rad * (i % 2 == 0 ? 0.50f : 0.56f), r1 = rad * 0.62f;
                c.DrawLine(cx + MathF.Cos(a) * r0, cy + MathF.Sin(a) * r0, cx + MathF.Cos(a) * r1, cy + MathF.Sin(a) * r1, tick);
            }
        float s = rad * 0.42f;
        Icon(c, new SKRect(cx - s / 2f, cy + rad * 0.30f, cx + s / 2f, cy + rad * 0.30f + s), AtlasIcons.Jerrycan(), Hex(0x8BD346), Ink, 2f);
    }

    /// <summary>The dial's needle, pointing up with its pivot at the bottom centre.</summary>
    public static void Needle(SKCanvas c, SKRect r)
    {
        using var p = new SKPath();
        // The blade's flat base lies on the hub's centre line, half a width above the cell's
        // bottom, so the wider hub drawn afterwards hides it.
        p.MoveTo(r.MidX, r.Top + 2f); p.LineTo(r.MidX + r.Width * 0.3f, r.Bottom - r.Width * 0.5f);
        p.LineTo(r.MidX - r.Width * 0.3f, r.Bottom - r.Width * 0.5f); p.Close();
        using (var f = Fill(Hex(0xFF4A3A))) c.DrawPath(p, f);
        using (var hub = Fill(SKColors.White)) c.DrawCircle(r.MidX, r.Bottom - r.Width * 0.5f, r.Width * 0.4f, hub);
    }

    /// <summary>A gauge's icon on a dark disc; the alert look glows red.</summary>
    public static void GaugeIcon(SKCanvas c, SKRect r, SKPath symbol, SKColor color, bool alert)
    {
        // The symbol stays the caller's to dispose. In the alert look the passed colour is ignored
        // and white is used.
        float cx = r.MidX, cy = r.MidY, rad = r.Width / 2f - 2f;
        if (alert)
        {
            // Colours and stops pair up by position. Ending at zero alpha lets the glow fade out
            // instead of stopping at a hard edge.
            using var glow = Radial(cx, cy, rad, new[] { Hex(0xFF5040), Hex(0xC0201A, 220), Hex(0xC0201A, 0) }, new[] { 0f, 0.8f, 1f });
            c.DrawCircle(cx, cy, rad, glow);
        }
        else
        {
            using var disc = Fill(new SKColor(20, 32, 46, 170));
            c.DrawCircle(cx, cy, rad * 0.92f, disc);
        }
        Icon(c, Square(r, 0.62f), symbol, alert ? SKColors.White : color, Ink, 2.5f);
    }

    /// <summary>The message banner's plate: dark, with gold rules along top and bottom.</summary>
    public static void Banner(SKCanvas c, SKRect r)
    {
        var b = Inset(r, 1f);
        // Alpha 215 lets a little of the scene show through the plate.
        using (var fill = Vertical(b.Top, b.Bottom, new SKColor(24, 38, 60, 215), new SKColor(12, 20, 34, 215)))
            c.DrawRoundRect(b, 6f, 6f, fill);
        using var rule = Fill(Gold);
        c.DrawRect(new SKRect(b.Left + 4f, b.Top + 3f, b.Right - 4f, b.Top + 6f), rule);
        c.DrawRect(new SKRect(b.Left + 4f, b.Bottom - 6f, b.Right - 4f, b.Bottom - 3f), rule);
    }

    /// <summary>
    /// Shared shape for bars, with the colours left to the caller. The corner radius follows the
    /// height: an inner height of 30 gives 30 / 3 - 1 = 9.
    /// </summary>
    public static void Bar(SKCanvas c, SKRect r, SKColor top, SKColor bottom, SKColor rim)
    {
        var b = Inset(r, 1f);
        // Rounded within the outer third so the bar stretches as a nine-slice.
        float rad = b.Height / 3f - 1f;
        using (var fill = Vertical(b.Top, b.Bottom, top, bottom)) c.DrawRoundRect(b, rad, rad, fill);
        // Moved in by half the stroke, with the radius cut by the same 1, so the rim follows the
        // fill's corners.
        using (var stroke = Stroke(rim, 2f)) c.DrawRoundRect(Inset(b, 1f), rad - 1f, rad - 1f, stroke);
    }
}
