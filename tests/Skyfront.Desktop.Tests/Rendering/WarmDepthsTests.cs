/*
 * Checks how WarmDepths works out, for a material, whether the warm-up should draw it with the
 * depth test, without it, or both ways. Draw and See fill the lists of renderers and cameras, then
 * Found runs Find over both lists before asking For about one material. The layer number links the
 * two sides: a camera sees a renderer when the bit of its layer is set in the culling mask.
 */
using Skyfront.Desktop.Rendering;

namespace Skyfront.Desktop.Tests.Rendering;

/// <summary>The warm-up meets the depth test the way each material's camera will draw it.</summary>
public class WarmDepthsTests
{
    const int WORLD = 0, OVERLAY = 30, HIDDEN = 31;

    readonly HeadlessHost _host = new(320, 180);
    readonly List<Renderer> _renderers = new();
    readonly List<Camera> _cameras = new();
    readonly WarmDepths _found = new();

    static Material Blended(string name) => new() { name = name, blendMode = BlendMode.Alpha };

    void Draw(int layer, params Material[] materials)
    {
        var r = new SceneObject("thing") { layer = layer }.AddComponent<MeshRenderer>();
        r.sharedMaterials = materials;
        _renderers.Add(r);
    }

    void See(int layers, CameraClearFlags clear)
    {
        var camera = new SceneObject("camera").AddComponent<Camera>();
        camera.cullingMask = layers;
        camera.clearFlags = clear;
        _cameras.Add(camera);
    }

    (bool tested, bool untested) Found(Material m)
    {
        // Find runs again on every call, so a test that asks about two materials also repeats the
        // search on the same instance.
        _found.Find(_renderers, _cameras);
        return _found.For(m);
    }

    [Fact]
    public void AnOverlayOfBlendedPanelsDrawsThemUntestedHiddenOrShown()
    {
        var hud = Blended("hud");
        var world = Blended("smoke");
        Draw(WORLD, new Material { name = "ground" }, world);
        Draw(OVERLAY, hud);
        // No camera sees this layer, yet the HUD must still come out as untested only: a hidden
        // copy adds no tested draw.
        Draw(HIDDEN, hud);
        See(~((1 << OVERLAY) | (1 << HIDDEN)), CameraClearFlags.SolidColor);
        See(1 << OVERLAY, CameraClearFlags.Depth);

        Assert.Equal((false, true), Found(hud));
        Assert.Equal((true, false), Found(world));
    }

    [Theory]
    // An overlay that also sees something opaque tests depth for all it draws.
    [InlineData(CameraClearFlags.Depth, true, false, true, false)]
    // So does one that keeps the depth it was given.
    [InlineData(CameraClearFlags.Nothing, false, false, true, false)]
    // A blended material that writes depth turns the test back on.
    [InlineData(CameraClearFlags.Depth, false, true, true, false)]
    [InlineData(CameraClearFlags.Depth, false, false, false, true)]
    public void OnlyAClearedOverlayOfBlendedDrawsSkipsTheTest(CameraClearFlags clear, bool opaqueThere, bool writesDepth, bool tested, bool untested)
    {
        var panel = Blended("panel");
        panel.depthWrite = writesDepth;
        Draw(OVERLAY, panel);
        // The model shares the panel's layer, so the one camera draws both.
        if (opaqueThere) Draw(OVERLAY, new Material { name = "model" });
        See(1 << OVERLAY, clear);

        Assert.Equal((tested, untested), Found(panel));
    }

    [Fact]
    public void AMaterialSeenByBothKindsOfCameraIsWarmedBothWaysAndOneSeenByNoneTested()
    {
        var shared = Blended("glow");
        var unseen = Blended("menu");
        Draw(WORLD, new Material { name = "ground" }, shared);
        Draw(OVERLAY, shared);
        Draw(HIDDEN, unseen);
        See(1 << WORLD, CameraClearFlags.SolidColor);
        See(1 << OVERLAY, CameraClearFlags.Depth);

        Assert.Equal((true, true), Found(shared));
        // With no camera to judge by, the answer falls back to tested.
        Assert.Equal((true, false), Found(unseen));
    }
}
