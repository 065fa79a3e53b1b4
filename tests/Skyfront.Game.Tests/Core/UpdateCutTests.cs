/*
 * Covers UpdateCut, which thins out the updates of objects that are out of view. Out of view, or
 * with no renderer set, one call in every "delay" returns the delta times that delay and the
 * others return 0, so the total time stays about the same. In view, each delta passes unchanged.
 */
namespace Skyfront.Game.Tests.Core;

using Skyfront.Core;

public class UpdateCutTests
{
    readonly HeadlessHost _host = CoreTestWorld.Fresh();

    [Fact]
    public void AnUnseenObjectGetsEveryFifthCallWithFiveTimesTheDelta()
    {
        var cut = new UpdateCut();
        var deltas = new List<float>();
        for (int i = 0; i < 11; i++) deltas.Add(cut.Update(0.1f));
        // The first call passes at once, then the sixth and the eleventh, each with 5 * 0.1 = 0.5.
        Assert.Equal(new[] { 0.5f, 0f, 0f, 0f, 0f, 0.5f, 0f, 0f, 0f, 0f, 0.5f }, deltas);
    }

    [Fact]
    public void ASeenObjectGetsEveryDeltaAndTheCountResumesWhenItLeavesView()
    {
        var renderer = VisibleRenderer();
        var cut = new UpdateCut { renderer = renderer, delay = 3 };
        _host.Step();
        Assert.True(renderer.isVisible);
        Assert.Equal(0.1f, cut.Update(0.1f));
        Assert.Equal(0.1f, cut.Update(0.1f));
        // The counter rests at 0 while the object is seen, so the first unseen call below passes
        // straight away with 3 * 0.1 = 0.3.
        Assert.Equal(0, cut.tick);

        renderer.transform.position = new Vec3(1000f, 0f, 0f);
        _host.Step();
        Assert.False(renderer.isVisible);
        // Rounding keeps a tiny float error in the product from failing the comparison.
        Assert.Equal(new[] { 0.3f, 0f, 0f, 0.3f }, new[] { cut.Update(0.1f), cut.Update(0.1f), cut.Update(0.1f), cut.Update(0.1f) }.Select(d => MathF.Round(d, 4)));
    }

    [Fact]
    public void AZeroDelayPassesEveryDeltaThrough()
    {
        var cut = new UpdateCut { delay = 0 };
        Assert.Equal(0.1f, cut.Update(0.1f));
        Assert.Equal(0.1f, cut.Update(0.1f));
    }

    /// <summary>
    /// Builds a camera and a small mesh in front of it, for a renderer that reports itself visible
    /// after a host step. The test later moves it to x = 1000 to take it out of view.
    /// </summary>
    MeshRenderer VisibleRenderer()
    {
        EngineLoop.renderer = new NullRenderer();
        var eye = new SceneObject("Camera").AddComponent<Camera>();
        eye.orthographic = true;
        eye.transform.position = new Vec3(0f, 0f, -10f);

        var mesh = new Mesh("Quad")
        {
            vertices = new[] { new Vec3(-1f, -1f, 0f), new Vec3(-1f, 1f, 0f), new Vec3(1f, 1f, 0f) },
            triangles = new[] { 0, 1, 2 },
        };
        mesh.RecalculateBounds();
        var o = new SceneObject("Seen");
        o.AddComponent<MeshHolder>().sharedMesh = mesh;
        var renderer = o.AddComponent<MeshRenderer>();
        renderer.sharedMaterial = new Material();
        return renderer;
    }
}
