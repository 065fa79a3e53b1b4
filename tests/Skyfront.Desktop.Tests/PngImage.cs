/*
 * Decodes a PNG into RGBA bytes so that tests can look at single pixels, count matching ones or
 * tell a blank picture from a drawn one. Read walks the chunks, checks each CRC, gathers the
 * compressed data, inflates it and then undoes the row filters from top to bottom. Input it does
 * not handle ends in an exception rather than a wrong picture, so a test never judges pixels that
 * were misread. The decoder shares no code with the game's own PNG writer.
 */
using System.IO.Compression;

namespace Skyfront.Desktop.Tests;

/// <summary>Reads the PNG files the game writes (8-bit RGB or RGBA, not interlaced) for checks on their pixels.</summary>
public sealed class PngImage
{
    public int width { get; }
    public int height { get; }
    /// <summary>Rows top first, 4 bytes a pixel.</summary>
    public byte[] rgba { get; }

    PngImage(int width, int height, byte[] rgba)
    {
        this.width = width;
        this.height = height;
        this.rgba = rgba;
    }

    /// <summary>(r, g, b, a) of a pixel, x from the left, y from the top.</summary>
    public (byte r, byte g, byte b, byte a) this[int x, int y]
    {
        get
        {
            // Callers keep x below the width, since a larger one would land in the next row.
            int i = (y * width + x) * 4;
            return (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]);
        }
    }

    /// <summary>How many different colours a 4-pixel sampling grid finds: a blank picture has few.</summary>
    public int DistinctColours()
    {
        // Colours are packed into one int without alpha, so pixels differing only in alpha count
        // as one.
        var seen = new HashSet<int>();
        for (int y = 0; y < height; y += 4)
            for (int x = 0; x < width; x += 4)
            {
                var (r, g, b, _) = this[x, y];
                seen.Add(r << 16 | g << 8 | b);
            }
        return seen.Count;
    }

    /// <summary>How many pixels of a rectangle (corners included, clipped to the picture) match.</summary>
    public int Count(int x0, int y0, int x1, int y1, Func<int, int, int, bool> match)
    {
        // Clipping happens in the loop bounds, so a rectangle wholly outside the picture gives 0.
        int count = 0;
        for (int y = Math.Max(0, y0); y <= Math.Min(height - 1, y1); y++)
            for (int x = Math.Max(0, x0); x <= Math.Min(width - 1, x1); x++)
            {
                var (r, g, b, _) = this[x, y];
                if (match(r, g, b)) count++;
            }
        return count;
    }

    /// <summary>A game colour as the 8-bit channels a screenshot holds.</summary>
    public static (int r, int g, int b) Bytes(Rgba c)
        => ((int)MathF.Round(c.r * 255f), (int)MathF.Round(c.g * 255f), (int)MathF.Round(c.b * 255f));

    public static PngImage Load(string path) => Read(File.ReadAllBytes(path));

    public static PngImage Read(byte[] file)
    {
        byte[] signature = { 137, 80, 78, 71, 13, 10, 26, 10 };
        if (file.Length < 8 || !file.AsSpan(0, 8).SequenceEqual(signature)) throw new InvalidDataException("Not a PNG file.");
        int width = 0, height = 0, colorType = 0;
        using var idat = new MemoryStream();
        int at = 8;
        // A chunk takes at least 12 bytes: 4 for the length, 4 for the type and 4 for the CRC,
        // with the data between type and CRC.
        while (at + 12 <= file.Length)
        {
            int length = BigEndian(file, at);
            string type = System.Text.Encoding.ASCII.GetString(file, at + 4, 4);
            var data = file.AsSpan(at + 8, length);
            uint crc = (uint)BigEndian(file, at + 8 + length);
            // The CRC covers the type and the data but not the length, hence the start at + 4 and
            // the 4 extra bytes.
            if (crc != Crc(file.AsSpan(at + 4, length + 4))) throw new InvalidDataException($"Bad CRC in the {type} chunk.");
            if (type == "IHDR")
            {
                width = BigEndian(file, at + 8);
                height = BigEndian(file, at + 12);
                // In the header, width and height take the first 8 bytes; then come bit depth at
                // 8, colour type at 9 and interlacing at 12.
                if (data[8] != 8 || data[12] != 0) throw new InvalidDataException("Only 8-bit, non-interlaced PNGs are read here.");
                colorType = data[9];
                if (colorType != 2 && colorType != 6) throw new InvalidDataException($"Colour type {colorType} is not read here.");
            }
            else if (type == "IDAT") idat.Write(data);
            else if (type == "IEND") break;
            at += 12 + length;
        }
        int channels = colorType == 6 ? 4 : 3;
        int stride = width * channels;
        // All IDAT chunks together form one zlib stream, so they are joined first and rewound here
        // before inflating.
        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        // Each row has one filter byte in front: 320 RGBA pixels take 1 + 1280 = 1281 bytes.
        var raw = new byte[(stride + 1) * height];
        // Throws if the data ends early, so a cut-off picture is not filled up with zeros.
        z.ReadExactly(raw);

        var pixels = new byte[width * height * 4];
        // Starts as zeros, which is what the PNG filters take as the row above the first. The two
        // buffers swap after each row, so the finished row becomes the previous one.
        var previous = new byte[stride];
        var row = new byte[stride];
        for (int y = 0; y < height; y++)
        {
            byte filter = raw[y * (stride + 1)];
            Array.Copy(raw, y * (stride + 1) + 1, row, 0, stride);
            for (int i = 0; i < stride; i++)
            {
                // The row is decoded in place from left to right, so this byte is already final.
                // The first pixel has no left neighbour and uses 0.
                int left = i >= channels ? row[i - channels] : 0;
                int up = previous[i];
                int upLeft = i >= channels ? previous[i - channels] : 0;
                // Filters add modulo 256, which the cast to byte does: 200 + 100 = 300 becomes 44.
                // The average is taken in int, so left + up does not wrap before halving.
                row[i] = filter switch
                {
                    0 => row[i],
                    1 => (byte)(row[i] + left),
                    2 => (byte)(row[i] + up),
                    3 => (byte)(row[i] + (left + up) / 2),
                    4 => (byte)(row[i] + Paeth(left, up, upLeft)),
                    _ => throw new InvalidDataException($"Unknown filter {filter}."),
                };
            }
            for (int x = 0; x < width; x++)
            {
                // RGB files get an alpha of 255, so callers see four channels either way.
                int o = (y * width + x) * 4;
                pixels[o] = row[x * channels];
                pixels[o + 1] = row[x * channels + 1];
                pixels[o + 2] = row[x * channels + 2];
                pixels[o + 3] = channels == 4 ? row[x * channels + 3] : (byte)255;
            }
            (previous, row) = (row, previous);
        }
        return new PngImage(width, height, pixels);
    }

    static int Paeth(int a, int b, int c)
    {
        // Picks the neighbour closest to a + b - c, with ties going to a, then b. For a = 10, b =
        // 20, c = 15 the estimate is 15, the distances are 5, 5 and 0, and c wins.
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    /// <summary>
    /// A value with its top bit set comes out negative; the caller casts the CRC to uint, which
    /// restores it.
    /// </summary>
    static int BigEndian(byte[] b, int at) => (b[at] << 24) | (b[at + 1] << 16) | (b[at + 2] << 8) | b[at + 3];

    /// <summary>
    /// The CRC-32 that PNG uses, worked out bit by bit from the lowest bit, without a table. The
    /// register starts with all bits set and is inverted at the end; both are needed to match the
    /// stored value.
    /// </summary>
    static uint Crc(ReadOnlySpan<byte> data)
    {
        uint crc = 0xFFFFFFFFu;
        foreach (byte v in data)
        {
            crc ^= v;
            for (int k = 0; k < 8; k++) crc = (crc & 1) != 0 ? 0xEDB88320u ^ (crc >> 1) : crc >> 1;
        }
        return crc ^ 0xFFFFFFFFu;
    }
}
