/*
 * Pins the ring bar's vertex layout, its triangle order and the colouring of its 16 segments. Each
 * test adds the bar to a fresh world and reads the mesh straight from its MeshHolder, with no
 * frame run.
 */
namespace Skyfront.Game.Tests.Battle.Hud;

using Skyfront.Battle;
using Skyfront.Game.Tests.Core;

public class DynamicCircleBarTests
{
    public DynamicCircleBarTests() => CoreTestWorld.Fresh();

    [Fact]
    public void RingSweepsAroundTheNormalAndClosesOnItself()
    {
        var bar = new SceneObject("ring").AddComponent<DynamicCircleBar>();
        var mesh = bar.GetComponent<MeshHolder>()!.mesh;
        Assert.Equal(32, mesh.vertexCount);
        AssertClose(new Vec3(0, 0, 1), mesh.vertices[0]);
        AssertClose(new Vec3(0, 0, 0.9f), mesh.vertices[1]);
        // Vertices come in outer and inner pairs, so index 8 is the outer point of step 4 of 16, a
        // quarter turn from +z.
        AssertClose(new Vec3(1, 0, 0), mesh.vertices[8]);
        Assert.Equal(new[] { 0, 2, 1, 1, 2, 3 }, mesh.triangles[..6]);
        // The last segment joins pair 30, 31 to pair 0, 1, so the seam needs no extra vertices.
        Assert.Equal(new[] { 30, 0, 31, 31, 0, 1 }, mesh.triangles[90..]);
    }

    [Theory]
    [InlineData(0.5f, 8)]
    [InlineData(1f, 0)]
    [InlineData(0f, 16)]
    public void LostSegmentsTakeTheSecondColour(float progress, int dark)
    {
        var bar = new SceneObject("ring").AddComponent<DynamicCircleBar>();
        bar.SetProgress(progress);
        var colors = bar.GetComponent<MeshHolder>()!.mesh.colors;
        for (int i = 0; i < 16; i++)
        {
            var want = i < dark ? Rgba.black : Rgba.white;
            Assert.Equal(want, colors[2 * i]);
            Assert.Equal(want, colors[2 * i + 1]);
        }
    }

    static void AssertClose(Vec3 want, Vec3 got)
    {
        Assert.True(Vec3.Distance(want, got) < 1e-4f, $"expected {want}, got {got}");
    }
}
