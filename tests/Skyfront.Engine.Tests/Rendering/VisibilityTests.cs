/*
 * Builds small scenes of one-triangle meshes and cameras, then checks what isVisible reports and
 * in which order RenderQueue lists cameras and items. Thing and Eye place objects straight into
 * the live scene, where the renderer and the queue find them without being handed a list.
 * Visibility tests change the scene, step the host and read the flag, which keeps the answer of
 * the last render. Ordering tests skip the frame and call RenderQueue themselves, and the last
 * test measures that repeated rendering leaves the heap alone.
 */
namespace Skyfront.Engine.Tests.Rendering;

/// <summary>The null renderer's visibility and the draw order every backend shares.</summary>
public class VisibilityTests
{
    readonly HeadlessHost _host = new(1280, 720);

    /// <summary>
    /// One triangle is enough: its vertices touch opposite corners, so its bounds are those of a
    /// unit cube around the origin.
    /// </summary>
    static Mesh Cube()
    {
        var m = new Mesh { vertices = new[] { new Vec3(-0.5f, -0.5f, -0.5f), new Vec3(0.5f, 0.5f, 0.5f), new Vec3(0.5f, -0.5f, 0f) } };
        m.triangles = new[] { 0, 1, 2 };
        return m;
    }

    /// <summary>
    /// Each object gets a mesh of its own, so a test can edit or replace it without touching the
    /// others. Without a material argument it also gets a new default one.
    /// </summary>
    static MeshRenderer Thing(string name, Vec3 position, Material? material = null, int layer = 0)
    {
        var o = new SceneObject(name) { layer = layer };
        o.transform.position = position;
        o.AddComponent<MeshHolder>().sharedMesh = Cube();
        var r = o.AddComponent<MeshRenderer>();
        r.sharedMaterial = material ?? new Material();
        return r;
    }

    /// <summary>
    /// The camera stays at the origin without rotation, so it looks along +Z and an object's Z is
    /// its depth.
    /// </summary>
    static Camera Eye(float depth = 0f)
    {
        var c = new SceneObject("Eye").AddComponent<Camera>();
        c.depth = depth;
        return c;
    }

    [Fact]
    public void SeenByAnEnabledCameraUntilTheNextRender()
    {
        var camera = Eye();
        var front = Thing("front", new Vec3(0, 0, 10));
        var behind = Thing("behind", new Vec3(0, 0, -10));
        // Each of the unseen objects fails for one reason: behind the camera, too far to the side,
        // on a masked layer, or disabled.
        var aside = Thing("aside", new Vec3(50, 0, 10));
        var hidden = Thing("hidden", new Vec3(0, 0, 10), layer: 5);
        var off = Thing("off", new Vec3(0, 0, 10));
        off.enabled = false;
        // This clears bit 5 and leaves the other layers on, so only the layer 5 object is masked
        // out.
        camera.cullingMask = ~(1 << 5);
        Assert.False(front.isVisible);

        _host.Step();
        Assert.True(front.isVisible);
        Assert.False(behind.isVisible);
        Assert.False(aside.isVisible);
        Assert.False(hidden.isVisible);
        Assert.False(off.isVisible);

        front.transform.position = new Vec3(0, 0, -10);
        // Moving the object does not touch the flag; it still tells what the last render saw.
        Assert.True(front.isVisible);
        _host.Step();
        Assert.False(front.isVisible);

        // Partly inside counts: a wide object at the edge of the view.
        aside.transform.position = new Vec3(12, 0, 10);
        // Ten wide around x = 12, it spans 7 to 17, so its inner end alone can bring it into view.
        aside.transform.localScale = new Vec3(10, 1, 1);
        _host.Step();
        Assert.True(aside.isVisible);

        camera.enabled = false;
        _host.Step();
        // With no enabled camera left, the render must clear the flag and not keep the old answer.
        Assert.False(aside.isVisible);
    }

    [Fact]
    public void AnyOfSeveralCamerasMakesItVisible()
    {
        // This camera faces away from the object, so the object is visible only if one camera's
        // miss does not cancel the other's hit.
        Eye();
        var turned = Eye();
        turned.transform.rotation = QuatUtil.Euler(0, 180, 0);
        var behind = Thing("behind", new Vec3(0, 0, -10));
        _host.Step();
        Assert.True(behind.isVisible);
        // Deactivating the camera's object takes it out of rendering just as disabling the
        // component does.
        turned.sceneObject.SetActive(false);
        _host.Step();
        Assert.False(behind.isVisible);
    }

    [Fact]
    public void EmptyMeshesAndEmptyParticleSystemsAreNeverVisible()
    {
        Eye();
        var r = Thing("empty", new Vec3(0, 0, 5));
        // The renderer stays enabled, has a material and sits in front of the camera, so the empty
        // mesh is the only reason it is not seen.
        r.GetComponent<MeshHolder>()!.sharedMesh = new Mesh();
        var ps = new SceneObject("ps").AddComponent<ParticleSystem>();
        ps.transform.position = new Vec3(0, 0, 5);
        ps.playOnAwake = false;
        // The component was added outside a build scope, so Stop is called too, to make sure
        // nothing is emitted before the first check.
        ps.Stop();
        ps.sharedMaterial = new Material();
        _host.Step();
        Assert.False(r.isVisible);
        Assert.False(ps.isVisible);
        ps.Emit(1);
        _host.Step();
        Assert.True(ps.isVisible);
    }

    [Fact]
    public void CamerasDrawInDepthOrder()
    {
        // The cameras are created out of order, so creation order cannot pass for depth order.
        var late = Eye(2f);
        var early = Eye(-1f);
        var middle = Eye(0f);
        var order = new List<Camera>();
        RenderQueue.GetCamerasInDrawOrder(order);
        Assert.Equal(new[] { early, middle, late }, order);
    }

    [Fact]
    public void OpaqueGoesFrontToBackThenBlendedBackToFront()
    {
        var camera = Eye();
        var stone = new Material { name = "stone" };
        var wood = new Material { name = "wood" };
        var glass = new Material { name = "glass", blendMode = BlendMode.Alpha };
        var late = new Material { name = "late", blendMode = BlendMode.Alpha, renderQueue = 4000 };
        var far = Thing("far stone", new Vec3(0, 0, 30), stone);
        var near = Thing("near stone", new Vec3(0, 0, 5), stone);
        var plank = Thing("wood", new Vec3(0, 0, 10), wood);
        var glassNear = Thing("glass near", new Vec3(0, 0, 6), glass);
        var glassFar = Thing("glass far", new Vec3(0, 0, 20), glass);
        var tieA = Thing("tie a", new Vec3(1, 0, 12), glass);
        var tieB = Thing("tie b", new Vec3(-1, 0, 12), glass);
        var overlay = Thing("overlay", new Vec3(0, 0, 50), late);
        // The ties share Z = 12, so sortingOrder decides between them and -5 goes before 5. Depth
        // still comes first: both stay between the glass at 20 and the glass at 6.
        tieA.sortingOrder = 5;
        tieB.sortingOrder = -5;

        var queue = new RenderQueue();
        queue.Build(camera);
        // Depth alone orders these, 5, 10, 30: the wood goes between the two stone items, which
        // are not grouped by material.
        Assert.Equal(new[] { near, plank, far }, Renderers(queue.opaque));
        // At Z = 50 the overlay would be drawn first by depth, but its render queue of 4000 puts
        // it after the other blended items.
        Assert.Equal(new[] { glassFar, tieB, tieA, glassNear, overlay }, Renderers(queue.blended));
        // The depth is measured to the object's centre at 5, not to its near face at 4.5.
        Assert.Equal(5f, queue.opaque[0].depth, 3);
    }

    [Fact]
    public void EachSubMeshDrawsWithItsOwnMaterial()
    {
        var camera = Eye();
        var r = Thing("two parts", new Vec3(0, 0, 5));
        var mesh = r.GetComponent<MeshHolder>()!.sharedMesh!;
        mesh.subMeshCount = 2;
        // The second sub-mesh reuses the same three vertices in another winding, so the two parts
        // differ only in index and material.
        mesh.SetTriangles(new[] { 0, 2, 1 }, 1);
        var first = new Material { name = "first" };
        var second = new Material { name = "second", blendMode = BlendMode.Additive };
        r.sharedMaterials = new[] { first, second };

        var queue = new RenderQueue();
        queue.Build(camera);
        Assert.Equal(1, queue.opaque.Length);
        // Sub-mesh i takes material i, and each material's blend mode picks the list, so one
        // renderer can appear in both.
        Assert.Equal((0, first), (queue.opaque[0].subMesh, queue.opaque[0].material));
        Assert.Equal((1, second), (queue.blended[0].subMesh, queue.blended[0].material));

        // With one material for two sub-meshes the second is not drawn at all. The same queue is
        // reused, so Build must also drop the items of the earlier build.
        r.sharedMaterials = new[] { first };
        queue.Build(camera);
        Assert.Equal(1, queue.opaque.Length);
        Assert.Equal(0, queue.blended.Length);
    }

    [Fact]
    public void RenderingTheSameSceneAllocatesNothing()
    {
        Eye();
        // Every third object is blended, 67 of the 200, so both lists are filled and sorted.
        for (int i = 0; i < 200; i++) Thing("t" + i, new Vec3(i % 20 - 10, i / 20, 5 + i % 7), i % 3 == 0 ? new Material { blendMode = BlendMode.Alpha } : null);
        var renderer = new NullRenderer();
        var queue = new RenderQueue();
        var camera = Camera.main ?? SceneObject.FindObjectOfType<Camera>()!;
        // These warm-up rounds let buffers grow to the scene's size and code get compiled before
        // allocation is measured.
        for (int i = 0; i < 3; i++) { renderer.Render(); queue.Build(camera); }
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 50; i++) { renderer.Render(); queue.Build(camera); }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// The cast throws if an item comes from another kind of renderer, so this suits only scenes
    /// made of meshes.
    /// </summary>
    static MeshRenderer[] Renderers(ReadOnlySpan<RenderQueue.DrawItem> items)
    {
        var result = new MeshRenderer[items.Length];
        for (int i = 0; i < items.Length; i++) result[i] = (MeshRenderer)items[i].renderer;
        return result;
    }
}
