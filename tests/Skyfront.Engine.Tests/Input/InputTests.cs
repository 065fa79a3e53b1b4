/*
 * Checks how raw input reports become what game code reads in a frame. Tests play the backend by
 * calling Feed, then Input.BeginFrame latches everything reported so far, and the Input getters
 * are read until the next latch. Down and up flags, typed text, scroll and motion belong to a
 * single frame, while held keys and live touches carry on. A release or a touch end that arrives
 * in the same frame as its start is held over to the next, so that short taps are seen. The state
 * is static, so the constructor resets the engine before each test.
 */
using Feed = Skyfront.Engine.Input.Feed;

namespace Skyfront.Engine.Tests;

public class InputTests
{
    public InputTests() => EngineLoop.Reset();

    /// <summary>
    /// Writes the flags in the fixed order D, H, U, and gives an empty string for a key at rest;
    /// the expected strings of the theory rely on both.
    /// </summary>
    static string Flags(bool down, bool held, bool up) => (down ? "D" : "") + (held ? "H" : "") + (up ? "U" : "");

    static string KeyFlags(KeyCode key) => Flags(Input.GetKeyDown(key), Input.GetKey(key), Input.GetKeyUp(key));

    // Each frame: what the backend reports before it ("P" press, "R" release, in order), then what the frame reads.
    [Theory]
    [InlineData("P,,R,", "DH,H,U,")]
    [InlineData("PR,,", "DH,U,")]              // a tap shorter than a frame is seen, held for that frame
    [InlineData("P,RP,,R", "DH,DHU,H,U")]      // release and press again between frames: up and down together
    [InlineData("PR,P,R", "DH,DHU,U")]         // the held-back release lands in the frame of the next press
    [InlineData("PP,R,", "DH,U,")]             // auto-repeat presses change nothing
    [InlineData("R,,", ",,")]                  // a release of a key never pressed is ignored
    [InlineData("PRPR,,", "DH,U,")]            // several taps inside one frame read as one
    public void KeyReadsDownHeldUpPerFrameAndNeverLosesATap(string feed, string expected)
    {
        // Split keeps empty entries, so "P,,R," makes four frames: a press, nothing, a release,
        // nothing. Both strings must therefore have the same number of commas.
        string[] frames = feed.Split(','), wanted = expected.Split(',');
        var seen = new List<string>();
        foreach (var frame in frames)
        {
            foreach (char c in frame)
            {
                if (c == 'P') Feed.PressKey(KeyCode.Space);
                else Feed.ReleaseKey(KeyCode.Space);
            }
            // Called once for each entry, even an empty one: a frame without reports is what turns
            // down into held and clears up.
            Input.BeginFrame();
            seen.Add(KeyFlags(KeyCode.Space));
        }
        Assert.Equal(wanted, seen);
    }

    [Fact]
    public void AnyKeyDownCoversKeysMouseAndGamepadForOneFrame()
    {
        Input.BeginFrame();
        Assert.False(Input.anyKeyDown);

        Feed.PressKey(KeyCode.A);
        Input.BeginFrame();
        Assert.True(Input.anyKeyDown);
        Assert.True(Input.anyKey);
        Input.BeginFrame();
        // The down flag is gone after one frame, while anyKey stays true because A is never
        // released in this test.
        Assert.False(Input.anyKeyDown);
        Assert.True(Input.anyKey);

        // A is still held, so a new down flag here has to come from the mouse button.
        Feed.PressMouseButton(1);
        Input.BeginFrame();
        Assert.True(Input.anyKeyDown);

        var pad = new GamepadState { connected = true };
        pad.Set(GamepadButton.Start, true);
        Feed.SetGamepad(pad);
        Input.BeginFrame();
        // The mouse button's down flag ended with the previous frame, so this one comes from the
        // gamepad.
        Assert.True(Input.anyKeyDown);
        Assert.True(Input.GetGamepadButtonDown(GamepadButton.Start));
    }

    [Fact]
    public void PolledMouseGivesButtonEdgesPositionAndMotion()
    {
        // The second argument is a bit mask of the buttons held: 0 is none, and 1 is button 0.
        Feed.SetMouse(new Vec2(100, 50), 0);
        Input.BeginFrame();
        Assert.Equal(new Vec3(100, 50, 0), Input.mousePosition);
        Assert.Equal(0f, Input.GetAxis("Mouse X"));      // the first position is no motion

        Feed.SetMouse(new Vec2(110, 45), 1);
        Input.BeginFrame();
        Assert.True(Input.GetMouseButtonDown(0));
        Assert.True(Input.GetMouseButton(0));
        Assert.False(Input.GetMouseButton(1));
        // Motion is the difference between latched positions: 110 - 100 = 10 across and 45 - 50 =
        // -5 up or down.
        Assert.Equal(10f, Input.GetAxis("Mouse X"));
        Assert.Equal(-5f, Input.GetAxis("Mouse Y"));

        // Repeating the same report must give a held button without a new down flag, and no
        // motion.
        Feed.SetMouse(new Vec2(110, 45), 1);
        Input.BeginFrame();
        Assert.Equal("H", Flags(Input.GetMouseButtonDown(0), Input.GetMouseButton(0), Input.GetMouseButtonUp(0)));
        Assert.Equal(0f, Input.GetAxis("Mouse X"));

        Feed.SetMouse(new Vec2(110, 45), 0);
        Input.BeginFrame();
        Assert.True(Input.GetMouseButtonUp(0));
        // Mouse buttons can be read as key codes too, with the same flags.
        Assert.True(Input.GetKeyUp(KeyCode.Mouse0));
    }

    [Fact]
    public void QuickClickAndScrollLastExactlyTheirFrames()
    {
        // Both reports arrive before one latch: the frame reads the press, and the release waits
        // for the next.
        Feed.PressMouseButton(0);
        Feed.ReleaseMouseButton(0);
        Feed.Scroll(new Vec2(0, 1));
        Feed.Scroll(new Vec2(0, 2));
        Input.BeginFrame();
        Assert.True(Input.GetMouseButtonDown(0));
        // Scroll reports within a frame add up, 1 + 2 = 3, and the next latch sets the sum back to
        // zero.
        Assert.Equal(3f, Input.mouseScrollDelta.Y);
        Assert.Equal(3f, Input.GetAxis("Mouse ScrollWheel"));
        Input.BeginFrame();
        Assert.True(Input.GetMouseButtonUp(0));
        Assert.Equal(Vec2.Zero, Input.mouseScrollDelta);
    }

    /// <summary>
    /// Lists the touches in index order as "finger:phase", so the tests check the order as well as
    /// the phases; no touches give an empty string.
    /// </summary>
    static string Phases()
    {
        var parts = new List<string>();
        for (int i = 0; i < Input.touchCount; i++)
        {
            var t = Input.GetTouch(i);
            parts.Add($"{t.fingerId}:{t.phase}");
        }
        return string.Join(" ", parts);
    }

    [Fact]
    public void TouchGoesThroughItsPhasesWithMotion()
    {
        Feed.Touch(7, TouchPhase.Began, new Vec2(10, 20));
        Input.BeginFrame();
        Assert.Equal("7:Began", Phases());
        Assert.Equal(Vec2.Zero, Input.GetTouch(0).deltaPosition);

        // With no new report, a live touch stays in the list and turns Stationary.
        Input.BeginFrame();
        Assert.Equal("7:Stationary", Phases());

        Feed.Touch(7, TouchPhase.Moved, new Vec2(12, 20));
        Feed.Touch(7, TouchPhase.Moved, new Vec2(15, 26));
        Input.BeginFrame();
        Assert.Equal("7:Moved", Phases());
        // Two moves before one latch count as one: (15, 26) minus the last latched (10, 20) is (5,
        // 6).
        Assert.Equal(new Vec2(5, 6), Input.GetTouch(0).deltaPosition);
        Assert.Equal(new Vec2(15, 26), Input.GetTouch(0).position);

        Feed.Touch(7, TouchPhase.Ended, new Vec2(16, 26));
        Input.BeginFrame();
        // An ended touch is listed for one last frame, with its final motion from (15, 26) to (16,
        // 26), and leaves the list at the next latch.
        Assert.Equal("7:Ended", Phases());
        Assert.Equal(new Vec2(1, 0), Input.GetTouch(0).deltaPosition);

        Input.BeginFrame();
        Assert.Equal(0, Input.touchCount);
    }

    [Fact]
    public void TapBetweenFramesBeginsThenEndsAndIdsCanBeReused()
    {
        Feed.Touch(1, TouchPhase.Began, new Vec2(5, 5));
        Feed.Touch(1, TouchPhase.Ended, new Vec2(5, 5));
        Feed.Touch(2, TouchPhase.Moved, new Vec2(50, 5));   // a finger whose Began was missed
        Input.BeginFrame();
        // Finger 1 has already ended but shows Began first, its end held over. Finger 2 also
        // starts with Began, though its first report was a move.
        Assert.Equal("1:Began 2:Began", Phases());

        Feed.Touch(1, TouchPhase.Began, new Vec2(9, 9));    // same id, a new finger
        Input.BeginFrame();
        // The held-over end of the old finger 1 and the start of the new one share this frame.
        // They are separate entries, and the new one goes to the end of the list.
        Assert.Equal("1:Ended 2:Stationary 1:Began", Phases());

        Input.multiTouchEnabled = false;
        Input.BeginFrame();
        // Finger 1 is still down, but with multi-touch off only the first touch in the list is
        // shown.
        Assert.Equal("2:Stationary", Phases());
        // GetTouch takes an index, not a finger id, and index 1 is now past the visible count.
        Assert.Throws<ArgumentOutOfRangeException>(() => Input.GetTouch(1));
    }

    [Fact]
    public void ReleaseAllEndsTouchesAsCanceledAndReleasesKeys()
    {
        Feed.Touch(3, TouchPhase.Began, new Vec2(1, 1));
        Feed.PressKey(KeyCode.UpArrow);
        Input.BeginFrame();
        // The second latch takes the touch and the key past their first frame, so that what
        // follows is due to ReleaseAll alone.
        Input.BeginFrame();
        Feed.ReleaseAll();
        Input.BeginFrame();
        Assert.Equal("3:Canceled", Phases());
        Assert.True(Input.GetKeyUp(KeyCode.UpArrow));
        Assert.False(Input.anyKey);
    }

    [Fact]
    public void TypedTextLastsOneFrameWithReturnAndBackspaceKept()
    {
        foreach (char c in "hi\r\b\u0001!") Feed.Text(c);
        Input.BeginFrame();
        Assert.Equal("hi\n\b!", Input.inputString);
        // Reading twice in a frame must give the same string object, not build a new one each
        // time.
        Assert.Same(Input.inputString, Input.inputString);
        Input.BeginFrame();
        Assert.Equal("", Input.inputString);
    }

    [Fact]
    public void GamepadButtonsAxesAndDisconnect()
    {
        var pad = new GamepadState { connected = true, leftX = -0.5f, rightTrigger = 0.75f };
        pad.Set(GamepadButton.A, true);
        Feed.SetGamepad(pad);
        Input.BeginFrame();
        Assert.True(Input.gamepadConnected);
        Assert.True(Input.GetGamepadButtonDown(GamepadButton.A));
        Assert.Equal(-0.5f, Input.GetGamepadAxis(GamepadAxis.LeftX));
        Assert.Equal(0.75f, Input.GetGamepadAxis(GamepadAxis.RightTrigger));
        // With no direction key held, the Horizontal axis takes the stick's value.
        Assert.Equal(-0.5f, Input.GetAxis("Horizontal"));

        // The default state is a pad that is not connected. A button that was held must still give
        // its up flag, and the axes fall to 0.
        Feed.SetGamepad(default);
        Input.BeginFrame();
        Assert.False(Input.gamepadConnected);
        Assert.True(Input.GetGamepadButtonUp(GamepadButton.A));
        Assert.Equal(0f, Input.GetGamepadAxis(GamepadAxis.LeftX));
    }

    [Theory]
    [InlineData("key")]
    [InlineData("Back")]
    [InlineData("B")]
    public void BackKeyIsEscapeOrTheGamepadsBackOrB(string source)
    {
        void Set(bool down)
        {
            // The keyboard case returns before any pad is fed, so each case tests one source
            // alone.
            if (source == "key")
            {
                if (down) Feed.PressKey(KeyCode.Escape); else Feed.ReleaseKey(KeyCode.Escape);
                return;
            }
            // Each call reports a whole new pad state, so a release is simply a connected pad with
            // the button not set.
            var pad = new GamepadState { connected = true };
            pad.Set(source == "B" ? GamepadButton.B : GamepadButton.Back, down);
            Feed.SetGamepad(pad);
        }
        Set(true);
        Input.BeginFrame();
        Assert.True(Input.backKeyDown);
        Assert.True(Input.backKey);
        Set(false);
        Input.BeginFrame();
        Assert.True(Input.backKeyUp);
        Assert.False(Input.backKeyDown);
    }

    [Fact]
    public void KeyAxesPreferKeysOverTheStickAndUnknownAxesThrow()
    {
        var pad = new GamepadState { connected = true, leftY = 0.3f };
        Feed.SetGamepad(pad);
        Input.BeginFrame();
        Assert.Equal(0.3f, Input.GetAxis("Vertical"));
        Feed.PressKey(KeyCode.DownArrow);
        Input.BeginFrame();
        // The stick still reads 0.3, but a held direction key takes its place with a full -1.
        Assert.Equal(-1f, Input.GetAxis("Vertical"));
        // W and the down arrow make +1 and -1, which sum to 0, so the axis falls back to the
        // stick's 0.3.
        Feed.PressKey(KeyCode.W);
        Input.BeginFrame();
        Assert.Equal(0.3f, Input.GetAxis("Vertical"));   // both ways at once cancel
        Assert.Throws<ArgumentException>(() => Input.GetAxis("Jump"));
    }

    [Fact]
    public void ComponentsReadTheFrameThatTheStepLatched()
    {
        var reader = new SceneObject("reader").AddComponent<KeyReader>();
        Feed.PressKey(KeyCode.Return);
        Feed.ReleaseKey(KeyCode.Return);
        // BeginFrame is not called here: Step does the latching itself, before Update runs. The
        // tap made ahead of it therefore reads as DH in the first frame and U in the second.
        EngineLoop.Step(1f / 60f);
        EngineLoop.Step(1f / 60f);
        Assert.Equal(new[] { "DH", "U" }, reader.frames);
    }

    [Fact]
    public void LatchingAndReadingAllocateNothing()
    {
        var pad = new GamepadState { connected = true };
        // Varies the input from frame to frame: the mouse button changes every frame and pad
        // button A every two, and the finger runs a three-frame cycle of Began, Moved, then Moved
        // with Ended.
        void Frame(int i)
        {
            Feed.PressKey(KeyCode.Space);
            Feed.ReleaseKey(KeyCode.Space);
            Feed.SetMouse(new Vec2(i, i), i & 1);
            Feed.Touch(1, i % 3 == 0 ? TouchPhase.Began : TouchPhase.Moved, new Vec2(i, 0));
            if (i % 3 == 2) Feed.Touch(1, TouchPhase.Ended, new Vec2(i, 0));
            pad.Set(GamepadButton.A, (i & 2) != 0);
            Feed.SetGamepad(pad);
            Input.BeginFrame();
            // The | operator does not short-circuit, so every getter is read whatever the others
            // return.
            _ = Input.GetKeyDown(KeyCode.Space) | Input.GetMouseButton(0) | Input.backKeyDown | Input.anyKeyDown;
            _ = Input.GetAxis("Mouse X") + Input.GetAxis("Horizontal") + Input.mousePosition.X;
            for (int t = 0; t < Input.touchCount; t++) _ = Input.GetTouch(t).deltaPosition;
            _ = Input.inputString;
        }
        // 100 uncounted frames let buffers grow and first-use costs pass before the 1000 that must
        // allocate nothing.
        for (int i = 0; i < 100; i++) Frame(i);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++) Frame(i);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    sealed class KeyReader : Component
    {
        public readonly List<string> frames = new();

        /// <summary>
        /// Reads during Update, as game code does, and keeps one entry for each frame.
        /// </summary>
        public override void Update() => frames.Add(KeyFlags(KeyCode.Return));
    }
}
