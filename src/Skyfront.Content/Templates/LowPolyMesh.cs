namespace Skyfront.Content.Templates;

/// <summary>
/// Builds the placeholder models: boxes, wedges and cylinders placed by an offset and a turn,
/// merged into one flat-shaded mesh where every face has its own vertices and one colour,
/// wound clockwise as seen from outside (the engine's front-face rule).
/// </summary>
public sealed class LowPolyMesh
{
    readonly List<Vec3> _vertices = new();
    readonly List<Rgba> _colors = new();
    readonly List<int> _triangles = new();

    /// <summary>A triangle turned so that its front faces outward.</summary>
    public LowPolyMesh Triangle(Vec3 a, Vec3 b, Vec3 c, Rgba color, Vec3 outward)
    {
        if (Vec3.Dot(Vec3.Cross(b - a, c - a), outward) < 0f) (b, c) = (c, b);
        int i = _vertices.Count;
        _vertices.Add(a); _vertices.Add(b); _vertices.Add(c);
        _colors.Add(color); _colors.Add(color); _colors.Add(color);
        _triangles.Add(i); _triangles.Add(i + 1); _triangles.Add(i + 2);
        return this;
    }

    /// <summary>Corners in order around the quad.</summary>
    public LowPolyMesh Quad(Vec3 a, Vec3 b, Vec3 c, Vec3 d, Rgba color, Vec3 outward)
    {
        Triangle(a, b, c, color, outward);
        return Triangle(a, c, d, color, outward);
    }

    /// <summary>A box of the given size centred on the offset, turned by Euler degrees.</summary>
    public LowPolyMesh Box(Vec3 center, Vec3 size, Rgba color, Vec3 euler = default)
    {
        Quat turn = QuatUtil.Euler(euler.X, euler.Y, euler.Z);
        Vec3 h = size * 0.5f;
        Vec3 P(float x, float y, float z) => center + Vec3.Transform(new Vec3(x * h.X, y * h.Y, z * h.Z), turn);
        Vec3 O(Vec3 axis) => Vec3.Transform(axis, turn);
        Rgba top = Shade(color, 1.08f), bottom = Shade(color, 0.7f), side = Shade(color, 0.86f);
        Quad(P(-1, -1, -1), P(-1, 1, -1), P(1, 1, -1), P(1, -1, -1), color, O(-VecUtil.Forward));
        Quad(P(-1, -1, 1), P(-1, 1, 1), P(1, 1, 1), P(1, -1, 1), side, O(VecUtil.Forward));
        Quad(P(-1, -1, -1), P(-1, -1, 1), P(-1, 1, 1), P(-1, 1, -1), side, O(-VecUtil.Right));
        Quad(P(1, -1, -1), P(1, -1, 1), P(1, 1, 1), P(1, 1, -1), side, O(VecUtil.Right));
        Quad(P(-1, 1, -1), P(-1, 1, 1), P(1, 1, 1), P(1, 1, -1), top, O(VecUtil.Up));
        return Quad(P(-1, -1, -1), P(-1, -1, 1), P(1, -1, 1), P(1, -1, -1), bottom, O(-VecUtil.Up));
    }

    /// <summary>
    /// A ramp: full height at −z, sloping down to nothing at +z (noses, tails, roofs).
    /// </summary>
    public LowPolyMesh Wedge(Vec3 center, Vec3 size, Rgba color, Vec3 euler = default)
    {
        Quat turn = QuatUtil.Euler(euler.X, euler.Y, euler.Z);
        Vec3 h = size * 0.5f;
        Vec3 P(float x, float y, float z) => center + Vec3.Transform(new Vec3(x * h.X, y * h.Y, z * h.Z), turn);
        Vec3 O(Vec3 axis) => Vec3.Transform(axis, turn);
        Rgba slope = Shade(color, 1.05f), side = Shade(color, 0.86f);
        Vec3 bl = P(-1, -1, -1), br = P(1, -1, -1), tl = P(-1, 1, -1), tr = P(1, 1, -1);
        Vec3 fl = P(-1, -1, 1), fr = P(1, -1, 1);
        Quad(bl, tl, tr, br, color, O(-VecUtil.Forward));
        Quad(tl, fl, fr, tr, slope, O(VecUtil.Up + VecUtil.Forward));
        Quad(bl, fl, fr, br, Shade(color, 0.7f), O(-VecUtil.Up));
        Triangle(bl, tl, fl, side, O(-VecUtil.Right));
        return Triangle(br, tr, fr, side, O(VecUtil.Right));
    }

    /// <summary>
    /// A cylinder (or cone with a top radius of 0) whose axis is local +y from the base at the
    /// offset, turned by Euler degrees: (90, 0, 0) lays it along +z, (0, 0, 90) along −x.
    /// </summary>
    public LowPolyMesh Cylinder(Vec3 baseCenter, float bottomRadius, float topRadius, float height, int sides, Rgba color, Vec3 euler = default)
    {
        Quat turn = QuatUtil.Euler(euler.X, euler.Y, euler.Z);
        Vec3 T(Vec3 v) => baseCenter + Vec3.Transform(v, turn);
        Vec3 O(Vec3 v) => Vec3.Transform(v, turn);
        Vec3 top = new(0f, height, 0f);
        Rgba cap = Shade(color, 1.08f);
        for (int i = 0; i < sides; i++)
        {
            float a0 = MathF.Tau * i / sides, a1 = MathF.Tau * (i + 1) / sides;
            Vec3 d0 = new(MathF.Cos(a0), 0f, MathF.Sin(a0)), d1 = new(MathF.Cos(a1), 0f, MathF.Sin(a1));
            Vec3 out0 = VecUtil.Normalized(d0 + d1);
            Vec3 b0 = d0 * bottomRadius, b1 = d1 * bottomRadius;
            Rgba side = Shade(color, 0.8f + 0.25f * (0.5f + 0.5f * out0.X));
            if (topRadius > 0f)
            {
                Quad(T(b0), T(top + d0 * topRadius), T(top + d1 * topRadius), T(b1), side, O(out0));
                Triangle(T(top), T(top + d0 * topRadius), T(top + d1 * topRadius), cap, O(VecUtil.Up));
            }
            else Triangle(T(b0), T(top), T(b1), side, O(out0 + VecUtil.Up * (bottomRadius / MathF.Max(height, 0.001f))));
            Triangle(T(Vec3.Zero), T(b0), T(b1), Shade(color, 0.7f), O(-VecUtil.Up));
        }
        return this;
    }

    /// <summary>A flat rectangle in the xy plane facing −z (flags, bars, scorch marks laid down by a turn).</summary>
    public LowPolyMesh Panel(Vec3 center, Vec2 size, Rgba color, Vec3 euler = default)
    {
        Quat turn = QuatUtil.Euler(euler.X, euler.Y, euler.Z);
        float a = size.X * 0.5f, b = size.Y * 0.5f;
        Vec3 P(float x, float y) => center + Vec3.Transform(new Vec3(x, y, 0f), turn);
        return Quad(P(-a, -b), P(-a, b), P(a, b), P(a, -b), color, Vec3.Transform(-VecUtil.Forward, turn));
    }

    /// <summary>
    /// A cloth of columns × rows quads in the xy plane, hanging from its left edge at the offset
    /// and reaching toward +x; both faces are drawn so it reads from either side while it waves.
    /// </summary>
    public LowPolyMesh Cloth(Vec3 leftTop, Vec2 size, int columns, int rows, Rgba color)
    {
        for (int c = 0; c < columns; c++)
            for (int r = 0; r < rows; r++)
            {
                float x0 = size.X * c / columns, x1 = size.X * (c + 1) / columns;
                float y0 = -size.Y * r / rows, y1 = -size.Y * (r + 1) / rows;
                Vec3 a = leftTop + new Vec3(x0, y0, 0f), b = leftTop + new Vec3(x1, y0, 0f);
                Vec3 d = leftTop + new Vec3(x0, y1, 0f), e = leftTop + new Vec3(x1, y1, 0f);
                Rgba shade = Shade(color, (c + r) % 2 == 0 ? 1f : 0.9f);
                Quad(a, b, e, d, shade, -VecUtil.Forward);
                Quad(a, b, e, d, Shade(shade, 0.85f), VecUtil.Forward);
            }
        return this;
    }

    public Mesh Build(string name)
    {
        var mesh = new Mesh(name)
        {
            vertices = _vertices.ToArray(),
            colors = _colors.ToArray(),
            uv = new Vec2[_vertices.Count],
        };
        mesh.triangles = _triangles.ToArray();
        mesh.RecalculateNormals();
        return mesh;
    }

    public static Mesh SingleBox(Vec3 size, Rgba color, string name) => new LowPolyMesh().Box(Vec3.Zero, size, color).Build(name);

    /// <summary>The colour made lighter or darker, alpha kept: faces read apart even when unlit.</summary>
    public static Rgba Shade(Rgba c, float factor) =>
        new(Mathf.Clamp01(c.r * factor), Mathf.Clamp01(c.g * factor), Mathf.Clamp01(c.b * factor), c.a);
}
