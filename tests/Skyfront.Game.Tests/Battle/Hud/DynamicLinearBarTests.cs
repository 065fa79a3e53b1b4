/*
 * Pins the straight bar's mesh, its colouring by progress and its cost per update. The mesh is a
 * strip of nine vertex columns followed by a four-corner border, and SetProgress recolours the
 * strip in place. Tests keep hold of the mesh or its arrays to prove that nothing is rebuilt.
 */
namespace Skyfront.Game.Tests.Battle.Hud;

using Skyfront.Battle;
using Skyfront.Game.Tests.Core;

public class DynamicLinearBarTests
{
    public DynamicLinearBarTests() => CoreTestWorld.Fresh();

    static DynamicLinearBar Bar() => new SceneObject("bar").AddComponent<DynamicLinearBar>();

    [Fact]
    public void MeshIsTheStripThenTheBorderBehindIt()
    {
        var bar = Bar();
        var mesh = bar.GetComponent<MeshHolder>()!.mesh;
        Assert.Equal(18 + 4, mesh.vertexCount);
        Assert.Equal(new Vec3(-0.5f, 0.25f, 0), mesh.vertices[0]);
        Assert.Equal(new Vec3(-0.5f, -0.25f, 0), mesh.vertices[1]);
        Assert.Equal(new Vec3(0.5f, -0.25f, 0), mesh.vertices[17]);
        Assert.Equal(new Vec2(1, 1), mesh.uv[2]);
        Assert.Equal(new Vec2(0, 0), mesh.uv[5]);
        Assert.Equal(new[] { 0, 1, 2, 1, 3, 2 }, mesh.triangles[..6]);
        // Nine columns make eight quads of six indices, 48 in all, so the last strip quad starts
        // at 42 and the border at 48.
        Assert.Equal(new[] { 14, 15, 16, 15, 17, 16 }, mesh.triangles[42..48]);
        Assert.Equal(new[] { 18, 19, 20, 19, 21, 20 }, mesh.triangles[48..]);
        // The border reaches 0.05 past the strip on every side.
        Assert.Equal(new Vec3(-0.55f, 0.3f, -0.01f), mesh.vertices[18]);
        Assert.Equal(new Vec3(0.55f, -0.3f, -0.01f), mesh.vertices[21]);
        for (int i = 18; i < 22; i++) Assert.Equal(Rgba.black, mesh.colors[i]);
    }

    /// <summary>
    /// The rows fit the whole part of (1 - progress) × 9, with progress held to 0..1: 0.85 gives
    /// 1.35, so one column, while 0.9 gives 0.9, so none.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 4)]
    [InlineData(1f, 0)]
    [InlineData(0f, 9)]
    [InlineData(-3f, 9)]
    [InlineData(2f, 0)]
    [InlineData(0.9f, 0)]
    [InlineData(0.85f, 1)]
    public void LostColumnsTurnRedFromTheLeft(float progress, int redColumns)
    {
        var bar = Bar();
        bar.SetProgress(progress);
        var colors = bar.GetComponent<MeshHolder>()!.mesh.colors;
        for (int i = 0; i <= 8; i++)
        {
            var want = i < redColumns ? Rgba.red : Rgba.green;
            Assert.Equal(want, colors[2 * i]);
            Assert.Equal(want, colors[2 * i + 1]);
        }
        Assert.Equal(Rgba.black, colors[18]);
    }

    [Fact]
    public void ProgressOnlyRewritesColoursOfTheSameMesh()
    {
        var bar = Bar();
        var mesh = bar.GetComponent<MeshHolder>()!.mesh;
        var vertices = mesh.vertices;
        bar.SetProgress(0.3f);
        bar.SetProgress(1f);
        Assert.Same(mesh, bar.GetComponent<MeshHolder>()!.mesh);
        Assert.Same(vertices, mesh.vertices);
        Assert.Equal(Rgba.green, mesh.colors[0]);
    }

    [Fact]
    public void HealthChangesAllocateNothing()
    {
        var bar = Bar();
        var ring = new SceneObject("ring").AddComponent<DynamicCircleBar>();
        // Both bars are set once before the count is read, which keeps one-time allocations of a
        // first call out of the measure.
        bar.SetProgress(0.5f);
        ring.SetProgress(0.5f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 200; i++)
        {
            bar.SetProgress(i / 200f);
            ring.SetProgress(i / 200f);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
