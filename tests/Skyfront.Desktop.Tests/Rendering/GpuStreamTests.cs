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
        stream.AppendMesh(Triangle(), new[] { 0, 1, 2 }, Matrix4x4.Identity, null, Vec2.One, Vec2.Zero);
        stream.AppendMesh(Triangle(), new[] { 0, 2, 1, 7 }, world, null, new Vec2(2f, 2f), new Vec2(0.5f, 0f));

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

    [Fact]
    public void IndicesPastTheVerticesBecomeADegenerateCorner()
    {
        var stream = new GpuStream();
        stream.Begin();
        stream.AppendMesh(Triangle(), new[] { 0, 1, 2 }, Matrix4x4.Identity, null, Vec2.One, Vec2.Zero);
        stream.AppendMesh(Triangle(), new[] { 0, 9, -1 }, Matrix4x4.Identity, null, Vec2.One, Vec2.Zero);
        Assert.Equal(new[] { 0, 1, 2, 3, 3, 3 }, stream.writtenIndices.ToArray());
    }

    [Fact]
    public void SecondCoordinatesReplaceTheVerticesOwn()
    {
        var stream = new GpuStream();
        stream.Begin();
        stream.AppendMesh(Triangle(), new[] { 0, 1, 2 }, Matrix4x4.Identity, new[] { new Vec2(3, 3), new Vec2(4, 4) }, Vec2.One, Vec2.Zero);
        var v = stream.writtenVertices;
        Assert.Equal(new[] { new Vec2(3, 3), new Vec2(4, 4), Vec2.Zero }, new[] { v[0].uv, v[1].uv, v[2].uv });
    }
}
