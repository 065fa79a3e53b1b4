using Skyfront.Desktop.Rendering;

namespace Skyfront.Desktop.Tests.Rendering;

/// <summary>Batched geometry lands in world space exactly where the effect's world matrix would have put it.</summary>
public class GpuStreamTests
{
    static GpuVertex[] Triangle() => new[]
    {
        new GpuVertex { position = new Vec3(0, 0, 0), normal = Vec3.UnitZ, color = 0xFF0000FFu, uv = new Vec2(0, 0) },
        new GpuVertex { position = new Vec3(1, 0, 0), normal = Vec3.UnitZ, color = 0xFF00FF00u, uv = new Vec2(1, 0) },
        new GpuVertex { position = new Vec3(0, 1, 0), normal = Vec3.UnitZ, color = 0xFFFF0000u, uv = new Vec2(0, 1) },
    };

    [Fact]
    public void MeshesAreMovedByTheirWorldMatrixAndIndexedAfterOneAnother()
    {
        var stream = new GpuStream();
        stream.Begin();
        var world = Matrix4x4.CreateScale(2f, 1f, 1f) * Matrix4x4.CreateRotationY(MathF.PI / 2) * Matrix4x4.CreateTranslation(5, 0, 0);
        stream.AppendMesh(Triangle(), new[] { 0, 1, 2 }, Matrix4x4.Identity, null, Vec2.One, Vec2.Zero, white: false);
        stream.AppendMesh(Triangle(), new[] { 0, 2, 1, 7 }, world, null, new Vec2(2f, 2f), new Vec2(0.5f, 0f), white: false);

        var v = stream.writtenVertices;
        Assert.Equal(6, v.Length);
        for (int i = 0; i < 3; i++)
        {
            var expected = Vec3.Transform(Triangle()[i].position, world);
            Assert.True(Vec3.Distance(expected, v[3 + i].position) < 1e-5f);
            Assert.Equal(Triangle()[i].color, v[3 + i].color);
            Assert.Equal(Triangle()[i].uv * 2f + new Vec2(0.5f, 0f), v[3 + i].uv);
        }
        // The normal turns with the rotation and stays square to the surface despite the stretch.
        Assert.True(Vec3.Distance(Vec3.UnitX, Vec3.Normalize(v[3].normal)) < 1e-5f);
        // A trailing index short of a triangle is dropped.
        Assert.Equal(new[] { 0, 1, 2, 3, 5, 4 }, stream.writtenIndices.ToArray());
    }

    /// <summary>The octagon lies on the quad, each point with the coordinates the quad has there, fanned clockwise like it.</summary>
    [Fact]
    public void AnOctagonIsTheQuadLessItsCorners()
    {
        var stream = new GpuStream();
        stream.Begin();
        // A 4 × 2 billboard at (10, 5): bottom-left, top-left, top-right, bottom-right.
        Vec3[] corners = { new(8, 4, 1), new(8, 6, 1), new(12, 6, 1), new(12, 4, 1) };
        var scale = new Vec2(0.5f, 1f);
        var offset = new Vec2(0.25f, 0f);
        stream.AppendQuad(corners, -Vec3.UnitZ, 0xFFFFFFFFu, scale, offset);
        stream.AppendOctagon(corners, 1.5f, -Vec3.UnitZ, 0xFFFFFFFFu, scale, offset);

        var v = stream.writtenVertices;
        Assert.Equal(12, v.Length);
        for (int k = 4; k < 12; k++)
        {
            // Across the quad from -1 to 1; the cut keeps |x| + |y| at most 1.5, with one of them at the rim.
            float x = (v[k].position.X - 10f) / 2f, y = (v[k].position.Y - 5f) / 1f;
            Assert.True(MathF.Abs(x) + MathF.Abs(y) <= 1.5f + 1e-5f && MathF.Max(MathF.Abs(x), MathF.Abs(y)) > 1f - 1e-5f, $"point {k}: ({x}, {y})");
            var uv = new Vec2((x + 1f) / 2f * scale.X, (y + 1f) / 2f * scale.Y) + offset;
            Assert.True(Vec2.Distance(uv, v[k].uv) < 1e-5f, $"point {k}: {v[k].uv}, not {uv}");
            Assert.Equal(1f, v[k].position.Z);
        }
        // Six triangles fanned from the first point, after the quad's two.
        var indices = stream.writtenIndices.ToArray();
        Assert.Equal(6 + 18, indices.Length);
        Assert.Equal(new[] { 4, 5, 6, 4, 6, 7 }, indices[6..12]);
        // Wound as the quad is: the first octagon triangle turns the same way as the quad's first.
        static float Turn(Vec3 a, Vec3 b, Vec3 c) => (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        Assert.Equal(MathF.Sign(Turn(v[0].position, v[1].position, v[2].position)), MathF.Sign(Turn(v[4].position, v[5].position, v[6].position)));
    }

    [Fact]
    public void IndicesPastTheVerticesBecomeADegenerateCorner()
    {
        var stream = new GpuStream();
        stream.Begin();
        stream.AppendMesh(Triangle(), new[] { 0, 1, 2 }, Matrix4x4.Identity, null, Vec2.One, Vec2.Zero, white: false);
        stream.AppendMesh(Triangle(), new[] { 0, 9, -1 }, Matrix4x4.Identity, null, Vec2.One, Vec2.Zero, white: false);
        Assert.Equal(new[] { 0, 1, 2, 3, 3, 3 }, stream.writtenIndices.ToArray());
    }

    /// <summary>A material that ignores vertex colours is drawn with them on when they are white, so the stream writes white for it.</summary>
    [Fact]
    public void ColoursTheMaterialIgnoresAreWrittenWhite()
    {
        var stream = new GpuStream();
        stream.Begin();
        stream.AppendMesh(Triangle(), new[] { 0, 1, 2 }, Matrix4x4.Identity, null, Vec2.One, Vec2.Zero, white: true);
        stream.AppendMesh(Triangle(), new[] { 0, 1, 2 }, Matrix4x4.Identity, null, Vec2.One, Vec2.Zero, white: false);
        var v = stream.writtenVertices;
        for (int i = 0; i < 3; i++)
        {
            Assert.Equal(GpuVertex.WHITE, v[i].color);
            Assert.Equal(Triangle()[i].color, v[3 + i].color);
            Assert.Equal(Triangle()[i].position, v[i].position);
        }
    }

    [Fact]
    public void SecondCoordinatesReplaceTheVerticesOwn()
    {
        var stream = new GpuStream();
        stream.Begin();
        stream.AppendMesh(Triangle(), new[] { 0, 1, 2 }, Matrix4x4.Identity, new[] { new Vec2(3, 3), new Vec2(4, 4) }, Vec2.One, Vec2.Zero, white: false);
        var v = stream.writtenVertices;
        Assert.Equal(new[] { new Vec2(3, 3), new Vec2(4, 4), Vec2.Zero }, new[] { v[0].uv, v[1].uv, v[2].uv });
    }
}
