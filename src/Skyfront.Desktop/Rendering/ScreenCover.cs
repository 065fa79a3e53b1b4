namespace Skyfront.Desktop.Rendering;

/// <summary>
/// Where a later camera paints the frame with an opaque plain quad (a screen's dark field over
/// the battle), whatever the cameras before it drew there is painted over. Such a quad's inner
/// pixels are found here, so the first camera can mark them near in its depth before it draws
/// and shade nothing under them: the picture is the same, the hidden battle costs a depth test.
/// </summary>
internal static class ScreenCover
{
    /// <summary>Pixels kept clear of the quad's edges, far more than the rasteriser's snapping can move them.</summary>
    public const float MARGIN = 1f;

    /// <summary>How far apart, in pixels, corners may be and still count as on one line.</summary>
    const float ALIGNED = 0.01f;

    /// <summary>
    /// Whether the draw paints every pixel it covers with its own colour: an untextured sub-mesh
    /// of one quad (two triangles over four corners) whose material and corner colours are
    /// opaque, blended over what is there (which an opaque colour replaces). The corners come
    /// in the mesh's space: the first triangle's corner the second does not share, the two
    /// they share, then the second's own.
    /// </summary>
    public static bool PaintsOver(Material m, Mesh mesh, int subMesh, Span<Vec3> corners)
    {
        if (m.blendMode != BlendMode.Alpha || m.kind != MaterialKind.Unlit || m.mainTexture != null || m.color.a < 1f) return false;
        var triangles = mesh.GetTriangles(subMesh);
        if (triangles.Length != 6) return false;
        int own = -1, fourth = -1, shared = 0;
        Span<int> index = stackalloc int[4];
        for (int k = 0; k < 3; k++)
        {
            int t = triangles[k];
            bool inSecond = t == triangles[3] || t == triangles[4] || t == triangles[5];
            if (inSecond && shared < 2) index[1 + shared++] = t;
            else if (!inSecond && own < 0) own = t;
            else return false;
        }
        for (int k = 3; k < 6; k++)
        {
            int t = triangles[k];
            if (t != index[1] && t != index[2])
            {
                if (fourth >= 0) return false;
                fourth = t;
            }
        }
        if (own < 0 || fourth < 0 || shared != 2 || index[1] == index[2]) return false;
        index[0] = own;
        index[3] = fourth;
        var vertices = mesh.vertices;
        var colors = mesh.colors;
        for (int k = 0; k < 4; k++)
        {
            int v = index[k];
            if ((uint)v >= (uint)vertices.Length) return false;
            if (m.vertexColors && v < colors.Length && colors[v].a < 1f) return false;
            corners[k] = vertices[v];
        }
        return true;
    }

    /// <summary>
    /// The pixels, counted from the top left of a width × height frame, that lie at least
    /// <see cref="MARGIN"/> inside the quad whose corners are given in clip space, when it is
    /// a rectangle square to the screen (corners in the order <see cref="PaintsOver"/> gives); false
    /// when it is not, or leaves no pixel inside.
    /// x1 and y1 are exclusive.
    /// </summary>
    public static bool InnerPixels(ReadOnlySpan<Vec4> clip, int width, int height, out int x0, out int y0, out int x1, out int y1)
    {
        x0 = y0 = x1 = y1 = 0;
        Span<Vec2> p = stackalloc Vec2[4];
        float minX = float.MaxValue, maxX = float.MinValue, minY = float.MaxValue, maxY = float.MinValue;
        for (int k = 0; k < 4; k++)
        {
            var h = clip[k];
            if (!(h.W > 1e-6f)) return false;
            p[k] = new Vec2((h.X / h.W + 1f) * 0.5f * width, (1f - h.Y / h.W) * 0.5f * height);
            minX = MathF.Min(minX, p[k].X); maxX = MathF.Max(maxX, p[k].X);
            minY = MathF.Min(minY, p[k].Y); maxY = MathF.Max(maxY, p[k].Y);
        }
        if (!(maxX - minX > 2f * MARGIN + 1f) || !(maxY - minY > 2f * MARGIN + 1f)) return false;
        // Square to the screen: every corner at one of the box's corners, each taken once, and the
        // two triangles meeting along a diagonal (their own corners opposite), so they fill the box.
        int seen = 0;
        for (int k = 0; k < 4; k++)
        {
            bool left = MathF.Abs(p[k].X - minX) <= ALIGNED, right = MathF.Abs(p[k].X - maxX) <= ALIGNED;
            bool top = MathF.Abs(p[k].Y - minY) <= ALIGNED, bottom = MathF.Abs(p[k].Y - maxY) <= ALIGNED;
            if (left == right || top == bottom) return false;
            seen |= 1 << ((left ? 0 : 1) + (top ? 0 : 2));
        }
        if (seen != 0b1111) return false;
        if (!(MathF.Abs(p[0].X - p[3].X) > ALIGNED && MathF.Abs(p[0].Y - p[3].Y) > ALIGNED)) return false;
        // Pixel centres at i + 0.5 strictly inside the box shrunk by the margin.
        x0 = Math.Max(0, (int)MathF.Floor(minX + MARGIN - 0.5f) + 1);
        y0 = Math.Max(0, (int)MathF.Floor(minY + MARGIN - 0.5f) + 1);
        x1 = Math.Min(width, (int)MathF.Ceiling(maxX - MARGIN - 0.5f));
        y1 = Math.Min(height, (int)MathF.Ceiling(maxY - MARGIN - 0.5f));
        return x1 > x0 && y1 > y0;
    }
}
