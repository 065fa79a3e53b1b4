using Skyfront.Desktop.Rendering;

namespace Skyfront.Desktop.Tests.Rendering;

/// <summary>A welded sub-mesh draws exactly the triangles it was given, over fewer vertices where they repeat.</summary>
public class WeldedPartTests
{
    static GpuVertex Corner(float x, float y) => new() { position = new Vec3(x, y, 0), normal = Vec3.UnitZ, color = 0xFF336699u, uv = new Vec2(x, y) };

    /// <summary>Each corner of each triangle reads a vertex equal, bit for bit, to the one it read before.</summary>
    static void AssertSameTriangles(ReadOnlySpan<GpuVertex> source, int[] triangles, WeldedPart part)
    {
        int count = triangles.Length / 3 * 3;
        Assert.Equal(count, part.triangles.Length);
        for (int i = 0; i < count; i++)
        {
            int t = (uint)triangles[i] < (uint)source.Length ? triangles[i] : 0;
            Assert.True(BitwiseVertexComparer.instance.Equals(source[t], part.vertices[part.triangles[i]]), $"corner {i}");
        }
    }

    [Fact]
    public void AFlatQuadsRepeatedCornersAreMerged()
    {
        // A quad as a flat-shaded mesh stores it: two triangles, six corners, two of them twice.
        var source = new[] { Corner(0, 0), Corner(0, 1), Corner(1, 1), Corner(0, 0), Corner(1, 1), Corner(1, 0) };
        var triangles = new[] { 0, 1, 2, 3, 4, 5 };
        var part = new WeldedPart();
        part.Weld(source, triangles, new Dictionary<GpuVertex, int>(BitwiseVertexComparer.instance));

        Assert.Equal(4, part.vertices.Length);
        AssertSameTriangles(source, triangles, part);
    }

    static GpuVertex ApartIn(string field)
    {
        var a = Corner(0, 0);
        return field switch
        {
            "position" => a with { position = new Vec3(0, 0, 1e-7f) },
            "normal" => a with { normal = -Vec3.UnitZ },
            "colour" => a with { color = 0xFF336698u },
            "coordinates" => a with { uv = new Vec2(0, 1e-6f) },
            // Equal as numbers, not as bits: kept apart, since only bit-equal vertices are sure to draw alike.
            _ => a with { position = new Vec3(-0f, 0, 0) },
        };
    }

    [Theory]
    [InlineData("position")]
    [InlineData("normal")]
    [InlineData("colour")]
    [InlineData("coordinates")]
    [InlineData("negative zero")]
    public void VerticesApartInAnyFieldStayApart(string field)
    {
        var source = new[] { Corner(0, 0), Corner(0, 1), Corner(1, 1), ApartIn(field), Corner(0, 1), Corner(1, 1) };
        var triangles = new[] { 0, 1, 2, 3, 4, 5 };
        var part = new WeldedPart();
        part.Weld(source, triangles, new Dictionary<GpuVertex, int>(BitwiseVertexComparer.instance));

        Assert.True(part.vertices.Length == 4, field);
        AssertSameTriangles(source, triangles, part);
    }

    [Fact]
    public void StrayIndicesShortTrianglesAndRewelding()
    {
        var seen = new Dictionary<GpuVertex, int>(BitwiseVertexComparer.instance);
        var part = new WeldedPart();
        var big = new[] { Corner(0, 0), Corner(0, 1), Corner(1, 1), Corner(1, 0), Corner(2, 2) };
        // An index past the vertices, and one below zero, read the first vertex; a trailing pair is dropped.
        var stray = new[] { 0, 1, 9, -1, 3, 4, 2, 3 };
        part.Weld(big, stray, seen);
        AssertSameTriangles(big, stray, part);
        Assert.Equal(4, part.vertices.Length);

        // Welded again from a smaller mesh, nothing of the first is left.
        var small = new[] { Corner(5, 5), Corner(5, 6), Corner(6, 6) };
        var triangles = new[] { 2, 1, 0 };
        part.Weld(small, triangles, seen);
        Assert.Equal(3, part.vertices.Length);
        AssertSameTriangles(small, triangles, part);

        part.Weld(ReadOnlySpan<GpuVertex>.Empty, triangles, seen);
        Assert.Equal(0, part.vertices.Length);
        Assert.Equal(0, part.triangles.Length);
    }

    [Fact]
    public void AMeshIsWeldedAgainOnlyWhenItChanges()
    {
        var mesh = new Mesh("Quad")
        {
            vertices = new[] { new Vec3(0, 0, 0), new Vec3(0, 1, 0), new Vec3(1, 1, 0), new Vec3(0, 0, 0), new Vec3(1, 1, 0), new Vec3(1, 0, 0) },
            colors = Enumerable.Repeat(Rgba.white, 6).ToArray(),
        };
        mesh.triangles = new[] { 0, 1, 2, 3, 4, 5 };
        mesh.RecalculateNormals();
        var gpu = new GpuMesh(mesh, null!);
        var scratch = new GpuScratch();
        gpu.Refresh(mesh, scratch);
        var part = gpu.Part(mesh, 0, scratch);
        Assert.Equal(4, part.vertices.Length);
        AssertSameTriangles(gpu.cpuVertices, mesh.triangles, part);

        // Recolouring one repeated corner splits it from its twin.
        var colors = mesh.colors;
        colors[3] = Rgba.black;
        mesh.colors = colors;
        gpu.Refresh(mesh, scratch);
        part = gpu.Part(mesh, 0, scratch);
        Assert.Equal(5, part.vertices.Length);
        AssertSameTriangles(gpu.cpuVertices, mesh.triangles, part);
    }
}
