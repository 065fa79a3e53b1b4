/*
 * Checks the basic element behaviour: depth stored in local z, visibility switched through the
 * render layer, containers passing visibility down, cloning and mesh clearing. The tests build
 * small trees under the manager of a UIBench. xUnit creates a new instance of the class per test,
 * so the bench field gives each test its own world.
 */
namespace Skyfront.Game.Tests.UI;

using Skyfront.UI;

public class UIElementTests
{
    readonly UIBench _bench = new();

    [Fact]
    public void DepthIsLocalZInHundredths()
    {
        var e = _bench.Add<UIElement>("e", _bench.manager.transform, 3f, 4f, 0);
        e.localPosition = new Vec3(3f, 4f, 0.25f);
        Assert.Equal(25, e.depth);
        // Writing depth replaces z with 7 / 100 and leaves x and y as they were.
        e.depth = 7;
        Assert.Equal(new Vec3(3f, 4f, 0.07f), e.localPosition);
        Assert.Equal(7, e.depth);
        // 0.125 is exact in binary, so times 100 it is a true 12.5 and really exercises the tie.
        e.localPosition = new Vec3(0f, 0f, 0.125f);
        Assert.Equal(12, e.depth); // halves go to even
    }

    [Fact]
    public void ShowSwitchesOnlyTheElementsOwnRenderLayer()
    {
        var e = _bench.Add<UIElement>("e", _bench.manager.transform, 0f, 0f, 0);
        var child = _bench.Add<UIElement>("child", e.transform, 0f, 0f, 0);
        e.show = false;
        Assert.Equal(UIElement.INVISIBLE_LAYER, e.sceneObject.layer);
        // Hiding moves the element to another layer without deactivating its object, so the child
        // keeps its own layer and stays shown.
        Assert.True(child.show);
        Assert.True(e.sceneObject.activeSelf);
        e.show = true;
        Assert.Equal(UIElement.UI_LAYER, e.sceneObject.layer);
    }

    [Fact]
    public void AContainerShowsAndHidesEveryDescendantReachedThroughElements()
    {
        var root = _bench.Add<UIContainer>("root", _bench.manager.transform, 0f, 0f, 0);
        var box = _bench.Add<UIContainer>("box", root.transform, 0f, 0f, 0);
        var leaf = _bench.Add<UIElement>("leaf", box.transform, 0f, 0f, 0);
        // Sits on the UI layer but carries no element component, so the element under it can be
        // reached only through a gap in the element chain.
        var plain = new SceneObject("plain", box.transform) { layer = UIElement.UI_LAYER };
        var below = _bench.Add<UIElement>("below", plain.transform, 0f, 0f, 0);

        leaf.show = false;
        root.show = false;
        Assert.False(box.show);
        Assert.False(leaf.show);
        Assert.True(below.show); // an object without an element stops the walk

        // The leaf was hidden by itself before its root was, yet it comes back too: a container
        // does not remember the earlier visibility of its descendants.
        root.show = true;
        Assert.True(box.show);
        Assert.True(leaf.show);
    }

    [Fact]
    public void InstantiateReturnsTheClonesOwnComponent()
    {
        var e = _bench.Add<UIElement>("e", _bench.manager.transform, 0f, 0f, 0);
        var clone = e.Instantiate(new Vec3(10f, 20f, 0f), Quat.Identity);
        Assert.NotSame(e, clone);
        Assert.Null(clone.parent);
        Assert.Equal(new Vec3(10f, 20f, 0f), clone.position);
        clone.parent = _bench.manager.transform;
        Assert.Same(_bench.manager.transform, clone.parent);
    }

    [Fact]
    public void ClearMeshesEmptiesTheSubtreeAndSaysHowMany()
    {
        var root = _bench.Add<UIElement>("root", _bench.manager.transform, 0f, 0f, 0);
        var child = _bench.Add<UIElement>("child", root.transform, 0f, 0f, 0);
        var holder = child.sceneObject.AddComponent<MeshHolder>();
        holder.sharedMesh = new Mesh();
        var lines = new List<string>();
        Log.onMessage += (_, m) => lines.Add(m);

        root.ClearMeshes();

        Assert.Null(holder.sharedMesh);
        // The expected number is 2 although one mesh was assigned in a subtree of two elements, so
        // do not read it as a count of the meshes set here.
        Assert.Contains("2 meshes cleaned.", lines);
    }
}
