/*
 * Checks how the UI manager turns mouse, touch screen and key input into touches, picks a listener
 * for each and keeps it until the touch ends. RecordingListener and UIBench are the shared
 * fixtures of the UI tests: the bench resets the world, creates the manager and collects the
 * listeners' events in one log. Most routing tests dispatch touches directly, while the input
 * tests feed raw pixels and step the host. The rest cover the cameras, screen and safe area
 * measurement, the lookup of the current manager, and allocation while a pointer and a key are
 * held.
 */
namespace Skyfront.Game.Tests.UI;

using Skyfront.Game.Tests.Core;
using Skyfront.UI;

/// <summary>A touch target that writes every event it gets as "name:phase" and takes it when told to.</summary>
internal class RecordingListener : UIElement, UIEventListener
{
    public Vec2 size = new(100f, 100f);
    /// <summary>
    /// When false the event is still logged but declined, which lets a test see that a listener was
    /// asked and passed over.
    /// </summary>
    public bool take = true;
    public List<string>? log;

    /// <summary>
    /// Lower values are asked first, so an element with a smaller local z wins.
    /// </summary>
    public int order => depth;

    /// <summary>
    /// The position is the centre while the rectangle starts at its lowest corner: a listener at x
    /// = -100 with the default size spans -150 to -50.
    /// </summary>
    public RectF bound
    {
        get
        {
            var p = position;
            return new RectF(p.X - size.X * 0.5f, p.Y - size.Y * 0.5f, size.X, size.Y);
        }
    }

    /// <summary>
    /// A hidden listener refuses new touches. Testing the ray's origin is enough because UI rays
    /// run straight along z, so x and y do not change on the way.
    /// </summary>
    public bool Contains(Ray ray) => show && bound.Contains(new Vec2(ray.origin.X, ray.origin.Y));

    /// <summary>
    /// Id 0 is left out of the text, so a first finger logs "A:Began" and finger 1 logs "A:Began1".
    /// With a null log the string is not even built, which the allocation test depends on.
    /// </summary>
    public bool SetEvent(UITouch touch)
    {
        log?.Add($"{name}:{touch.phase}{(touch.id == 0 ? "" : touch.id.ToString())}");
        return take;
    }
}

/// <summary>A manager on a 1280 × 720 screen: the UI camera sits at the origin, one UI unit is one pixel.</summary>
internal sealed class UIBench
{
    public readonly HeadlessHost host;
    public readonly UIManager manager;
    public readonly List<string> log = new();

    public UIBench(bool multitouch = false)
    {
        // The reset has to come first, because the manager is created in the current world and a
        // later reset would leave the bench with a stale one.
        host = CoreTestWorld.Fresh();
        manager = UIManager.Create();
        manager.multitouch = multitouch;
    }

    /// <summary>
    /// The layer, position and log are set inside the build scope, so the element is complete when
    /// the scope closes. Depth is turned into local z here, the reverse of how an element reads its
    /// depth.
    /// </summary>
    public T Add<T>(string name, Transform parent, float x, float y, int depth) where T : UIElement, new()
    {
        T element;
        using (EngineLoop.BeginBuild())
        {
            var o = new SceneObject(name, parent) { layer = UIElement.UI_LAYER };
            o.transform.localPosition = new Vec3(x, y, depth / UIElement.RATIO);
            element = o.AddComponent<T>();
            if (element is RecordingListener r) r.log = log;
        }
        return element;
    }

    public RecordingListener Listener(string name, float x, float y, int depth = 0, Transform? parent = null) =>
        Add<RecordingListener>(name, parent ?? manager.transform, x, y, depth);

    public Ray RayAt(float x, float y) => new(new Vec3(x, y, 0f), new Vec3(0f, 0f, 1f));

    /// <summary>
    /// Goes straight to the manager without input or a frame, so the listeners have answered by the
    /// time it returns.
    /// </summary>
    public void Touch(int id, UITouchPhase phase, float x, float y) => manager.Dispatch(new UITouch(id, RayAt(x, y), phase));

    /// <summary>
    /// Returns the events since the previous call and empties the log, so successive results do not
    /// overlap.
    /// </summary>
    public string Take()
    {
        var s = string.Join(' ', log);
        log.Clear();
        return s;
    }
}

public class UIManagerTests
{
    // Points in UI units: A and B are 100 × 100 listeners left and right of the centre.
    static readonly Dictionary<string, Vec2> Points = new()
    {
        ["A"] = new(-100f, 0f),
        ["B"] = new(100f, 0f),
        ["out"] = new(0f, 250f),
    };

    /// <summary>
    /// In the second case the touch begins over nothing, is taken by A at its first Moved, and
    /// stays with A over B until Ended frees the slot for B. In the fourth, Canceled is delivered
    /// but does not free the slot, so the next Began over B still goes to A.
    /// </summary>
    [Theory]
    // script: "{id}{B|M|S|E|C}@{point}" touch events, "-X" removes listener X, "hideX" hides it.
    [InlineData("single touch only without multitouch", "0B@A 1B@B 1M@B 0E@A 1E@B 1B@B", "A:Began A:Ended")]
    [InlineData("begins outside, moves in, holds to the end", "0B@out 0M@A 0M@B 0E@B 0B@B", "A:Moved A:Moved A:Ended B:Began")]
    [InlineData("begins outside, ends over a listener", "0B@out 0E@A 0B@B 0E@B 0B@B", "A:Ended A:Began A:Ended B:Began")]
    [InlineData("Canceled keeps the holder", "0B@A 0C@A 0B@B 0S@B 0E@B 0B@B", "A:Began A:Canceled A:Began A:Stationary A:Ended B:Began")]
    [InlineData("a removed holder gets its touch until Ended", "0B@A -A 0M@B 0E@B 0B@A", "A:Began A:Moved A:Ended")]
    [InlineData("a hidden holder gets its touch until Ended", "0B@A hideA 0M@A 0E@A 0B@A", "A:Began A:Moved A:Ended")]
    [InlineData("no listener under the touch: dropped", "0B@out 0S@out 0E@out", "")]
    public void CaptureTable(string _, string script, string expected)
    {
        var bench = new UIBench();
        var listeners = new Dictionary<string, RecordingListener>
        {
            ["A"] = bench.Listener("A", -100f, 0f),
            ["B"] = bench.Listener("B", 100f, 0f),
        };
        foreach (var step in script.Split(' '))
        {
            if (step.StartsWith('-')) bench.manager.RemoveListener(listeners[step[1..]]);
            else if (step.StartsWith("hide")) listeners[step[4..]].show = false;
            else
            {
                // In "0B@A" the character at 0 is the touch id, the one at 1 the phase, and the
                // text from 3 on the point's name. Ids are therefore limited to one digit.
                var p = Points[step[3..]];
                // Any letter not listed counts as Canceled, so a mistyped phase in a script does
                // not raise an error here.
                var phase = step[1] switch
                {
                    'B' => UITouchPhase.Began,
                    'M' => UITouchPhase.Moved,
                    'S' => UITouchPhase.Stationary,
                    'E' => UITouchPhase.Ended,
                    _ => UITouchPhase.Canceled,
                };
                bench.Touch(step[0] - '0', phase, p.X, p.Y);
            }
        }
        Assert.Equal(expected, bench.Take());
    }

    [Fact]
    public void WithMultitouchEachFingerHasItsOwnHolder()
    {
        var bench = new UIBench(multitouch: true);
        bench.Listener("A", -100f, 0f);
        bench.Listener("B", 100f, 0f);
        bench.Touch(0, UITouchPhase.Began, -100f, 0f);
        bench.Touch(1, UITouchPhase.Began, 100f, 0f);
        // The fingers have swapped sides, yet each still reports to the listener it began on.
        bench.Touch(0, UITouchPhase.Moved, 100f, 0f);
        bench.Touch(1, UITouchPhase.Ended, -100f, 0f);
        // A sixth id adds nothing to the log, so even with multitouch an id of 5 is not delivered.
        bench.Touch(5, UITouchPhase.Began, -100f, 0f);
        Assert.Equal("A:Began B:Began1 A:Moved B:Ended1", bench.Take());
    }

    [Fact]
    public void LowerOrderIsAskedFirstAndADecliningListenerLetsTheWalkGoOn()
    {
        var bench = new UIBench();
        var near = bench.Listener("near", 0f, 0f, depth: 1);
        bench.Listener("far", 0f, 0f, depth: 5);
        // The walk goes by depth: -3 is asked and declines, 1 takes the touch, and 5 is not
        // reached. Ended then goes directly to the holder, so the declining listener is not asked
        // again.
        bench.Listener("nearest", 0f, 0f, depth: -3).take = false;

        bench.Touch(0, UITouchPhase.Began, 0f, 0f);
        bench.Touch(0, UITouchPhase.Ended, 0f, 0f);
        Assert.Equal("nearest:Began near:Began near:Ended", bench.Take());

        // Orders are read when a listener is added: re-adding an existing one changes nothing.
        near.depth = 9;
        bench.manager.AddListener(near);
        Assert.Equal(3, bench.manager.listeners.Count);
        // Its depth of 9 would now sort it last, behind the one at 5, but it keeps index 1.
        Assert.Same(near, bench.manager.listeners[1]);
    }

    [Fact]
    public void TheMousePressFrameDeliversBeganThenStationaryToOneHolder()
    {
        var bench = new UIBench();
        bench.Listener("A", -100f, 0f);
        var camera = bench.manager.uiCamera!;
        // The input feed expects screen pixels, so the listener's centre is projected through the
        // UI camera. A z of 1 lies between the camera's near plane at 0 and far plane at 10.
        Vec3 a = camera.WorldToScreenPoint(new Vec3(-100f, 0f, 1f));
        Vec2 at = new(a.X, a.Y);

        var frames = new List<string>();
        // Feeds one mouse state, runs one frame and stores that frame's events as a single string.
        void Frame(Vec2 p, int buttons)
        {
            Input.Feed.SetMouse(p, buttons);
            bench.host.Step();
            frames.Add(bench.Take());
        }
        Frame(at, 0);
        Frame(at, 1);
        Frame(at, 1);
        // This carries the pointer well past A's right edge, yet A gets Moved because it holds the
        // press. The release at the same spot reaches it as well.
        Frame(at + new Vec2(300f, 0f), 1);
        Frame(at + new Vec2(300f, 0f), 0);

        Assert.Equal(new[] { "", "A:Began A:Stationary", "A:Stationary", "A:Moved", "A:Ended" }, frames);
    }

    [Fact]
    public void TouchScreenFingersAreNumberedFromZeroAsTheyLand()
    {
        var bench = new UIBench(multitouch: true);
        bench.Listener("A", -100f, 0f);
        bench.Listener("B", 100f, 0f);
        var camera = bench.manager.uiCamera!;
        Vec2 Pixel(float x) { var p = camera.WorldToScreenPoint(new Vec3(x, 0f, 1f)); return new Vec2(p.X, p.Y); }

        Input.Feed.SetTouchSupported(true);
        // The device ids 4711 and 99 are deliberately neither small nor in order: they become 0
        // and 1 by order of landing, and 99 keeps number 1 after the first finger has lifted.
        Input.Feed.Touch(4711, TouchPhase.Began, Pixel(-100f));
        bench.host.Step();
        Input.Feed.Touch(99, TouchPhase.Began, Pixel(100f));
        bench.host.Step();
        Input.Feed.Touch(4711, TouchPhase.Ended, Pixel(-100f));
        bench.host.Step();
        Input.Feed.Touch(99, TouchPhase.Ended, Pixel(100f));
        bench.host.Step();

        // Unlike the mouse, a finger gets Began alone in the frame it lands; Stationary follows in
        // the next frame.
        Assert.Equal("A:Began A:Stationary B:Began1 A:Ended B:Stationary1 B:Ended1", bench.Take());
    }

    /// <summary>
    /// The height follows the screen's shape and not its pixel count: 2048 × 1536 and 1024 × 768
    /// are both 4:3 and both give 384.
    /// </summary>
    [Theory]
    // screen pixels -> half-height of the UI camera
    [InlineData(1920, 1080, 320f)]
    [InlineData(2048, 1536, 384f)]
    [InlineData(1024, 768, 384f)]
    [InlineData(1136, 640, 320f)]
    public void TheUICameraHeightFollowsTheScreen(int width, int height, float half)
    {
        CoreTestWorld.Fresh(width, height);
        var manager = UIManager.Create();
        Assert.Equal(half, manager.uiCamera!.orthographicSize, 3);
        // The visible height is twice the camera's half-height and the width follows the aspect
        // ratio: 1920 × 1080 gives 640 units by 640 × 1920 / 1080, about 1137.78.
        Assert.Equal(2f * half, manager.screenSize.height, 3);
        Assert.Equal(2f * half * width / height, manager.screenSize.width, 2);
    }

    [Fact]
    public void CreateBuildsADepthOnlyUICameraUnderTheMainCamera()
    {
        CoreTestWorld.Fresh();
        // The tagged main camera must exist before the manager is created, since Create attaches
        // the manager to it and edits its culling mask. The odd position shows that the manager
        // moves to where the camera is.
        var main = new SceneObject("Main") { tag = Camera.MAIN_CAMERA_TAG };
        main.transform.position = new Vec3(5f, 6f, -10f);
        var mainCamera = main.AddComponent<Camera>();

        var manager = UIManager.Create();
        var camera = manager.uiCamera!;

        Assert.Equal("UIManager", manager.name);
        Assert.True(camera.orthographic);
        Assert.Equal(0f, camera.nearClipPlane);
        Assert.Equal(10f, camera.farClipPlane);
        Assert.Equal(CameraClearFlags.Depth, camera.clearFlags);
        Assert.Equal(1 << 30, camera.cullingMask);
        Assert.Same(main.transform, manager.transform.parent);
        Assert.Equal(main.transform.position, manager.transform.position);
        // The UI camera draws layer 30 alone and the main camera gives up layers 30 and 31. Layer
        // 30 is thus not drawn twice, and layer 31 is drawn by neither, which is what lets a layer
        // change hide an element.
        Assert.Equal(~((1 << 30) | (1 << 31)), mainCamera.cullingMask);
        Assert.Same(manager, UIManager.current);
    }

    [Fact]
    public void CurrentIsTheScenesManagerAndIsFoundAgainOnceItIsGone()
    {
        CoreTestWorld.Fresh();
        // Reading current does not create a manager; it stays null until Create is called.
        Assert.Null(UIManager.current);
        var first = UIManager.Create();
        Assert.Same(first, UIManager.current);

        EngineObject.Destroy(first.sceneObject);
        // A frame runs before the check, so the test says nothing about current between Destroy
        // and the end of that step.
        EngineLoop.Step(1 / 60f);
        Assert.Null(UIManager.current);
        var second = UIManager.Create();
        Assert.Same(second, UIManager.current);
    }

    [Fact]
    public void TheSafeAreaIsMeasuredInUIUnitsAndAgainWhenTheWindowChanges()
    {
        var bench = new UIBench();
        var m = bench.manager;
        Assert.Equal(m.screenSize.left, m.safeScreenSize.left, 2);
        Assert.Equal(m.screenSize.top, m.safeScreenSize.top, 2);

        var seen = new List<UIManager.ScreenSize>();
        m.onSafeAreaUpdated += (_, s) => seen.Add(s);
        Screen.SetSafeArea(new RectF(40f, 0f, 1200f, 720f));
        bench.host.Step();
        Assert.Empty(seen); // a desktop does not poll the safe area by itself

        // A changed window size does trigger a new measurement, which also picks up the safe area
        // set beside it. Both are set before the step, so a single event covers them.
        Screen.SetSize(1280, 720 * 2);
        Screen.SetSafeArea(new RectF(80f, 0f, 1120f, 1440f));
        bench.host.Step();
        var safe = Assert.Single(seen);
        Assert.Equal(new RectF(80f, 0f, 1120f, 1440f), m.lastSafeArea);
        // 1440 pixels tall show 768 units: 80 pixels are 42.67 units.
        Assert.Equal(384f, m.uiCamera!.orthographicSize, 3);
        // The inset is converted with the new scale and not the one the bench started with. The
        // safe area covers the full height, so its top is the camera's half-height.
        Assert.Equal(m.screenSize.left + 80f * 768f / 1440f, safe.left, 2);
        Assert.Equal(384f, safe.top, 2);
    }

    [Fact]
    public void RoutingAHeldPointerAndKeyAllocatesNothing()
    {
        var bench = new UIBench();
        var layer = bench.Add<UILayer>("L", bench.manager.transform, 0f, 0f, 0);
        layer.size = new Vec2(600f, 600f);
        // The eight children overlap, spaced 50 units apart and 100 wide, so the layer has several
        // candidates to walk. Their logs are cleared because building log text would itself
        // allocate.
        for (int i = 0; i < 8; i++) bench.Listener($"c{i}", -200f + 50f * i, 0f, depth: i, parent: layer.transform).log = null;
        var keyed = bench.Listener("k", 0f, 0f, parent: layer.transform);
        keyed.log = null;
        UIKeyBinding.Bind(keyed, KeyCode.Space);

        // The middle of the 1280 × 720 screen, which is the UI origin and lies inside the layer.
        Input.Feed.SetMouse(new Vec2(640f, 360f), 1);
        Input.Feed.PressKey(KeyCode.Space);
        // The press frame and one further update run before the measurement, so one-time work such
        // as starting the presses and filling buffers is not counted.
        bench.host.Step();
        bench.manager.Update();

        long before = GC.GetAllocatedBytesForCurrentThread();
        // Calls the manager directly so that the rest of the engine's frame stays out of the
        // figure. A hundred rounds also expose an allocation that happens only now and then.
        for (int i = 0; i < 100; i++) bench.manager.Update();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
