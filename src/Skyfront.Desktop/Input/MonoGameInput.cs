/*
 * Carries window and device input into the static Feed along two paths. Window events run through
 * OnKeyDown, OnKeyUp and OnTextInput as they arrive, with KeyMap translating MonoGame keys to
 * engine codes. Poll samples the mouse, the touch panel and the first pad, scaling mouse positions
 * to back buffer pixels. _rawDown holds which raw keys are down, so that auto-repeat and Alt can
 * be told apart from fresh presses; ReleaseAll clears it together with the Feed. The handlers stay
 * attached from construction until Dispose.
 */
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Microsoft.Xna.Framework.Input.Touch;
using Feed = Skyfront.Engine.Input.Feed;

namespace Skyfront.Desktop.Input;

/// <summary>
/// Feeds the engine's input from MonoGame: key and text events as they arrive (so a tap
/// shorter than a frame still counts), mouse, touches and the first gamepad polled once
/// per frame. Window y runs down; the engine's runs up, so every position is flipped here.
/// </summary>
internal sealed class MonoGameInput : IDisposable
{
    /// <summary>
    /// Indexed by the raw Keys value; entries that BuildKeyMap does not set keep the enum's zero
    /// value.
    /// </summary>
    static readonly KeyCode[] KeyMap = BuildKeyMap();

    readonly GameWindow _window;
    /// <summary>
    /// Held state by raw Keys value, not by engine code, since two keys can share a code (OemPipe
    /// and OemBackslash both give Backslash).
    /// </summary>
    readonly bool[] _rawDown = new bool[256];
    /// <summary>
    /// MonoGame's wheel values are running totals, so the previous ones are kept to work out each
    /// poll's movement.
    /// </summary>
    int _lastScroll, _lastHorizontalScroll;
    bool _scrollKnown;

    /// <summary>Alt+Enter or F11 went down.</summary>
    public event Action? fullscreenToggled;

    public MonoGameInput(GameWindow window)
    {
        _window = window;
        _window.KeyDown += OnKeyDown;
        _window.KeyUp += OnKeyUp;
        _window.TextInput += OnTextInput;
        // Asking for touch capabilities can throw where the platform has no support; that counts
        // as having no touch instead of stopping the window from opening.
        try
        {
            Feed.SetTouchSupported(TouchPanel.GetCapabilities().IsConnected);
        }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or NotImplementedException)
        {
            Feed.SetTouchSupported(false);
        }
    }

    /// <summary>
    /// Detaches the handlers so that the window stops calling, and referencing, this object. Keys
    /// still held are not released here; that is ReleaseAll's work.
    /// </summary>
    public void Dispose()
    {
        _window.KeyDown -= OnKeyDown;
        _window.KeyUp -= OnKeyUp;
        _window.TextInput -= OnTextInput;
    }

    /// <summary>Reads the polled devices into the feed; called just before each engine step.</summary>
    public void Poll(int backBufferWidth, int backBufferHeight)
    {
        // The mouse is reported in client-area units, which can differ from back buffer pixels.
        // With a client 1280 wide and a back buffer of 2560, scaleX is 2 and a mouse x of 100
        // becomes 200. A client side of zero falls back to a scale of 1, avoiding a division by
        // zero.
        var client = _window.ClientBounds;
        float scaleX = client.Width > 0 ? backBufferWidth / (float)client.Width : 1f;
        float scaleY = client.Height > 0 ? backBufferHeight / (float)client.Height : 1f;

        var mouse = Mouse.GetState();
        // One bit per button, so left and middle held together give 1 | 4 = 5.
        int buttons = 0;
        if (mouse.LeftButton == ButtonState.Pressed) buttons |= 1;
        if (mouse.RightButton == ButtonState.Pressed) buttons |= 2;
        if (mouse.MiddleButton == ButtonState.Pressed) buttons |= 4;
        if (mouse.XButton1 == ButtonState.Pressed) buttons |= 8;
        if (mouse.XButton2 == ButtonState.Pressed) buttons |= 16;
        // Scaling comes before the flip because the flip uses the back buffer's height: at height
        // 720, row 0 becomes 719 and row 719 becomes 0.
        Feed.SetMouse(Flip(mouse.X * scaleX, mouse.Y * scaleY, backBufferHeight), buttons);
        // The first poll only records the totals; without a baseline, whatever the wheel had
        // already counted would arrive as one jump. A wheel notch is 120 units, so a total going
        // from 360 to 600 scrolls by 2.
        if (_scrollKnown)
            Feed.Scroll(new Vec2((mouse.HorizontalScrollWheelValue - _lastHorizontalScroll) / 120f, (mouse.ScrollWheelValue - _lastScroll) / 120f));
        _lastScroll = mouse.ScrollWheelValue;
        _lastHorizontalScroll = mouse.HorizontalScrollWheelValue;
        _scrollKnown = true;

        PollTouches(backBufferWidth, backBufferHeight);
        PollGamepad();
    }

    void PollTouches(int width, int height)
    {
        // MonoGame reports touches in the panel's display size, so matching it to the back buffer
        // gives positions that need no scaling, unlike the mouse. It is checked on each poll to
        // follow size changes.
        if (TouchPanel.DisplayWidth != width) TouchPanel.DisplayWidth = width;
        if (TouchPanel.DisplayHeight != height) TouchPanel.DisplayHeight = height;
        TouchCollection touches = TouchPanel.GetState();
        for (int i = 0; i < touches.Count; i++)
        {
            TouchLocation t = touches[i];
            var position = Flip(t.Position.X, t.Position.Y, height);
            // The id ties the phases of one finger together. A touch in any other state, such as
            // Invalid, is passed over.
            switch (t.State)
            {
                case TouchLocationState.Pressed: Feed.Touch(t.Id, TouchPhase.Began, position); break;
                case TouchLocationState.Moved: Feed.Touch(t.Id, TouchPhase.Moved, position); break;
                case TouchLocationState.Released: Feed.Touch(t.Id, TouchPhase.Ended, position); break;
            }
        }
    }

    void PollGamepad()
    {
        GamePadState pad = GamePad.GetState(PlayerIndex.One);
        // Built afresh on each poll and sent even with no pad connected, so the Feed hears of an
        // unplugged pad and no stick or button value is carried over from the poll before.
        var state = new GamepadState { connected = pad.IsConnected };
        if (pad.IsConnected)
        {
            state.leftX = pad.ThumbSticks.Left.X;
            state.leftY = pad.ThumbSticks.Left.Y;
            state.rightX = pad.ThumbSticks.Right.X;
            state.rightY = pad.ThumbSticks.Right.Y;
            state.leftTrigger = pad.Triggers.Left;
            state.rightTrigger = pad.Triggers.Right;
            state.Set(GamepadButton.A, pad.Buttons.A == ButtonState.Pressed);
            state.Set(GamepadButton.B, pad.Buttons.B == ButtonState.Pressed);
            state.Set(GamepadButton.X, pad.Buttons.X == ButtonState.Pressed);
            state.Set(GamepadButton.Y, pad.Buttons.Y == ButtonState.Pressed);
            state.Set(GamepadButton.Back, pad.Buttons.Back == ButtonState.Pressed);
            state.Set(GamepadButton.Start, pad.Buttons.Start == ButtonState.Pressed);
            state.Set(GamepadButton.Guide, pad.Buttons.BigButton == ButtonState.Pressed);
            state.Set(GamepadButton.LeftShoulder, pad.Buttons.LeftShoulder == ButtonState.Pressed);
            state.Set(GamepadButton.RightShoulder, pad.Buttons.RightShoulder == ButtonState.Pressed);
            state.Set(GamepadButton.LeftStick, pad.Buttons.LeftStick == ButtonState.Pressed);
            state.Set(GamepadButton.RightStick, pad.Buttons.RightStick == ButtonState.Pressed);
            state.Set(GamepadButton.DPadUp, pad.DPad.Up == ButtonState.Pressed);
            state.Set(GamepadButton.DPadDown, pad.DPad.Down == ButtonState.Pressed);
            state.Set(GamepadButton.DPadLeft, pad.DPad.Left == ButtonState.Pressed);
            state.Set(GamepadButton.DPadRight, pad.DPad.Right == ButtonState.Pressed);
            // The analogue triggers also act as buttons once past half travel; exactly 0.5 still
            // counts as up.
            state.Set(GamepadButton.LeftTrigger, pad.Triggers.Left > 0.5f);
            state.Set(GamepadButton.RightTrigger, pad.Triggers.Right > 0.5f);
        }
        Feed.SetGamepad(state);
    }

    /// <summary>Window pixel rows run down from the top; the engine's run up from the bottom.</summary>
    internal static Vec2 Flip(float x, float y, int height) => new(x, height - 1 - y);

    void OnKeyDown(object? sender, InputKeyEventArgs e)
    {
        int raw = (int)e.Key;
        // Must be read before the next line sets the flag, or every press would look like a
        // repeat. The unsigned cast turns a negative value into a huge one, so one comparison
        // guards both ends of the array.
        bool repeat = (uint)raw < _rawDown.Length && _rawDown[raw];
        if ((uint)raw < _rawDown.Length) _rawDown[raw] = true;
        var key = Map(e.Key);
        // Repeats are passed to the Feed too; only the fullscreen toggle below is limited to the
        // first press, so that holding F11 does not flip the window back and forth.
        if (key != KeyCode.None) Feed.PressKey(key);
        if (repeat) return;
        bool alt = _rawDown[(int)Keys.LeftAlt] || _rawDown[(int)Keys.RightAlt];
        if (e.Key == Keys.F11 || (e.Key == Keys.Enter && alt)) fullscreenToggled?.Invoke();
    }

    void OnKeyUp(object? sender, InputKeyEventArgs e)
    {
        int raw = (int)e.Key;
        // Clearing the flag lets the next press of this key count as a fresh one.
        if ((uint)raw < _rawDown.Length) _rawDown[raw] = false;
        var key = Map(e.Key);
        if (key != KeyCode.None) Feed.ReleaseKey(key);
    }

    /// <summary>
    /// Characters come from the window's text event and bypass KeyMap, so typed text does not
    /// depend on the key table.
    /// </summary>
    void OnTextInput(object? sender, TextInputEventArgs e) => Feed.Text(e.Character);

    /// <summary>Focus lost: the window will not hear the releases, so nothing may stay held.</summary>
    public void ReleaseAll()
    {
        // Alt left marked as down here would make a later plain Enter toggle fullscreen, and a
        // stale F11 would have its next press taken for a repeat.
        Array.Clear(_rawDown);
        Feed.ReleaseAll();
    }

    /// <summary>
    /// A value outside the table gives None, which both key handlers drop.
    /// </summary>
    internal static KeyCode Map(Keys key) => (uint)key < KeyMap.Length ? KeyMap[(int)key] : KeyCode.None;

    static KeyCode[] BuildKeyMap()
    {
        var map = new KeyCode[256];
        // These loops rely on letters, digits and function keys being consecutive in both enums: i
        // = 2 maps Keys.C to KeyCode.C.
        for (int i = 0; i < 26; i++) map[(int)Keys.A + i] = KeyCode.A + i;
        for (int i = 0; i < 10; i++)
        {
            map[(int)Keys.D0 + i] = KeyCode.Alpha0 + i;
            map[(int)Keys.NumPad0 + i] = KeyCode.Keypad0 + i;
        }
        for (int i = 0; i < 12; i++) map[(int)Keys.F1 + i] = KeyCode.F1 + i;
        (Keys key, KeyCode code)[] pairs =
        {
            (Keys.Back, KeyCode.Backspace), (Keys.Tab, KeyCode.Tab), (Keys.Enter, KeyCode.Return),
            (Keys.Escape, KeyCode.Escape), (Keys.Space, KeyCode.Space), (Keys.Delete, KeyCode.Delete),
            (Keys.Insert, KeyCode.Insert), (Keys.Home, KeyCode.Home), (Keys.End, KeyCode.End),
            (Keys.PageUp, KeyCode.PageUp), (Keys.PageDown, KeyCode.PageDown), (Keys.Pause, KeyCode.Pause),
            (Keys.CapsLock, KeyCode.CapsLock),
            (Keys.Up, KeyCode.UpArrow), (Keys.Down, KeyCode.DownArrow), (Keys.Right, KeyCode.RightArrow), (Keys.Left, KeyCode.LeftArrow),
            (Keys.Decimal, KeyCode.KeypadPeriod), (Keys.Divide, KeyCode.KeypadDivide), (Keys.Multiply, KeyCode.KeypadMultiply),
            (Keys.Subtract, KeyCode.KeypadMinus), (Keys.Add, KeyCode.KeypadPlus),
            (Keys.OemComma, KeyCode.Comma), (Keys.OemPeriod, KeyCode.Period), (Keys.OemMinus, KeyCode.Minus),
            (Keys.OemPlus, KeyCode.Equals), (Keys.OemQuestion, KeyCode.Slash), (Keys.OemPipe, KeyCode.Backslash),
            (Keys.OemBackslash, KeyCode.Backslash), (Keys.OemSemicolon, KeyCode.Semicolon), (Keys.OemQuotes, KeyCode.Quote),
            (Keys.OemOpenBrackets, KeyCode.LeftBracket), (Keys.OemCloseBrackets, KeyCode.RightBracket), (Keys.OemTilde, KeyCode.BackQuote),
            (Keys.LeftShift, KeyCode.LeftShift), (Keys.RightShift, KeyCode.RightShift),
            (Keys.LeftControl, KeyCode.LeftControl), (Keys.RightControl, KeyCode.RightControl),
            (Keys.LeftAlt, KeyCode.LeftAlt), (Keys.RightAlt, KeyCode.RightAlt),
            (Keys.LeftWindows, KeyCode.LeftCommand), (Keys.RightWindows, KeyCode.RightCommand),
        };
        // A key added to the pairs must have a value below 256, or this index throws while the
        // type is being initialised.
        foreach (var (key, code) in pairs) map[(int)key] = code;
        return map;
    }
}
