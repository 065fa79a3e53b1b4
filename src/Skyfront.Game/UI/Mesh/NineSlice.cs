namespace Skyfront.UI;

/// <summary>Grid arithmetic shared by the nine-slice panel and the frame.</summary>
internal static class NineSlice
{
    /// <summary>The texture area is always cut into equal thirds, whatever the border.</summary>
    public static void WriteUV(Mesh mesh, RectF r)
    {
        var uv = mesh.uv;
        if (uv.Length < 16) return;
        Span<float> u = stackalloc float[] { r.x, r.x + r.width / 3f, r.x + 2f * r.width / 3f, r.x + r.width };
        Span<float> v = stackalloc float[]
        {
            1f - (r.y + r.height), 1f - (r.y + 2f * r.height / 3f), 1f - (r.y + r.height / 3f), 1f - r.y,
        };
        for (int i = 0; i < 16; i++) uv[i] = new Vec2(u[MeshBuilder.NINE_COLUMN[i]], v[MeshBuilder.NINE_ROW[i]]);
        MeshBuilder.CopyCentre(uv);
        mesh.uv = uv;
    }

    /// <summary>Corners keep the border's size; a size under twice the border collapses the centre.</summary>
    public static void WriteSize(Mesh mesh, Vec2 s, Vec2 b)
    {
        if (mesh.vertices.Length < 16) return;
        float ix = MathF.Max(0f, (s.X - 2f * b.X) / 2f), iy = MathF.Max(0f, (s.Y - 2f * b.Y) / 2f);
        WriteLines(mesh, -ix - b.X, -ix, ix, ix + b.X, -iy - b.Y, -iy, iy, iy + b.Y);
    }

    /// <summary>Moves only the inner lines, measured from the mesh's current outer lines.</summary>
    public static void WriteBorder(Mesh mesh, Vec2 b, Vec2 size)
    {
        var vertices = mesh.vertices;
        if (vertices.Length < 16) return;
        float bx = Math.Clamp(b.X, 0f, MathF.Max(0f, size.X / 2f)), by = Math.Clamp(b.Y, 0f, MathF.Max(0f, size.Y / 2f));
        float c0 = vertices[0].X, c3 = vertices[6].X, r0 = vertices[8].Y, r3 = vertices[1].Y;
        WriteLines(mesh, c0, c0 + bx, c3 - bx, c3, r0, r0 + by, r3 - by, r3);
    }

    static void WriteLines(Mesh mesh, float c0, float c1, float c2, float c3, float r0, float r1, float r2, float r3)
    {
        Span<float> x = stackalloc float[] { c0, c1, c2, c3 };
        Span<float> y = stackalloc float[] { r0, r1, r2, r3 };
        var vertices = mesh.vertices;
        for (int i = 0; i < 16; i++)
        {
            vertices[i].X = x[MeshBuilder.NINE_COLUMN[i]];
            vertices[i].Y = y[MeshBuilder.NINE_ROW[i]];
        }
        MeshBuilder.CopyCentre(vertices);
        mesh.vertices = vertices;
    }
}
