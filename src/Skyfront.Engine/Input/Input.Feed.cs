namespace Skyfront.Engine;

public static partial class Input
{
    /// <summary>
    /// What the backend (or a test) reports, at any time between frames. Nothing here is
    /// visible to the game until the next <see cref="BeginFrame"/>. Repeated presses of a
    /// key already down (auto-repeat) are ignored. Positions are pixels, origin bottom-left:
    /// the backend flips its own y before calling.
    /// </summary>
    public static class Feed
    {
        internal struct ButtonEvent
        {
            public short slot;
            public bool down;
        }

        struct Finger
        {
            public int id;
            public Vec2 position;
            public Vec2 lastPosition;
            public bool reported;
            public bool ending;
            public bool removeNext;
            public TouchPhase endPhase;
        }

        internal static ButtonEvent[] _events = new ButtonEvent[64];
        internal static int _eventCount;
        static readonly bool[] _fedHeld = new bool[SLOTS];

        internal static Vec2 _mouse;
        internal static bool _mouseKnown;
        internal static bool _mouseKnownLastFrame;
        internal static Vec2 _scroll;

        internal static char[] _chars = new char[32];
        internal static int _charCount;

        internal static GamepadState _gamepad;

        static readonly Finger[] _fingers = new Finger[MAX_TOUCHES];
        static int _fingerCount;

        public static void PressKey(KeyCode key) => Push(KeySlot(key), true);

        public static void ReleaseKey(KeyCode key) => Push(KeySlot(key), false);

        public static void PressMouseButton(int button) => Push(MouseSlot(button), true);

        public static void ReleaseMouseButton(int button) => Push(MouseSlot(button), false);

        /// <summary>The mouse as polled: position and held buttons (bit i for button i).</summary>
        public static void SetMouse(Vec2 position, int buttons)
        {
            MoveMouse(position);
            for (int b = 0; b <= KeyCode.Mouse4 - KeyCode.Mouse0; b++)
                Push((int)KeyCode.Mouse0 + b, (buttons & (1 << b)) != 0);
        }

        public static void MoveMouse(Vec2 position)
        {
            _mouse = position;
            _mouseKnown = true;
            mousePresent = true;
        }

        /// <summary>Wheel motion in notches, summed until the next frame.</summary>
        public static void Scroll(Vec2 delta) => _scroll += delta;

        /// <summary>
        /// A finger event. Began adds a finger, Moved and Stationary update it (adding it when
        /// its Began was missed), Ended and Canceled end it. A finger that begins and ends
        /// between two frames reads as Began in the next frame and as Ended in the one after.
        /// </summary>
        public static void Touch(int fingerId, TouchPhase phase, Vec2 position)
        {
            int index = FindLiveFinger(fingerId);
            switch (phase)
            {
                case TouchPhase.Began:
                case TouchPhase.Moved:
                case TouchPhase.Stationary:
                    if (index >= 0) _fingers[index].position = position;
                    else if (_fingerCount < MAX_TOUCHES) _fingers[_fingerCount++] = new Finger { id = fingerId, position = position, lastPosition = position };
                    break;
                case TouchPhase.Ended:
                case TouchPhase.Canceled:
                    if (index < 0) return;
                    ref Finger f = ref _fingers[index];
                    f.position = position;
                    f.ending = true;
                    f.endPhase = phase;
                    break;
            }
        }

        /// <summary>A typed character. Return becomes '\n'; other control characters except backspace are dropped.</summary>
        public static void Text(char c)
        {
            if (c == '\r') c = '\n';
            if (char.IsControl(c) && c != '\b' && c != '\n') return;
            if (_charCount == _chars.Length) Array.Resize(ref _chars, _chars.Length * 2);
            _chars[_charCount++] = c;
        }

        /// <summary>The first gamepad as polled; a disconnected pad releases its buttons.</summary>
        public static void SetGamepad(in GamepadState state)
        {
            _gamepad = state;
            if (!state.connected) _gamepad = default;
            for (int b = 0; b < GAMEPAD_SLOTS; b++)
                Push(KEY_SLOTS + b, (_gamepad.buttons & (1u << b)) != 0);
        }

        public static void SetTouchSupported(bool supported) => touchSupported = supported;

        /// <summary>Focus lost: releases every held key and button and ends every touch, so nothing sticks.</summary>
        public static void ReleaseAll()
        {
            for (int slot = 0; slot < SLOTS; slot++) Push(slot, false);
            for (int i = 0; i < _fingerCount; i++)
            {
                ref Finger f = ref _fingers[i];
                if (f.ending) continue;
                f.ending = true;
                f.endPhase = TouchPhase.Canceled;
            }
        }

        static void Push(int slot, bool down)
        {
            if (_fedHeld[slot] == down) return;
            _fedHeld[slot] = down;
            if (_eventCount == _events.Length) Array.Resize(ref _events, _events.Length * 2);
            _events[_eventCount++] = new ButtonEvent { slot = (short)slot, down = down };
        }

        static int FindLiveFinger(int id)
        {
            for (int i = 0; i < _fingerCount; i++)
                if (_fingers[i].id == id && !_fingers[i].ending) return i;
            return -1;
        }

        /// <summary>Writes this frame's touches in the order the fingers went down; returns their count.</summary>
        internal static int LatchTouches(Touch[] output)
        {
            int kept = 0;
            for (int i = 0; i < _fingerCount; i++)
                if (!_fingers[i].removeNext) _fingers[kept++] = _fingers[i];
            _fingerCount = kept;

            for (int i = 0; i < _fingerCount; i++)
            {
                ref Finger f = ref _fingers[i];
                Touch t;
                t.fingerId = f.id;
                t.position = f.position;
                if (!f.reported)
                {
                    f.reported = true;
                    t.phase = TouchPhase.Began;
                    t.deltaPosition = Vec2.Zero;
                }
                else
                {
                    t.deltaPosition = f.position - f.lastPosition;
                    if (f.ending)
                    {
                        t.phase = f.endPhase;
                        f.removeNext = true;
                    }
                    else t.phase = t.deltaPosition != Vec2.Zero ? TouchPhase.Moved : TouchPhase.Stationary;
                }
                f.lastPosition = f.position;
                output[i] = t;
            }
            return _fingerCount;
        }

        internal static void Reset()
        {
            _eventCount = 0;
            Array.Clear(_fedHeld);
            _mouse = _scroll = Vec2.Zero;
            _mouseKnown = _mouseKnownLastFrame = false;
            _charCount = 0;
            _gamepad = default;
            _fingerCount = 0;
        }
    }
}
