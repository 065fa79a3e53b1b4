/*
 * Checks how the controller turns screen touches into events about scene objects: tap, double tap,
 * swipe, drag, cancel and two-finger zoom. The constructor builds a camera, one box and the
 * controller, and subscribes handlers that each add a line of text to _events. A test sends
 * touches through Touch, which hands them straight to SetEvent, and compares the text from Events.
 * The order inside those strings is part of the check: a tap, for example, comes before its ended
 * event.
 */
namespace Skyfront.Game.Tests.UI;

using Skyfront.UI;

public class UISceneObjectControllerTests
{
    // An orthographic main camera 20 units tall on a 720-pixel screen: 36 pixels a unit.
    const float PX = 36f;
    /// <summary>
    /// The box at the world origin is drawn around this pixel, so a touch with offset 0 lands on
    /// it.
    /// </summary>
    static readonly Vec2 Centre = new(640f, 360f);

    readonly UIBench _bench = new();
    readonly UISceneObjectController _controller;
    readonly SceneObject _box;
    readonly List<string> _events = new();

    public UISceneObjectControllerTests()
    {
        var main = new SceneObject("Main") { tag = Camera.MAIN_CAMERA_TAG };
        main.transform.position = new Vec3(0f, 0f, -10f);
        var camera = main.AddComponent<Camera>();
        camera.orthographic = true;
        camera.orthographicSize = 10f;

        _box = new SceneObject("box");
        _box.transform.position = new Vec3(0f, 0f, 0f);
        // Two units wide at 36 pixels a unit, the box reaches 36 pixels to either side of Centre.
        _box.AddComponent<BoxCollider>().size = new Vec3(2f, 2f, 2f);

        _controller = _bench.Add<UISceneObjectController>("map", _bench.manager.transform, 0f, 0f, 0);
        _controller.size = new Vec2(2000f, 2000f);
        var c = _controller;
        c.onTouchBegan += o => _events.Add($"began {o.name}");
        c.onTouchMoved += (o, d) => _events.Add($"moved {o.name} {d.X}");
        c.onTouchEned += o => _events.Add($"ended {o.name}");
        c.onZoom += d => _events.Add($"zoom {d}");
        c.onSceneObjectTouch += (o, _) => _events.Add($"touch {o.name}");
        c.onSceneObjectTap += (o, _) => _events.Add($"tap {o.name}");
        c.onSceneObjectDoubleTap += (o, _) => _events.Add($"doubletap {o.name}");
        c.onSceneObjectSwipe += (o, t, p) => _events.Add($"swipe {o.name} to {t?.name ?? "none"} y={p.Y}");
        c.onSceneObjectCancel += o => _events.Add($"cancel {o.name}");
        _bench.host.Step();
    }

    /// <summary>
    /// The ray is the same for each touch and only the pixel position follows dx and dy, so the
    /// position decides which object is hit.
    /// </summary>
    void Touch(int id, UITouchPhase phase, float dx, float dy = 0f) =>
        _controller.SetEvent(new UITouch(id, _bench.RayAt(0f, 0f), phase, Centre + new Vec2(dx, dy), Vec2.Zero));

    /// <summary>
    /// Empties the list as it reads, so each assertion sees only what happened since the previous
    /// call.
    /// </summary>
    string Events()
    {
        var s = string.Join(", ", _events);
        _events.Clear();
        return s;
    }

    /// <summary>
    /// A lift 29 pixels away is still a tap and one at 30 is a swipe. At 30 the finger is still
    /// inside the box's 36-pixel half-width, so the swipe ends on the box itself; at 200 it ends on
    /// nothing and the target is null, printed as none.
    /// </summary>
    [Theory]
    // where the finger lifts, in pixels from where it landed on the box
    [InlineData(29f, "tap box, ended box")]
    [InlineData(30f, "swipe box to box y=0, ended box")]
    [InlineData(200f, "swipe box to none y=0, ended box")]
    public void ALiftNearTheStartIsATapAndFartherASwipe(float lift, string expected)
    {
        Touch(0, UITouchPhase.Began, 0f);
        Assert.Equal("touch box, began box", Events());
        Touch(0, UITouchPhase.Ended, lift);
        Assert.Equal(expected, Events());
        Assert.Equal(0, _controller.touchCount);
    }

    [Fact]
    public void ADragReportsItsPixelMotionPerEvent()
    {
        Touch(0, UITouchPhase.Began, 0f);
        Touch(0, UITouchPhase.Moved, 10f);
        Touch(0, UITouchPhase.Stationary, 10f);
        Touch(0, UITouchPhase.Moved, 25f);
        // Each distance is measured from the previous event, not from the start: 10 - 0 = 10, then
        // 25 - 10 = 15. The stationary touch reports nothing.
        Assert.Equal("touch box, began box, moved box 10, moved box 15", Events());
    }

    [Fact]
    public void EmptySpaceRaisesNothingButCountsUntilItLifts()
    {
        Touch(0, UITouchPhase.Began, 5f * PX);
        Assert.Equal(1, _controller.touchCount);
        // Sliding onto the box later does not pick it up; the object is settled when the touch
        // begins.
        Touch(0, UITouchPhase.Moved, 0f);
        Touch(0, UITouchPhase.Ended, 0f);
        Assert.Equal("", Events());
        Assert.Equal(0, _controller.touchCount);
    }

    [Fact]
    public void ASecondFingerCancelsTheHeldObjectAndZooms()
    {
        Touch(0, UITouchPhase.Began, 0f);
        Events();
        Touch(1, UITouchPhase.Began, 100f);
        Assert.Equal("cancel box", Events());
        // The fingers start 100 pixels apart. Moving one to 140 widens the gap by 40, and moving
        // the other to -10 makes it 150, another 10.
        Touch(1, UITouchPhase.Moved, 140f);
        Touch(0, UITouchPhase.Moved, -10f);
        Assert.Equal("zoom 40, zoom 10", Events());
        Touch(0, UITouchPhase.Ended, -10f);
        Touch(1, UITouchPhase.Ended, 140f);
        Assert.Equal("", Events());
    }

    [Fact]
    public void ACanceledTouchDropsItsObjectAndAThirdFingerIsIgnored()
    {
        // Id 2 is turned away even with no other finger down, so the count stays at 0.
        Touch(2, UITouchPhase.Began, 0f);
        Assert.Equal(0, _controller.touchCount);
        Touch(0, UITouchPhase.Began, 0f);
        Events();
        Touch(0, UITouchPhase.Canceled, 0f);
        Assert.Equal("cancel box", Events());
        Assert.Equal(0, _controller.touchCount);
    }

    [Fact]
    public void TwoTapsOnTheSameObjectWithinTheWindowAreADoubleTap()
    {
        Touch(0, UITouchPhase.Began, 0f);
        Touch(0, UITouchPhase.Ended, 0f);
        _bench.host.Step(0.2f);
        Touch(0, UITouchPhase.Began, 0f);
        Touch(0, UITouchPhase.Ended, 0f);
        // Only the end is compared, because the list still holds the events of the first tap.
        Assert.EndsWith("doubletap box, ended box", Events());

        _bench.host.Step(0.6f);
        Touch(0, UITouchPhase.Began, 0f);
        Touch(0, UITouchPhase.Ended, 0f);
        Assert.Equal("touch box, began box, tap box, ended box", Events());
    }

    [Fact]
    public void AHiddenControllerTakesNoNewTouches()
    {
        Assert.True(_controller.Contains(_bench.RayAt(0f, 0f)));
        _controller.show = false;
        Assert.False(_controller.Contains(_bench.RayAt(0f, 0f)));
    }
}
