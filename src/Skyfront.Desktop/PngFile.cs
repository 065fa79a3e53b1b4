/*
 * Encodes pixels as a signature followed by IHDR, a single IDAT and IEND chunks. The path overload
 * builds the whole picture in memory before OutputTarget touches the disk, so a bad size fails
 * before any file is made. WriteChunk frames each chunk with its length and a checksum from
 * CrcTable.
 */
using System.IO.Compression;

namespace Skyfront.Desktop;

/// <summary>Writes 8-bit RGBA pictures as PNG files (screenshots).</summary>
public static class PngFile
{
    static readonly byte[] Signature = { 137, 80, 78, 71, 13, 10, 26, 10 };
    static readonly uint[] CrcTable = BuildCrcTable();

    /// <summary>
    /// Rows top first, 4 bytes a pixel. Written to a temporary file and renamed, so a failed save
    /// leaves no half file; only a new or regular file is replaced (<see cref="OutputTarget"/>).
    /// </summary>
    public static void Write(string path, int width, int height, ReadOnlySpan<byte> rgba)
    {
        using var encoded = new MemoryStream();
        Write(encoded, width, height, rgba);
        OutputTarget.Write(path, encoded.WriteTo);
    }

    public static void Write(Stream output, int width, int height, ReadOnlySpan<byte> rgba)
    {
        // Checked before the first byte goes out, so a refused picture leaves the stream
        // untouched.
        Check(width, height, rgba);
        output.Write(Signature);

        Span<byte> header = stackalloc byte[13];
        WriteBigEndian(header, (uint)width);
        WriteBigEndian(header[4..], (uint)height);
        header[8] = 8;   // bits per channel
        header[9] = 6;   // RGBA
        // Deflate compression, the standard filter set and no interlacing.
        header[10] = header[11] = header[12] = 0;
        WriteChunk(output, "IHDR", header);

        using var compressed = new MemoryStream();
        // The compressor must be closed before its output is read, as closing writes the final
        // data; leaveOpen keeps the memory stream usable afterwards.
        using (var z = new ZLibStream(compressed, CompressionLevel.Fastest, leaveOpen: true))
        {
            int stride = width * 4;
            for (int y = 0; y < height; y++)
            {
                // Each row starts with its filter byte, so a 2x2 picture gives 2 * (1 + 8) = 18
                // bytes to compress.
                z.WriteByte(0);   // no filter
                z.Write(rgba.Slice(y * stride, stride));
            }
        }
        // GetBuffer can be longer than what was written, hence the cut to Length.
        WriteChunk(output, "IDAT", compressed.GetBuffer().AsSpan(0, (int)compressed.Length));
        WriteChunk(output, "IEND", ReadOnlySpan<byte>.Empty);
    }

    static void Check(int width, int height, ReadOnlySpan<byte> rgba)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A picture needs at least one pixel.");
        // The long product avoids int overflow: 32768 x 32768 x 4 would wrap to 0. Surplus bytes
        // are accepted and ignored.
        if (rgba.Length < (long)width * height * 4) throw new ArgumentException("Not enough pixels for the size.", nameof(rgba));
    }

    static void WriteChunk(Stream output, string type, ReadOnlySpan<byte> data)
    {
        Span<byte> word = stackalloc byte[4];
        WriteBigEndian(word, (uint)data.Length);
        output.Write(word);
        Span<byte> typeBytes = stackalloc byte[4];
        for (int i = 0; i < 4; i++) typeBytes[i] = (byte)type[i];
        output.Write(typeBytes);
        output.Write(data);
        // The checksum covers type and data but not the length. Crc leaves the inversions to its
        // caller, so the two calls chain.
        uint crc = Crc(0xFFFFFFFFu, typeBytes);
        crc = Crc(crc, data) ^ 0xFFFFFFFFu;
        WriteBigEndian(word, crc);
        output.Write(word);
    }

    static uint Crc(uint crc, ReadOnlySpan<byte> data)
    {
        foreach (byte b in data) crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc;
    }

    static uint[] BuildCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            // Eight shifts per entry: 128 reaches 1 after seven, and the eighth gives 0xEDB88320.
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }

    /// <summary>
    /// Needs at least four bytes; 800 becomes 0, 0, 3, 32.
    /// </summary>
    static void WriteBigEndian(Span<byte> target, uint value)
    {
        target[0] = (byte)(value >> 24);
        target[1] = (byte)(value >> 16);
        target[2] = (byte)(value >> 8);
        target[3] = (byte)value;
    }
}
