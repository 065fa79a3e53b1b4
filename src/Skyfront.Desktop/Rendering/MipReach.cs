namespace Skyfront.Desktop.Rendering;

/// <summary>
/// How many texels a draw's pixels span at most, so a draw that only ever samples a mipmapped
/// texture's first level can be given that level alone. The software rasteriser then skips
/// choosing a level at every pixel block, and the picture is the same.
/// </summary>
internal static class MipReach
{
    /// <summary>
    /// The most texels of a <paramref name="texels"/>-sized texture that one pixel of the
    /// viewport spans, over the triangles that reach into it: the texture's rate of change
    /// along the screen's x or y, whichever is larger (the length of GL's derivative vectors),
    /// worked out from each triangle's corners and widened by the square of its depth ratio,
    /// which bounds how far perspective bends it inside the triangle. Infinite when a corner of
    /// such a triangle lies behind the eye. It stops at the first triangle that reaches
    /// <paramref name="stopAt"/>.
    /// </summary>
    public static float MostTexelsPerPixel(ReadOnlySpan<GpuVertex> vertices, ReadOnlySpan<int> triangles, in Matrix4x4 localToClip, Vec2 viewport, Vec2 texels, float stopAt = float.PositiveInfinity)
    {
        float most = 0f;
        int count = triangles.Length / 3 * 3;
        for (int i = 0; i < count; i += 3)
        {
            int a = triangles[i], b = triangles[i + 1], c = triangles[i + 2];
            if ((uint)a >= (uint)vertices.Length || (uint)b >= (uint)vertices.Length || (uint)c >= (uint)vertices.Length) continue;
            var ha = Vector4.Transform(new Vec4(vertices[a].position, 1f), localToClip);
            var hb = Vector4.Transform(new Vec4(vertices[b].position, 1f), localToClip);
            var hc = Vector4.Transform(new Vec4(vertices[c].position, 1f), localToClip);
            float wMin = MathF.Min(ha.W, MathF.Min(hb.W, hc.W)), wMax = MathF.Max(ha.W, MathF.Max(hb.W, hc.W));
            if (wMin <= 1e-5f)
            {
                // Behind the eye: its screen box is unknown, so it may reach into the view.
                return float.PositiveInfinity;
            }
            Vec2 pa = Pixel(ha, viewport), pb = Pixel(hb, viewport), pc = Pixel(hc, viewport);
            if (MathF.Max(pa.X, MathF.Max(pb.X, pc.X)) < 0f || MathF.Min(pa.X, MathF.Min(pb.X, pc.X)) > viewport.X
                || MathF.Max(pa.Y, MathF.Max(pb.Y, pc.Y)) < 0f || MathF.Min(pa.Y, MathF.Min(pb.Y, pc.Y)) > viewport.Y)
                continue;
            // The texture coordinates as an affine function of the pixel: solve for their rates.
            Vec2 e1 = pb - pa, e2 = pc - pa;
            float det = e1.X * e2.Y - e1.Y * e2.X;
            // Less than a pixel's area: it covers no pixel worth a level.
            if (MathF.Abs(det) < 1e-3f) continue;
            Vec2 t1 = (vertices[b].uv - vertices[a].uv) * texels, t2 = (vertices[c].uv - vertices[a].uv) * texels;
            var alongX = (t1 * e2.Y - t2 * e1.Y) / det;
            var alongY = (t2 * e1.X - t1 * e2.X) / det;
            float ratio = wMax / wMin;
            most = MathF.Max(most, MathF.Max(alongX.Length(), alongY.Length()) * ratio * ratio);
            if (most >= stopAt) return most;
        }
        return most;
    }

    /// <summary>
    /// The texels to a pixel under which a texture of this filter only ever reads its first
    /// level; 0 for a texture without levels. The bound allows for a driver whose estimate of
    /// the span is up to √2 above the exact one (the sum of the rates instead of their length).
    /// </summary>
    public static float FirstLevelLimit(FilterMode filter) => filter switch
    {
        // The nearest level: the first up to half a level, that is √2 texels to a pixel.
        FilterMode.NearestMip => 1f,
        // Between two levels: the first alone only while it is magnified.
        FilterMode.Trilinear => 1f / MathF.Sqrt(2f),
        _ => 0f,
    };

    static Vec2 Pixel(Vec4 clip, Vec2 viewport) => new((clip.X / clip.W * 0.5f + 0.5f) * viewport.X, (clip.Y / clip.W * 0.5f + 0.5f) * viewport.Y);
}
