/*
 * Paints the sandbox badge pixel by pixel: each pixel's depth inside the rounded outline picks
 * clear, frame or interior, and its distance from the centre then places the ring.
 */
namespace Skyfront.Content.Scenes.Sandbox;

/// <summary>Procedural textures of the sandbox.</summary>
internal static class SandboxTextures
{
    public static readonly Rgba BadgeFill = Rgba.FromHex(0xF2C230);
    public static readonly Rgba BadgeFrame = Rgba.FromHex(0x1E2A50);
    static readonly Rgba BadgeMark = Rgba.FromHex(0xC0392B);

    /// <summary>A framed badge with rounded corners and a ring mark, solid gold in the middle.</summary>
    public static Texture2D Badge(int size = 64)
    {
        var tex = new Texture2D(size, size, "SandboxBadge") { filterMode = FilterMode.Bilinear };
        // The centre falls between pixels for even sizes: 31.5 for 64.
        float c = (size - 1) * 0.5f, corner = size * 0.18f, frame = size * 0.11f;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                // Distance inside a rounded square: negative outside.
                float dx = MathF.Max(MathF.Abs(x - c) - (c - corner), 0f), dy = MathF.Max(MathF.Abs(y - c) - (c - corner), 0f);
                float inside = corner - MathF.Sqrt(dx * dx + dy * dy);
                // Away from the corners the depth is measured to the nearest straight edge; the
                // half pixel gives the outermost pixels 0.5, so they count as frame.
                if (MathF.Abs(x - c) <= c - corner || MathF.Abs(y - c) <= c - corner)
                    inside = MathF.Min(c + 0.5f - MathF.Abs(x - c), c + 0.5f - MathF.Abs(y - c));
                Rgba colour;
                if (inside < 0f) colour = Rgba.clear;
                else if (inside < frame) colour = BadgeFrame;
                else
                {
                    // Distance from the ring's centre line; at size 64 the mark covers radii from
                    // about 12.5 to 18.2.
                    float ring = MathF.Abs(MathF.Sqrt((x - c) * (x - c) + (y - c) * (y - c)) - size * 0.24f);
                    colour = ring < size * 0.045f ? BadgeMark : BadgeFill;
                }
                tex.SetPixel(x, y, colour);
            }
        }
        tex.Apply();
        return tex;
    }
}
