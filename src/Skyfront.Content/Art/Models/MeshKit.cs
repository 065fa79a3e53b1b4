using System.Numerics;

namespace Skyfront.Content.Art;

/// <summary>
/// Builds low-poly, flat-shaded geometry: every face gets its own vertices, one normal and one
/// colour, wound clockwise as seen from outside (the engine's front-face rule). Shapes are placed
/// through a transform stack: <see cref="Push"/> a move, turn or scale, add shapes, <see cref="Pop"/>.
/// Model space: +z forward, +y up, +x to the model's right. Faces are tinted by the kit's <see cref="MeshTones"/>.
/// </summary>
public sealed class MeshKit
{
    readonly MeshTones _tones;
    readonly List<Vec3> _vertices = new();
    readonly List<Vec3> _normals = new();
    readonly List<Rgba> _colors = new();
    readonly List<int> _triangles = new();
    readonly Stack<Matrix4x4> _stack = new();
    Matrix4x4 _matrix = Matrix4x4.Identity;

    public MeshKit() : this(MeshTones.Model) { }

    public MeshKit(MeshTones tones) => _tones = tones;

    public int vertexCount => _vertices.Count;
    public int triangleCount => _triangles.Count / 3;

    /// <summary>Places the following shapes: scaled, then turned by Euler degrees, then moved, inside the current placement.</summary>
    public MeshKit Push(Vec3 offset, Vec3 euler = default, Vec3? scale = null)
    {
        _stack.Push(_matrix);
        var s = scale ?? Vec3.One;
        _matrix = Matrix4x4.CreateScale(s) * Matrix4x4.CreateFromQuaternion(QuatUtil.Euler(euler)) * Matrix4x4.CreateTranslation(offset) * _matrix;
        return this;
    }

    public MeshKit Pop()
    {
        if (_stack.Count == 0) throw new InvalidOperationException("Pop without a matching Push.");
        _matrix = _stack.Pop();
        return this;
    }

    /// <summary>
    /// One flat triangle. It is turned so that its front faces away from <paramref name="inside"/>,
    /// a point inside the solid it belongs to (all in local coordinates).
    /// </summary>
    public MeshKit Triangle(Vec3 a, Vec3 b, Vec3 c, Rgba color, Vec3 inside)
    {
        a = Vector3.Transform(a, _matrix); b = Vector3.Transform(b, _matrix); c = Vector3.Transform(c, _matrix);
        inside = Vector3.Transform(inside, _matrix);
        Vec3 n = Vec3.Cross(b - a, c - a);
        if (n.LengthSquared() < 1e-14f) return this;
        if (Vec3.Dot(n, (a + b + c) / 3f - inside) < 0f) { (b, c) = (c, b); n = -n; }
        n = Vec3.Normalize(n);
        int i = _vertices.Count;
        _vertices.Add(a); _vertices.Add(b); _vertices.Add(c);
        _normals.Add(n); _normals.Add(n); _normals.Add(n);
        _colors.Add(color); _colors.Add(color); _colors.Add(color);
        _triangles.Add(i); _triangles.Add(i + 1); _triangles.Add(i + 2);
        return this;
    }

    /// <summary>A flat convex polygon (corners in order), fanned from its first corner.</summary>
    public MeshKit Face(ReadOnlySpan<Vec3> corners, Rgba color, Vec3 inside)
    {
        for (int i = 1; i + 1 < corners.Length; i++) Triangle(corners[0], corners[i], corners[i + 1], color, inside);
        return this;
    }

    /// <summary>A flat panel seen from both sides (flags, fins, blades): two faces back to back.</summary>
    public MeshKit Sheet(Vec3 a, Vec3 b, Vec3 c, Vec3 d, Rgba color)
    {
        Vec3 n = Vec3.Cross(b - a, c - a);
        Vec3 mid = (a + b + c + d) / 4f;
        Face(new[] { a, b, c, d }, color, mid - n);
        return Face(new[] { a, b, c, d }, Shade(color, 0.85f), mid + n);
    }

    /// <summary>An axis-aligned box of the given size centred on <paramref name="center"/>.</summary>
    public MeshKit Box(Vec3 center, Vec3 size, Rgba color)
    {
        Vec3 h = size * 0.5f;
        return Frustum(center - new Vec3(0f, h.Y, 0f), new Vec2(size.X, size.Z), new Vec2(size.X, size.Z), size.Y, color);
    }

    /// <summary>
    /// A box whose top is a different size from its bottom (and may be shifted along z): hulls,
    /// bunkers, tapered fuselage sections. Bottom centre at <paramref name="baseCenter"/>, sizes in x and z.
    /// </summary>
    public MeshKit Frustum(Vec3 baseCenter, Vec2 bottom, Vec2 top, float height, Rgba color, float topShiftZ = 0f)
    {
        Vec3 bc = baseCenter, tc = baseCenter + new Vec3(0f, height, topShiftZ);
        Vec2 b = bottom * 0.5f, t = top * 0.5f;
        Span<Vec3> lo = stackalloc Vec3[4];
        Span<Vec3> hi = stackalloc Vec3[4];
        lo[0] = bc + new Vec3(-b.X, 0f, -b.Y); lo[1] = bc + new Vec3(b.X, 0f, -b.Y);
        lo[2] = bc + new Vec3(b.X, 0f, b.Y); lo[3] = bc + new Vec3(-b.X, 0f, b.Y);
        hi[0] = tc + new Vec3(-t.X, 0f, -t.Y); hi[1] = tc + new Vec3(t.X, 0f, -t.Y);
        hi[2] = tc + new Vec3(t.X, 0f, t.Y); hi[3] = tc + new Vec3(-t.X, 0f, t.Y);
        return Loft(lo, hi, color, true, true);
    }

    /// <summary>A ramp: full height at −z, sloping to nothing at +z.</summary>
    public MeshKit Wedge(Vec3 center, Vec3 size, Rgba color)
    {
        Vec3 h = size * 0.5f, c = center;
        Vec3 bl = c + new Vec3(-h.X, -h.Y, -h.Z), br = c + new Vec3(h.X, -h.Y, -h.Z);
        Vec3 tl = c + new Vec3(-h.X, h.Y, -h.Z), tr = c + new Vec3(h.X, h.Y, -h.Z);
        Vec3 fl = c + new Vec3(-h.X, -h.Y, h.Z), fr = c + new Vec3(h.X, -h.Y, h.Z);
        Vec3 inside = (bl + br + tl + tr + fl + fr) / 6f;
        Face(new[] { bl, br, tr, tl }, Shade(color, 0.9f), inside);
        Face(new[] { tl, tr, fr, fl }, color, inside);
        Face(new[] { bl, fl, fr, br }, Shade(color, 0.7f), inside);
        Triangle(bl, tl, fl, Shade(color, 0.85f), inside);
        return Triangle(br, tr, fr, Shade(color, 0.85f), inside);
    }

    /// <summary>
    /// A cylinder along local +y from <paramref name="baseCenter"/>; a top radius of 0 makes a cone.
    /// Turn it with Push: (90, 0, 0) lays it along +z, (-90, 0, 0) along -z.
    /// </summary>
    public MeshKit Cylinder(Vec3 baseCenter, float bottomRadius, float topRadius, float height, int sides, Rgba color)
    {
        if (sides < 3) throw new ArgumentOutOfRangeException(nameof(sides), sides, "A cylinder has at least three sides.");
        Span<Vec3> lo = stackalloc Vec3[sides];
        Span<Vec3> hi = stackalloc Vec3[sides];
        for (int i = 0; i < sides; i++)
        {
            float a = MathF.Tau * (i + _tones.ringPhase) / sides;
            var d = new Vec3(MathF.Cos(a), 0f, MathF.Sin(a));
            lo[i] = baseCenter + d * bottomRadius;
            hi[i] = baseCenter + new Vec3(0f, height, 0f) + d * topRadius;
        }
        if (topRadius <= 0f)
        {
            Vec3 apex = baseCenter + new Vec3(0f, height, 0f), inside = baseCenter + new Vec3(0f, height * 0.25f, 0f);
            for (int i = 0; i < sides; i++)
            {
                Vec3 p = lo[i], q = lo[(i + 1) % sides];
                var tone = _tones.plainCones ? color : Shade(color, _tones.Side(VecUtil.Normalized(p + q - 2f * baseCenter), 0f));
                Triangle(p, q, apex, tone, inside);
            }
            return Face(lo, Shade(color, _tones.coneBase), inside);
        }
        return Loft(lo, hi, color, true, true);
    }

    public MeshKit Cone(Vec3 baseCenter, float radius, float height, int sides, Rgba color) => Cylinder(baseCenter, radius, 0f, height, sides, color);

    /// <summary>
    /// A convex profile in the xy plane pushed along +z from z0 to z1 (an extrusion), optionally
    /// scaled at the far end (a tapered profile): tails, wings in section, roofs.
    /// </summary>
    public MeshKit Extrude(ReadOnlySpan<Vec2> profile, float z0, float z1, Rgba color, float endScale = 1f, Vec2 endShift = default)
    {
        Span<Vec3> a = stackalloc Vec3[profile.Length];
        Span<Vec3> b = stackalloc Vec3[profile.Length];
        for (int i = 0; i < profile.Length; i++)
        {
            a[i] = new Vec3(profile[i].X, profile[i].Y, z0);
            var p = profile[i] * endScale + endShift;
            b[i] = new Vec3(p.X, p.Y, z1);
        }
        return Loft(a, b, color, true, true);
    }

    /// <summary>
    /// The sides between two rings of the same corner count (convex, corners in the same order),
    /// with flat caps. Side faces that are not planar are split into two triangles.
    /// </summary>
    public MeshKit Loft(ReadOnlySpan<Vec3> a, ReadOnlySpan<Vec3> b, Rgba color, bool capA, bool capB)
    {
        if (a.Length != b.Length || a.Length < 3) throw new ArgumentException("Lofted rings need the same corner count, at least three.");
        Vec3 inside = Vec3.Zero;
        for (int i = 0; i < a.Length; i++) inside += a[i] + b[i];
        inside /= a.Length * 2;
        int n = a.Length;
        for (int i = 0; i < n; i++)
        {
            int j = (i + 1) % n;
            // Lighter toward the top so faces read apart even without much light.
            Vec3 side = (a[i] + a[j] + b[i] + b[j]) * 0.25f - inside;
            Vec3 outward = side.LengthSquared() > 0f ? Vec3.Normalize(side) : Vec3.Zero;
            var shade = Shade(color, _tones.Side(outward, outward.Y));
            Triangle(a[i], a[j], b[j], shade, inside);
            Triangle(a[i], b[j], b[i], shade, inside);
        }
        if (capA) Face(a, Shade(color, _tones.startCap), inside);
        if (capB) Face(b, Shade(color, _tones.endCap), inside);
        return this;
    }

    /// <summary>Eight faces around <paramref name="center"/>, alternating two colours.</summary>
    public MeshKit Octahedron(Vec3 center, float radius, Rgba a, Rgba b)
    {
        Span<Vec3> ring = stackalloc Vec3[] { new(radius, 0, 0), new(0, 0, radius), new(-radius, 0, 0), new(0, 0, -radius) };
        Vec3 up = center + new Vec3(0, radius, 0), down = center + new Vec3(0, -radius, 0);
        for (int i = 0; i < 4; i++)
        {
            Vec3 p = center + ring[i], q = center + ring[(i + 1) % 4];
            Triangle(p, up, q, i % 2 == 0 ? a : b, center);
            Triangle(p, down, q, i % 2 == 0 ? b : a, center);
        }
        return this;
    }

    /// <summary>
    /// A cloth of columns × rows sheets in the xy plane, hanging from its left edge at
    /// <paramref name="leftTop"/> and reaching toward +x, checkered so its waves read.
    /// </summary>
    public MeshKit Cloth(Vec3 leftTop, Vec2 size, int columns, int rows, Rgba color)
    {
        for (int c = 0; c < columns; c++)
            for (int r = 0; r < rows; r++)
            {
                float x0 = size.X * c / columns, x1 = size.X * (c + 1) / columns;
                float y0 = -size.Y * r / rows, y1 = -size.Y * (r + 1) / rows;
                Vec3 a = leftTop + new Vec3(x0, y0, 0f), b = leftTop + new Vec3(x1, y0, 0f);
                Vec3 d = leftTop + new Vec3(x0, y1, 0f), e = leftTop + new Vec3(x1, y1, 0f);
                Sheet(a, b, e, d, Shade(color, (c + r) % 2 == 0 ? 1f : 0.9f));
            }
        return this;
    }

    /// <summary>A textured rectangle in the xy plane facing −z, uv 0..1 from the bottom-left: badges and cards.</summary>
    public static Mesh Card(Vec2 size, string name)
    {
        float a = size.X * 0.5f, b = size.Y * 0.5f;
        var mesh = new Mesh(name)
        {
            vertices = new[] { new Vec3(-a, -b, 0), new Vec3(-a, b, 0), new Vec3(a, b, 0), new Vec3(a, -b, 0) },
            uv = new[] { new Vec2(0, 0), new Vec2(0, 1), new Vec2(1, 1), new Vec2(1, 0) },
            colors = new[] { Rgba.white, Rgba.white, Rgba.white, Rgba.white },
        };
        mesh.triangles = new[] { 0, 1, 2, 2, 3, 0 };
        mesh.RecalculateNormals();
        return mesh;
    }

    /// <summary>Adds another mesh's triangles at the current placement.</summary>
    public MeshKit Add(Mesh mesh)
    {
        var v = mesh.vertices; var c = mesh.colors; var t = mesh.triangles;
        for (int i = 0; i + 2 < t.Length; i += 3)
        {
            Vec3 a = v[t[i]], b = v[t[i + 1]], cc = v[t[i + 2]];
            Vec3 n = Vec3.Cross(b - a, cc - a);
            Rgba col = c.Length > t[i] ? c[t[i]] : Rgba.white;
            Triangle(a, b, cc, col, (a + b + cc) / 3f - n);
        }
        return this;
    }

    public Mesh Build(string name)
    {
        var mesh = new Mesh(name)
        {
            vertices = _vertices.ToArray(),
            normals = _normals.ToArray(),
            colors = _colors.ToArray(),
            uv = new Vec2[_vertices.Count],
        };
        mesh.triangles = _triangles.ToArray();
        return mesh;
    }

    /// <summary>The colour made lighter or darker, alpha kept.</summary>
    public static Rgba Shade(Rgba c, float factor) =>
        new(Mathf.Clamp01(c.r * factor), Mathf.Clamp01(c.g * factor), Mathf.Clamp01(c.b * factor), c.a);
}
