namespace Skyfront.Desktop.Rendering;

/// <summary>
/// How far a billboard's corners may be cut off without losing a texel: the sprite drawn as an
/// octagon, its quad less the four corners beyond |x| + |y| = cut (x and y from −1 to 1 across
/// it). Every texel that is not clear, and the texel beside it that filtering reaches, lies
/// inside the cut, so the pixels left out would have been blended at alpha 0.
/// </summary>
internal static class SpriteCut
{
    /// <summary>No cut: the corners are needed, or cutting them spares too little.</summary>
    public const float NONE = 2f;

    /// <summary>Cuts past this spare under a tenth of the quad: not worth four more triangles.</summary>
    const float WORTHWHILE = 1.55f;

    /// <summary>Billboards smaller than this on screen, in pixels across, stay quads: their triangles cost more than their corners.</summary>
    public const float MIN_PIXELS = 32f;

    /// <summary>The cut for billboards drawn with the whole texture; none for a mipmapped one, whose smaller levels reach further.</summary>
    public static float Of(Texture2D texture)
    {
        if (texture.filterMode is FilterMode.Trilinear or FilterMode.NearestMip) return NONE;
        int w = texture.width, h = texture.height;
        var pixels = texture.pixels;
        // One texel across each axis, for bilinear reach.
        float reach = 2f / w + 2f / h, cut = 0f;
        for (int y = 0; y < h; y++)
        {
            float fy = MathF.Abs((y + 0.5f) / h * 2f - 1f);
            for (int x = 0; x < w; x++)
            {
                if (pixels[y * w + x] >> 24 == 0) continue;
                cut = MathF.Max(cut, MathF.Abs((x + 0.5f) / w * 2f - 1f) + fy + reach);
            }
        }
        return cut <= WORTHWHILE ? MathF.Max(cut, 1f) : NONE;
    }
}
