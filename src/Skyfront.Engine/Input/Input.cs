namespace Skyfront.Engine;

/// <summary>
/// The frame's touches, mouse, keys and gamepad. The backend (or a test) reports what
/// happens through <see cref="Feed"/> at any time; <see cref="BeginFrame"/> latches it
/// into this frame's state, so every query answers the same thing for the whole frame.
/// Positions are pixels with the origin at the bottom-left of the screen.
/// </summary>
/// <remarks>
/// A key, mouse button or gamepad button pressed and released between two frames is
/// never lost: it reads as down (and held) in the next frame and as up in the frame after.
/// A button released and pressed again between two frames reads as up and down in the
/// same frame, and stays held.
/// </remarks>
public static partial class Input
{
    internal const int KEY_SLOTS = (int)KeyCode.Mouse4 + 1;
    internal const int GAMEPAD_SLOTS = (int)GamepadButton.RightTrigger + 1;
    internal const int SLOTS = KEY_SLOTS + GAMEPAD_SLOTS;
    internal const int MAX_TOUCHES = 16;

    const byte HELD = 1, DOWN = 2, UP = 4, RELEASE_NEXT = 8;

    static readonly byte[] _state = new byte[SLOTS];
    static readonly short[] _releaseNext = new short[SLOTS];
    static int _releaseNextCount;
    static bool _anyKeyDown;
    static bool _anyKey;

    static Vec2 _mousePosition;
    static Vec2 _mouseDelta;
    static Vec2 _scrollDelta;

    static readonly Touch[] _touches = new Touch[MAX_TOUCHES];
    static int _touchCount;

    static char[] _chars = new char[32];
    static int _charCount;
    static string? _inputString;

    static GamepadState _gamepad;

    public static RuntimePlatform platform => Application.platform;

    /// <summary>True when the backend has reported a touch screen.</summary>
    public static bool touchSupported { get; internal set; }

    /// <summary>When false only the first finger down is reported.</summary>
    public static bool multiTouchEnabled { get; set; } = true;

    public static bool mousePresent { get; internal set; }

    public static int touchCount => multiTouchEnabled || _touchCount == 0 ? _touchCount : 1;

    public static Touch GetTouch(int index)
    {
        if ((uint)index >= (uint)touchCount) throw new ArgumentOutOfRangeException(nameof(index), index, $"There are {touchCount} touches this frame.");
        return _touches[index];
    }

    /// <summary>Mouse position in pixels, origin bottom-left; z is always 0.</summary>
    public static Vec3 mousePosition => new(_mousePosition.X, _mousePosition.Y, 0f);

    /// <summary>Wheel motion this frame: y positive away from the player, in notches.</summary>
    public static Vec2 mouseScrollDelta => _scrollDelta;

    /// <summary>0 primary, 1 secondary, 2 middle.</summary>
    public static bool GetMouseButton(int button) => Has(MouseSlot(button), HELD);
    public static bool GetMouseButtonDown(int button) => Has(MouseSlot(button), DOWN);
    public static bool GetMouseButtonUp(int button) => Has(MouseSlot(button), UP);

    public static bool GetKey(KeyCode key) => Has(KeySlot(key), HELD);
    public static bool GetKeyDown(KeyCode key) => Has(KeySlot(key), DOWN);
    public static bool GetKeyUp(KeyCode key) => Has(KeySlot(key), UP);

    /// <summary>Some key, mouse button or gamepad button went down this frame.</summary>
    public static bool anyKeyDown => _anyKeyDown;

    /// <summary>Some key, mouse button or gamepad button is held this frame.</summary>
    public static bool anyKey => _anyKey;

    /// <summary>Text typed this frame: printable characters, '\b' for backspace and '\n' for return.</summary>
    public static string inputString
    {
        get
        {
            if (_charCount == 0) return "";
            return _inputString ??= new string(_chars, 0, _charCount);
        }
    }

    public static bool gamepadConnected => _gamepad.connected;

    public static bool GetGamepadButton(GamepadButton button) => Has(GamepadSlot(button), HELD);
    public static bool GetGamepadButtonDown(GamepadButton button) => Has(GamepadSlot(button), DOWN);
    public static bool GetGamepadButtonUp(GamepadButton button) => Has(GamepadSlot(button), UP);

    public static float GetGamepadAxis(GamepadAxis axis) => axis switch
    {
        GamepadAxis.LeftX => _gamepad.leftX,
        GamepadAxis.LeftY => _gamepad.leftY,
        GamepadAxis.RightX => _gamepad.rightX,
        GamepadAxis.RightY => _gamepad.rightY,
        GamepadAxis.LeftTrigger => _gamepad.leftTrigger,
        GamepadAxis.RightTrigger => _gamepad.rightTrigger,
        _ => throw new ArgumentOutOfRangeException(nameof(axis), axis, null),
    };

    /// <summary>The back key: Escape, or the gamepad's Back or B button.</summary>
    public static bool backKey => GetKey(KeyCode.Escape) || GetGamepadButton(GamepadButton.Back) || GetGamepadButton(GamepadButton.B);
    public static bool backKeyDown => GetKeyDown(KeyCode.Escape) || GetGamepadButtonDown(GamepadButton.Back) || GetGamepadButtonDown(GamepadButton.B);
    public static bool backKeyUp => GetKeyUp(KeyCode.Escape) || GetGamepadButtonUp(GamepadButton.Back) || GetGamepadButtonUp(GamepadButton.B);

    /// <summary>
    /// "Mouse X" / "Mouse Y": mouse motion this frame in pixels (y up). "Mouse ScrollWheel":
    /// wheel notches. "Horizontal" / "Vertical": arrows or WASD, or the left stick, −1..1.
    /// </summary>
    public static float GetAxis(string axisName)
    {
        switch (axisName)
        {
            case "Mouse X": return _mouseDelta.X;
            case "Mouse Y": return _mouseDelta.Y;
            case "Mouse ScrollWheel": return _scrollDelta.Y;
            case "Horizontal": return KeyAxis(KeyCode.LeftArrow, KeyCode.A, KeyCode.RightArrow, KeyCode.D, _gamepad.leftX);
            case "Vertical": return KeyAxis(KeyCode.DownArrow, KeyCode.S, KeyCode.UpArrow, KeyCode.W, _gamepad.leftY);
            default: throw new ArgumentException($"Input axis \"{axisName}\" does not exist.", nameof(axisName));
        }
    }

    /// <summary>The same values as <see cref="GetAxis"/>: axes are never smoothed here.</summary>
    public static float GetAxisRaw(string axisName) => GetAxis(axisName);

    static float KeyAxis(KeyCode negative, KeyCode negativeAlt, KeyCode positive, KeyCode positiveAlt, float stick)
    {
        float keys = 0f;
        if (GetKey(negative) || GetKey(negativeAlt)) keys -= 1f;
        if (GetKey(positive) || GetKey(positiveAlt)) keys += 1f;
        return keys != 0f ? keys : Math.Clamp(stick, -1f, 1f);
    }

    static bool Has(int slot, byte flag) => (_state[slot] & flag) != 0;

    internal static int KeySlot(KeyCode key)
    {
        if ((uint)key >= KEY_SLOTS) throw new ArgumentOutOfRangeException(nameof(key), key, null);
        return (int)key;
    }

    internal static int MouseSlot(int button)
    {
        if ((uint)button > KeyCode.Mouse4 - KeyCode.Mouse0) throw new ArgumentOutOfRangeException(nameof(button), button, "Mouse buttons are 0 to 4.");
        return (int)KeyCode.Mouse0 + button;
    }

    internal static int GamepadSlot(GamepadButton button)
    {
        if ((uint)button >= GAMEPAD_SLOTS) throw new ArgumentOutOfRangeException(nameof(button), button, null);
        return KEY_SLOTS + (int)button;
    }

    /// <summary>Start of every frame: latches what the backend delivered since the last one.</summary>
    internal static void BeginFrame()
    {
        _anyKeyDown = false;
        for (int i = 0; i < SLOTS; i++) _state[i] &= HELD;

        // Releases held back from the previous frame so its press could be seen.
        for (int i = 0; i < _releaseNextCount; i++)
        {
            int slot = _releaseNext[i];
            _state[slot] = UP;
        }
        _releaseNextCount = 0;

        var events = Feed._events;
        for (int i = 0, n = Feed._eventCount; i < n; i++)
        {
            int slot = events[i].slot;
            byte s = _state[slot];
            if (events[i].down)
            {
                if ((s & HELD) == 0)
                {
                    s |= HELD | DOWN;
                    _anyKeyDown = true;
                }
                else s &= unchecked((byte)~RELEASE_NEXT);
            }
            else if ((s & HELD) != 0)
            {
                if ((s & DOWN) != 0) s |= RELEASE_NEXT;
                else s = (byte)((s & ~HELD) | UP);
            }
            _state[slot] = s;
        }
        Feed._eventCount = 0;

        _anyKey = false;
        for (int i = 0; i < SLOTS; i++)
        {
            byte s = _state[i];
            if ((s & RELEASE_NEXT) != 0)
            {
                _state[i] = (byte)(s & ~RELEASE_NEXT);
                _releaseNext[_releaseNextCount++] = (short)i;
            }
            if ((s & HELD) != 0) _anyKey = true;
        }

        _mouseDelta = Feed._mouseKnown && Feed._mouseKnownLastFrame ? Feed._mouse - _mousePosition : Vec2.Zero;
        _mousePosition = Feed._mouse;
        Feed._mouseKnownLastFrame = Feed._mouseKnown;
        _scrollDelta = Feed._scroll;
        Feed._scroll = Vec2.Zero;

        if (Feed._charCount > _chars.Length) _chars = new char[Feed._chars.Length];
        Array.Copy(Feed._chars, _chars, Feed._charCount);
        _charCount = Feed._charCount;
        Feed._charCount = 0;
        _inputString = null;

        _gamepad = Feed._gamepad;
        _touchCount = Feed.LatchTouches(_touches);
    }

    internal static void Reset()
    {
        Array.Clear(_state);
        _releaseNextCount = 0;
        _anyKeyDown = _anyKey = false;
        _mousePosition = _mouseDelta = _scrollDelta = Vec2.Zero;
        _touchCount = 0;
        _charCount = 0;
        _inputString = null;
        _gamepad = default;
        touchSupported = false;
        mousePresent = false;
        multiTouchEnabled = true;
        Feed.Reset();
    }
}
