/*
 * Builds simple coloured shapes in code. The shape factories each fill a fresh instance through
 * Triangle, directly or by way of the six-argument Quad, and finish with Build, which copies the
 * gathered lists into a Mesh. Callers give only a rough outward direction and Triangle settles the
 * winding. The textured rectangle bypasses the lists and writes its arrays itself. Build does not
 * clear the lists, so an instance used again would carry its earlier faces along.
 */
namespace Skyfront.Content.Scenes.Sandbox;

/// <summary>
/// Small flat-shaded meshes for the sandbox: every face has its own vertices and one colour,
/// wound clockwise as seen from outside (the engine's front-face rule).
/// </summary>
internal sealed class SandboxMeshes
{
    /// <summary>
    /// Vertices, colours and uvs grow in step, one entry each per vertex; the triangle list indexes
    /// into them.
    /// </summary>
    readonly List<Vec3> _vertices = new();
    readonly List<Rgba> _colors = new();
    readonly List<Vec2> _uv = new();
    readonly List<int> _triangles = new();

    /// <summary>A triangle turned so that its front faces outward.</summary>
    public void Triangle(Vec3 a, Vec3 b, Vec3 c, Rgba color, Vec3 outward)
    {
        // The cross product gives the side the front faces. Only its sign against outward matters,
        // so outward need not be unit length or exactly perpendicular; a dot of zero keeps the
        // given order.
        if (Vec3.Dot(Vec3.Cross(b - a, c - a), outward) < 0f) (b, c) = (c, b);
        int i = _vertices.Count;
        _vertices.Add(a); _vertices.Add(b); _vertices.Add(c);
        _colors.Add(color); _colors.Add(color); _colors.Add(color);
        _uv.Add(Vec2.Zero); _uv.Add(Vec2.Zero); _uv.Add(Vec2.Zero);
        _triangles.Add(i); _triangles.Add(i + 1); _triangles.Add(i + 2);
    }

    /// <summary>Corners in order around the quad.</summary>
    public void Quad(Vec3 a, Vec3 b, Vec3 c, Vec3 d, Rgba color, Vec3 outward)
    {
        // Both halves share the a–c diagonal and are wound separately, so the corners may run
        // either way round.
        Triangle(a, b, c, color, outward);
        Triangle(a, c, d, color, outward);
    }

    public Mesh Build(string name)
    {
        var mesh = new Mesh(name)
        {
            vertices = _vertices.ToArray(),
            colors = _colors.ToArray(),
            uv = _uv.ToArray(),
        };
        mesh.triangles = _triangles.ToArray();
        // Needs vertices and triangles in place. As no two faces share a vertex, each normal comes
        // from one face and the edges stay hard.
        mesh.RecalculateNormals();
        return mesh;
    }

    public static Mesh Box(Vec3 size, Rgba color, string name = "Box")
    {
        var m = new SandboxMeshes();
        Vec3 h = size * 0.5f;
        // Turns signs into corners: with size (2, 4, 6), P(-1, 1, -1) is (-1, 2, -3).
        Vec3 P(float x, float y, float z) => new(x * h.X, y * h.Y, z * h.Z);
        m.Quad(P(-1, -1, -1), P(-1, 1, -1), P(1, 1, -1), P(1, -1, -1), color, -VecUtil.Forward);
        m.Quad(P(-1, -1, 1), P(-1, 1, 1), P(1, 1, 1), P(1, -1, 1), color, VecUtil.Forward);
        m.Quad(P(-1, -1, -1), P(-1, -1, 1), P(-1, 1, 1), P(-1, 1, -1), color, -VecUtil.Right);
        m.Quad(P(1, -1, -1), P(1, -1, 1), P(1, 1, 1), P(1, 1, -1), color, VecUtil.Right);
        m.Quad(P(-1, 1, -1), P(-1, 1, 1), P(1, 1, 1), P(1, 1, -1), color, VecUtil.Up);
        m.Quad(P(-1, -1, -1), P(-1, -1, 1), P(1, -1, 1), P(1, -1, -1), color, -VecUtil.Up);
        return m.Build(name);
    }

    /// <summary>Upright, base at y = 0; a top radius of 0 makes a cone.</summary>
    public static Mesh Cylinder(float bottomRadius, float topRadius, float height, int sides, Rgba color, string name = "Cylinder")
    {
        var m = new SandboxMeshes();
        Vec3 top = new(0f, height, 0f);
        for (int i = 0; i < sides; i++)
        {
            float a0 = MathF.Tau * i / sides, a1 = MathF.Tau * (i + 1) / sides;
            Vec3 d0 = new(MathF.Cos(a0), 0f, MathF.Sin(a0)), d1 = new(MathF.Cos(a1), 0f, MathF.Sin(a1));
            // The side's outward direction is the bisector of its two rim directions; they must
            // not cancel out, so sides has to be at least 3.
            Vec3 out0 = VecUtil.Normalized(d0 + d1);
            Vec3 b0 = d0 * bottomRadius, b1 = d1 * bottomRadius;
            if (topRadius > 0f)
            {
                m.Quad(b0, top + d0 * topRadius, top + d1 * topRadius, b1, color, out0);
                m.Triangle(top, top + d0 * topRadius, top + d1 * topRadius, color, VecUtil.Up);
            }
            else m.Triangle(b0, top, b1, color, out0 + VecUtil.Up * (bottomRadius / height));
            m.Triangle(Vec3.Zero, b0, b1, color, -VecUtil.Up);
        }
        return m.Build(name);
    }

    /// <summary>Eight faces around the origin, alternating two colours.</summary>
    public static Mesh Octahedron(float radius, Rgba a, Rgba b, string name = "Octahedron")
    {
        var m = new SandboxMeshes();
        Vec3[] ring = { new(radius, 0, 0), new(0, 0, radius), new(-radius, 0, 0), new(0, 0, -radius) };
        Vec3 up = new(0, radius, 0), down = new(0, -radius, 0);
        for (int i = 0; i < 4; i++)
        {
            Vec3 p = ring[i], q = ring[(i + 1) % 4];
            // With the shape centred on the origin, the sum of a face's corners points straight
            // out through it. The lower half swaps the colours, so faces that share an edge
            // differ.
            m.Triangle(p, up, q, i % 2 == 0 ? a : b, p + q + up);
            m.Triangle(p, down, q, i % 2 == 0 ? b : a, p + q + down);
        }
        return m.Build(name);
    }

    /// <summary>A textured rectangle in the xy plane facing −z, uv 0..1 from the bottom-left.</summary>
    public static Mesh Quad(Vec2 size, string name = "Quad")
    {
        float a = size.X * 0.5f, b = size.Y * 0.5f;
        var mesh = new Mesh(name)
        {
            vertices = new[] { new Vec3(-a, -b, 0), new Vec3(-a, b, 0), new Vec3(a, b, 0), new Vec3(a, -b, 0) },
            uv = new[] { new Vec2(0, 0), new Vec2(0, 1), new Vec2(1, 1), new Vec2(1, 0) },
            colors = new[] { Rgba.white, Rgba.white, Rgba.white, Rgba.white },
        };
        // Clockwise seen from −z. The two triangles are coplanar, so they can share corners 0 and
        // 2 and still shade flat.
        mesh.triangles = new[] { 0, 1, 2, 2, 3, 0 };
        mesh.RecalculateNormals();
        return mesh;
    }

    /// <summary>
    /// The ground: a strip along x whose top follows height(x) with a little faceting across
    /// its depth, and a brown front face down to the bottom.
    /// </summary>
    public static Mesh GroundStrip(float xMin, float xMax, float segment, float zFront, float zBack, float bottom, Func<float, float> height)
    {
        var m = new SandboxMeshes();
        // Rounds up so that a partial column still covers the end: 0 to 10 in segments of 4 gives
        // three columns, the last cut to 8–10 by the Min below. Segment must be positive.
        int columns = (int)MathF.Ceiling((xMax - xMin) / segment);
        const int ROWS = 3;
        Rgba soil = Rgba.FromHex(0x7A5230), soilDark = Rgba.FromHex(0x5E3E22);
        for (int i = 0; i < columns; i++)
        {
            float x0 = xMin + i * segment, x1 = MathF.Min(xMax, x0 + segment);
            for (int r = 0; r < ROWS; r++)
            {
                // The float product comes before the division by ROWS, so nothing is lost to
                // integer division: a depth of 9 splits at 0, 3, 6 and 9.
                float z0 = zFront + (zBack - zFront) * r / ROWS, z1 = zFront + (zBack - zFront) * (r + 1) / ROWS;
                Vec3 a = new(x0, Top(x0, z0), z0), b = new(x0, Top(x0, z1), z1), c = new(x1, Top(x1, z1), z1), d = new(x1, Top(x1, z0), z0);
                m.Triangle(a, b, c, Grass(i, r, 0, (a.Y + b.Y + c.Y) / 3f), VecUtil.Up);
                m.Triangle(a, c, d, Grass(i, r, 1, (a.Y + c.Y + d.Y) / 3f), VecUtil.Up);
            }
            // Top gets the same x and z as the first grass row's front corners, so the soil meets
            // the grass edge as long as height is repeatable.
            Vec3 t0 = new(x0, Top(x0, zFront), zFront), t1 = new(x1, Top(x1, zFront), zFront);
            m.Quad(new Vec3(x0, bottom, zFront), t0, t1, new Vec3(x1, bottom, zFront), i % 2 == 0 ? soil : soilDark, -VecUtil.Forward);
        }
        return m.Build("GroundStrip");

        // Raises the surface by up to 0.25 above height(x), never below it.
        float Top(float x, float z) => height(x) + 0.25f * Hash(x * 1.7f + z * 3.1f);

        static Rgba Grass(int column, int row, int half, float y)
        {
            // Brightness varies per triangle from 0.85 to 1, while lift runs from 0 at y = −1 to 1
            // at y = 3; at y = 1 green is 0.6 before shading.
            float shade = 0.85f + 0.15f * Hash(column * 7 + row * 3 + half);
            float lift = Mathf.Clamp01((y + 1f) / 4f);
            return new Rgba((0.22f + 0.18f * lift) * shade, (0.5f + 0.2f * lift) * shade, (0.16f + 0.06f * lift) * shade);
        }
    }

    /// <summary>Deterministic noise in 0..1, so the scene looks the same on every run.</summary>
    static float Hash(float v)
    {
        float s = MathF.Sin(v * 12.9898f) * 43758.5453f;
        // Subtracting the floor keeps negative values in range too: −0.3 becomes 0.7.
        return s - MathF.Floor(s);
    }
}
