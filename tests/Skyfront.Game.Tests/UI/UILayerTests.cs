/*
 * Checks layers, which sit in the manager's listener list as a single listener and route touches
 * to children of their own. A touch is held level by level: the manager remembers the layer, and
 * the layer remembers the child that took it. The tests send touches straight to the manager
 * through the bench, then read the event log and the touches and listeners of each level. They
 * also cover clear layers, hidden layers, edges and moving a child between layers.
 */
namespace Skyfront.Game.Tests.UI;

using Skyfront.UI;

public class UILayerTests
{
    readonly UIBench _bench = new();

    /// <summary>
    /// Builds a square layer, centred on x and y relative to its parent; without a parent it goes
    /// under the manager.
    /// </summary>
    UILayer Layer(string name, float x, float y, float size, int depth = 0, bool clear = false, Transform? parent = null)
    {
        var layer = _bench.Add<UILayer>(name, parent ?? _bench.manager.transform, x, y, depth);
        layer.size = new Vec2(size, size);
        layer.clear = clear;
        return layer;
    }

    [Fact]
    public void ALayerRoutesToItsChildrenAndHoldsTheTouchAtItsParent()
    {
        var layer = Layer("L", 0f, 0f, 400f);
        var inner = Layer("Inner", 100f, 0f, 100f, parent: layer.transform);
        _bench.Listener("a", -100f, 0f, parent: layer.transform);
        _bench.Listener("b", 0f, 0f, parent: inner.transform);

        // The first touch stays with a when it moves over b, because a took its Began. After Ended
        // the slot is free, so a new Began at the same point reaches b through both layers.
        _bench.Touch(0, UITouchPhase.Began, -100f, 0f);
        _bench.Touch(0, UITouchPhase.Moved, 100f, 0f);
        _bench.Touch(0, UITouchPhase.Ended, 100f, 0f);
        _bench.Touch(0, UITouchPhase.Began, 100f, 0f);
        Assert.Equal("a:Began a:Moved a:Ended b:Began", _bench.Take());
        Assert.Same(layer, _bench.manager.touches[0]);
        Assert.Same(inner, layer.touches[0]);
        Assert.Equal(new UIEventListener[] { layer }, _bench.manager.listeners);
    }

    [Theory]
    // a layer over a listener, with no child under the touch: clear lets it through
    [InlineData(false, "")]
    [InlineData(true, "behind:Began")]
    public void OnlyAClearLayerLetsUntakenTouchesFallThrough(bool clear, string expected)
    {
        // Depth 1 puts the layer ahead of the listener at depth 5. An opaque layer takes the touch
        // even though it has no child to pass it to, so the log is empty and slot 0 holds the
        // layer.
        Layer("L", 0f, 0f, 400f, depth: 1, clear: clear);
        _bench.Listener("behind", 0f, 0f, depth: 5);
        _bench.Touch(0, UITouchPhase.Began, 0f, 0f);
        Assert.Equal(expected, _bench.Take());
        Assert.Equal(!clear, _bench.manager.touches[0] is UILayer);
    }

    [Fact]
    public void AHiddenLayerIsSkippedButKeepsTheTouchItHolds()
    {
        var layer = Layer("L", 0f, 0f, 400f);
        _bench.Listener("a", 0f, 0f, parent: layer.transform);
        _bench.Touch(0, UITouchPhase.Began, 0f, 0f);
        // Moved and Ended still reach the child through the held touch, but the Began after them
        // finds no visible layer and is dropped.
        layer.show = false;
        _bench.Touch(0, UITouchPhase.Moved, 0f, 0f);
        _bench.Touch(0, UITouchPhase.Ended, 0f, 0f);
        _bench.Touch(0, UITouchPhase.Began, 0f, 0f);
        Assert.Equal("a:Began a:Moved a:Ended", _bench.Take());
    }

    [Fact]
    public void WithoutMultitouchALayerSwallowsOtherFingersUnlessClear()
    {
        // Multitouch is turned on for the manager alone; the layer keeps its own default. Finger 1
        // therefore reaches the layer, which holds it without telling its child.
        var bench = new UIBench(multitouch: true);
        var layer = bench.Add<UILayer>("L", bench.manager.transform, 0f, 0f, 0);
        layer.size = new Vec2(400f, 400f);
        bench.Listener("a", 0f, 0f, parent: layer.transform);
        bench.Touch(1, UITouchPhase.Began, 0f, 0f);
        Assert.Equal("", bench.Take());
        Assert.Same(layer, bench.manager.touches[1]);

        layer.clear = true;
        bench.Touch(2, UITouchPhase.Began, 0f, 0f);
        Assert.Null(bench.manager.touches[2]);
    }

    /// <summary>
    /// Each axis is a half-open range from -50 up to but not including 50, so two layers placed
    /// side by side do not both claim the shared edge.
    /// </summary>
    [Theory]
    // a 100 × 100 layer at the origin: left and bottom edges in, right and top edges out
    [InlineData(-50f, -50f, true)]
    [InlineData(49.99f, 49.99f, true)]
    [InlineData(50f, 0f, false)]
    [InlineData(0f, 50f, false)]
    public void ALayerRectangleHoldsItsLeftAndBottomEdgesOnly(float x, float y, bool inside)
    {
        var layer = Layer("L", 0f, 0f, 100f);
        Assert.Equal(inside, layer.Contains(_bench.RayAt(x, y)));
    }

    [Fact]
    public void AReparentedElementMovesToTheNewSourceSortedByItsDepth()
    {
        var first = Layer("First", 0f, 0f, 100f);
        var second = Layer("Second", 0f, 0f, 100f);
        var a = _bench.Listener("a", 0f, 0f, depth: 3, parent: second.transform);
        var b = _bench.Listener("b", 0f, 0f, depth: 1, parent: first.transform);

        // Changed before the move so that the sort has to use the new depth: with 7 the element
        // lands after the one at 3, while its old depth of 1 would put it first.
        b.depth = 7;
        b.parent = second.transform;
        Assert.Empty(first.listeners);
        Assert.Equal(new UIEventListener[] { a, b }, second.listeners);

        // Deactivating the object takes the element out of the list altogether, unlike hiding it.
        b.sceneObject.SetActive(false);
        Assert.Equal(new UIEventListener[] { a }, second.listeners);
    }
}
