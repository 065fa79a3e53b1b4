namespace Skyfront.Engine;

/// <summary>
/// An RGBA image in memory. Row 0 is the bottom row, matching texture coordinates whose v
/// grows upwards. Pixels are packed 0xAABBGGRR (bytes R, G, B, A in memory order).
/// Edits become visible to the backend after <see cref="Apply"/>.
/// </summary>
public sealed class Texture2D
{
    uint[] _pixels;
    int _version = 1;

    public string name = "";
    public FilterMode filterMode = FilterMode.Bilinear;
    public TextureWrapMode wrapMode = TextureWrapMode.Clamp;

    /// <summary>The backend's upload of this texture; never copied with it.</summary>
    public IBackendResource? backendResource;

    public Texture2D(int width, int height, string name = "")
    {
        if (width < 1 || height < 1) throw new ArgumentOutOfRangeException(nameof(width), $"A texture is at least 1x1, not {width}x{height}.");
        this.width = width;
        this.height = height;
        this.name = name;
        _pixels = new uint[width * height];
    }

    public int width { get; }
    public int height { get; }

    /// <summary>Bumped by Apply; the backend uploads again when it changes.</summary>
    public int version => _version;

    /// <summary>The packed pixels themselves, bottom row first; call Apply after editing.</summary>
    public uint[] pixels => _pixels;

    public static uint Pack(Rgba c)
    {
        uint r = ToByte(c.r), g = ToByte(c.g), b = ToByte(c.b), a = ToByte(c.a);
        return r | (g << 8) | (b << 16) | (a << 24);
    }

    public static Rgba Unpack(uint p)
        => Rgba.FromBytes((byte)p, (byte)(p >> 8), (byte)(p >> 16), (byte)(p >> 24));

    public Rgba GetPixel(int x, int y)
    {
        x = Math.Clamp(x, 0, width - 1);
        y = Math.Clamp(y, 0, height - 1);
        return Unpack(_pixels[y * width + x]);
    }

    /// <summary>Bilinear sample at texture coordinates, clamped.</summary>
    public Rgba GetPixelBilinear(float u, float v)
    {
        float fx = Mathf.Clamp01(u) * (width - 1), fy = Mathf.Clamp01(v) * (height - 1);
        int x0 = (int)fx, y0 = (int)fy;
        float tx = fx - x0, ty = fy - y0;
        Rgba bottom = Rgba.Lerp(GetPixel(x0, y0), GetPixel(x0 + 1, y0), tx);
        Rgba top = Rgba.Lerp(GetPixel(x0, y0 + 1), GetPixel(x0 + 1, y0 + 1), tx);
        return Rgba.Lerp(bottom, top, ty);
    }

    public void SetPixel(int x, int y, Rgba color)
    {
        if ((uint)x >= (uint)width || (uint)y >= (uint)height) return;
        _pixels[y * width + x] = Pack(color);
    }

    /// <summary>Whole image, bottom row first; the array must hold width × height colours.</summary>
    public void SetPixels(Rgba[] colors)
    {
        ArgumentNullException.ThrowIfNull(colors);
        if (colors.Length != _pixels.Length)
            throw new ArgumentException($"Expected {_pixels.Length} colours for {width}x{height}, got {colors.Length}.", nameof(colors));
        for (int i = 0; i < colors.Length; i++) _pixels[i] = Pack(colors[i]);
    }

    public void SetPixels32(uint[] packed)
    {
        ArgumentNullException.ThrowIfNull(packed);
        if (packed.Length != _pixels.Length)
            throw new ArgumentException($"Expected {_pixels.Length} pixels for {width}x{height}, got {packed.Length}.", nameof(packed));
        Array.Copy(packed, _pixels, packed.Length);
    }

    public Rgba[] GetPixels()
    {
        var colors = new Rgba[_pixels.Length];
        for (int i = 0; i < colors.Length; i++) colors[i] = Unpack(_pixels[i]);
        return colors;
    }

    public void Fill(Rgba color) => Array.Fill(_pixels, Pack(color));

    /// <summary>Publishes pixel edits to the backend.</summary>
    public void Apply() => _version++;

    static uint ToByte(float v) => (uint)MathF.Round(Mathf.Clamp01(v) * 255f);

    public override string ToString() => $"Texture2D '{name}' {width}x{height}";
}
