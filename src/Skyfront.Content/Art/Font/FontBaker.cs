using System.Reflection;
using SkiaSharp;

namespace Skyfront.Content.Art;

/// <summary>
/// Bakes a bitmap font from a TrueType file: each glyph is drawn white into its own square
/// cell, centred horizontally on its advance, with the capital height centred vertically so
/// labels sit in the middle of their line.
/// </summary>
public static class FontBaker
{
    public const string BUNDLED_FONT = "Skyfront.Content.Art.Font.DejaVuSans.ttf";

    /// <summary>Rows of each cell kept empty at top and bottom so bilinear sampling never reaches a neighbour.</summary>
    public const int PADDING = 1;

    static byte[]? _bundled;

    /// <summary>DejaVu Sans, embedded in this assembly.</summary>
    public static byte[] LoadBundledFont()
    {
        if (_bundled != null) return _bundled;
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream(BUNDLED_FONT)
            ?? throw new InvalidOperationException($"The bundled font \"{BUNDLED_FONT}\" is missing from the content assembly.");
        using var copy = new MemoryStream();
        stream.CopyTo(copy);
        return _bundled = copy.ToArray();
    }

    public static BakedFont Bake(byte[] ttf, int cellSize, int offset = 32, int xCount = 16, int yCount = 16, string name = "Font")
    {
        ArgumentNullException.ThrowIfNull(ttf);
        if (cellSize < 4 || cellSize > 256) throw new ArgumentOutOfRangeException(nameof(cellSize), cellSize, "A glyph cell is 4 to 256 pixels.");
        if (xCount < 1 || yCount < 1) throw new ArgumentOutOfRangeException(nameof(xCount), "The grid needs at least one column and one row.");

        using var data = SKData.CreateCopy(ttf);
        using var typeface = SKTypeface.FromData(data)
            ?? throw new ArgumentException("The font data is not a font SkiaSharp can read.", nameof(ttf));

        int width = cellSize * xCount, height = cellSize * yCount;
        var info = new SKImageInfo(width, height, SKColorType.Alpha8, SKAlphaType.Premul);
        using var bitmap = new SKBitmap(info);
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);

        using var font = new SKFont(typeface, 1f) { Edging = SKFontEdging.Antialias, Hinting = SKFontHinting.None, Subpixel = true };
        // Per em: room above and below the centred capitals for ascenders and descenders.
        var unit = font.Metrics;
        float capHeight = unit.CapHeight > 0f ? unit.CapHeight : 0.7f;
        float half = MathF.Max(capHeight / 2f + unit.Descent, -unit.Ascent - capHeight / 2f);
        float inner = cellSize - 2f * PADDING;
        font.Size = inner / (2f * half);
        float baselineFromCentre = font.Size * capHeight / 2f;

        using var paint = new SKPaint { Color = SKColors.White, IsAntialias = true };
        int count = xCount * yCount;
        var widthFactors = new float[count];
        var drawn = new bool[count];
        float fallback = font.MeasureText("n") / cellSize;
        for (int i = 0; i < count; i++)
        {
            int code = offset + i;
            widthFactors[i] = fallback;
            if (code < 0 || code > char.MaxValue || char.IsSurrogate((char)code) || char.IsControl((char)code)) continue;
            string text = ((char)code).ToString();
            if (typeface.GetGlyph(code) == 0) continue;
            float advance = font.MeasureText(text);
            widthFactors[i] = Math.Clamp(advance / cellSize, 0f, 1f);
            drawn[i] = true;
            float cx = (i % xCount + 0.5f) * cellSize, cy = (i / xCount + 0.5f) * cellSize;
            canvas.Save();
            canvas.ClipRect(new SKRect(cx - cellSize / 2f, cy - cellSize / 2f + PADDING, cx + cellSize / 2f, cy + cellSize / 2f - PADDING));
            canvas.DrawText(text, cx - advance / 2f, cy + baselineFromCentre, SKTextAlign.Left, font, paint);
            canvas.Restore();
        }
        canvas.Flush();

        // Skia's rows run top down; the engine's bottom up.
        var texture = new Texture2D(width, height, name) { filterMode = FilterMode.Trilinear, wrapMode = TextureWrapMode.Clamp };
        var pixels = texture.pixels;
        var coverage = bitmap.GetPixelSpan();
        int stride = bitmap.RowBytes;
        for (int y = 0; y < height; y++)
        {
            int from = y * stride, to = (height - 1 - y) * width;
            for (int x = 0; x < width; x++) pixels[to + x] = 0x00FFFFFFu | ((uint)coverage[from + x] << 24);
        }
        texture.Apply();
        return new BakedFont(texture, cellSize, xCount, yCount, offset, fallback, widthFactors, drawn);
    }
}
