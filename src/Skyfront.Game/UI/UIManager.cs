namespace Skyfront.UI;

/// <summary>
/// Root of the UI tree: owns the UI camera, measures the screen and the safe area in UI units,
/// and once per frame turns the platform's touches (or the mouse) into routed touch events.
/// The first listener that takes an event of a free touch id holds that id until its Ended.
/// </summary>
public class UIManager : Component, UIEventSource
{
    public const int TOUCHES = 5;
    public const float SIZE = 320f;

    /// <summary>Whole visible area or safe area, in UI units.</summary>
    public struct ScreenSize
    {
        public float left, right, top, bottom;

        public ScreenSize(float left, float right, float top, float bottom)
        {
            this.left = left;
            this.right = right;
            this.top = top;
            this.bottom = bottom;
        }

        public readonly float width => right - left;
        public readonly float height => top - bottom;

        public override readonly string ToString() => $"(left:{left}, right:{right}, top:{top}, bottom:{bottom})";
    }

    [Serializable]
    public struct HeightRange
    {
        public float min, max;

        public HeightRange(float min, float max)
        {
            this.min = min;
            this.max = max;
        }

        public readonly float Clamp(float value) => value < min ? min : value > max ? max : value;
    }

    [Serializable]
    public struct PlatformConfig
    {
        public bool enable;
        public HeightRange height;
        /// <summary>Screen pixels: wider screens are treated as if scaled down to this width.</summary>
        public int maxWidth;

        public static PlatformConfig Default => new() { enable = true, height = new HeightRange(320f, 384f), maxWidth = 1136 };
    }

    public event Action<UIManager, ScreenSize>? onSafeAreaUpdated;

    public Camera? uiCamera;
    public bool multitouch;
    public PlatformConfig platformConfig = PlatformConfig.Default;
    public RectF lastSafeArea;
    public ScreenSize screenSize;
    public ScreenSize safeScreenSize;
    readonly List<UIEventListener> _listeners = new();
    readonly UIEventListener?[] _touches = new UIEventListener?[TOUCHES];

    /// <summary>Top-level listeners by ascending order; changed only through AddListener and RemoveListener.</summary>
    public IReadOnlyList<UIEventListener> listeners => _listeners;

    /// <summary>The listener holding each touch id, or none; set only by routing.</summary>
    public IReadOnlyList<UIEventListener?> touches => _touches;

    bool _measured;

    /// <summary>The manager of the loaded scenes, looked up again once the cached one is gone; none when there is none.</summary>
    public static UIManager? current => SceneSingleton<UIManager>.Find();

    public int maxTouchs => multitouch ? TOUCHES : 1;

    /// <summary>
    /// Builds a manager with its own orthographic UI camera under the main camera, and takes the
    /// UI and invisible layers off the main camera.
    /// </summary>
    public static UIManager Create()
    {
        UIManager manager;
        var main = Camera.main;
        using (EngineLoop.BeginBuild())
        {
            var obj = new SceneObject("UIManager");
            var camera = obj.AddComponent<Camera>();
            camera.orthographic = true;
            camera.orthographicSize = SIZE;
            camera.nearClipPlane = 0f;
            camera.farClipPlane = 10f;
            camera.clearFlags = CameraClearFlags.Depth;
            camera.cullingMask = 1 << UIElement.UI_LAYER;
            manager = obj.AddComponent<UIManager>();
            manager.uiCamera = camera;
            if (main != null)
            {
                obj.transform.position = main.transform.position;
                obj.transform.SetParent(main.transform, true);
                main.cullingMask ^= (1 << UIElement.UI_LAYER) | (1 << UIElement.INVISIBLE_LAYER);
            }
        }
        return manager;
    }

    public override void Awake()
    {
        Measure();
        // Bindings enabled before the manager existed join now.
        var bindings = SceneObject.FindObjectsOfType<UIKeyBinding>();
        for (int i = 0; i < bindings.Length; i++)
        {
            AddKeyBinding(bindings[i]);
            bindings[i].Attach(this);
        }
    }

    /// <summary>
    /// Sizes the camera for the screen and measures it; runs once, at creation (or, when the
    /// camera is only set after that, as soon as anyone needs the sizes).
    /// </summary>
    internal void Measure()
    {
        if (_measured || uiCamera == null) return;
        _measured = true;
        _measuredWidth = Screen.width;
        _measuredHeight = Screen.height;
        if (platformConfig.enable)
        {
            float h = Screen.height, w = Screen.width;
            if (w > platformConfig.maxWidth) h = platformConfig.maxWidth / (w / h);
            uiCamera.orthographicSize = platformConfig.height.Clamp(h * 0.5f);
        }
        float a = uiCamera.aspect, s = uiCamera.orthographicSize;
        screenSize = new ScreenSize(-a * s, a * s, s, -s);
        MeasureSafeArea(Screen.safeArea);
    }

    void MeasureSafeArea(RectF area)
    {
        lastSafeArea = area;
        var camera = uiCamera!;
        Vec3 a = camera.ScreenToWorldPoint(new Vec3(area.x, area.y, 0f));
        Vec3 b = camera.ScreenToWorldPoint(new Vec3(area.x + area.width, area.y + area.height, 0f));
        safeScreenSize = new ScreenSize(a.X, b.X, b.Y, a.Y);
        onSafeAreaUpdated?.Invoke(this, safeScreenSize);
    }

    public override void Update()
    {
        Measure();
        if (uiCamera == null) return;
        RouteInput();
        UpdateKeyBindings();
    }

    public void AddListener(UIEventListener listener) => AddSorted(_listeners, listener);

    public void RemoveListener(UIEventListener listener) => _listeners.Remove(listener);

    /// <summary>Routes one touch event: to the holder of its id, else to the first listener that takes it.</summary>
    public void Dispatch(UITouch touch)
    {
        if (touch.id >= maxTouchs) return;
        Route(_listeners, _touches, touch);
    }

    /// <summary>
    /// The routing step shared by the manager and layers. True when a holder received the event
    /// or a listener took it (and now holds its id).
    /// </summary>
    internal static bool Route(List<UIEventListener> listeners, UIEventListener?[] touches, in UITouch touch)
    {
        int id = touch.id;
        if ((uint)id >= (uint)touches.Length) return false;

        var holder = touches[id];
        // A holder destroyed mid-touch cannot take the rest of it; the id is free again.
        if (holder is EngineObject dead && !EngineObject.IsAlive(dead)) holder = touches[id] = null;
        if (holder != null)
        {
            holder.SetEvent(touch);
            if (touch.phase == UITouchPhase.Ended) touches[id] = null;
            return true;
        }

        for (int i = 0; i < listeners.Count; i++)
        {
            var listener = listeners[i];
            if (listener == null) continue;
            if (listener is EngineObject gone && !EngineObject.IsAlive(gone)) continue;
            if (listener.Contains(touch.ray) && listener.SetEvent(touch))
            {
                touches[id] = listener;
                return true;
            }
        }
        return false;
    }

    internal static void AddSorted(List<UIEventListener> listeners, UIEventListener listener)
    {
        if (listeners.Contains(listener)) return;
        listeners.Add(listener);
        listeners.Sort(UIOrderComparer.comparison);
    }

    /// <summary>
    /// A touch screen's fingers when there are any (true multi-touch), else the mouse. The mouse
    /// stays out while fingers are down, so a finger's emulated clicks do not arrive twice. The
    /// safe area is not polled: a resized window is measured again, safe area included.
    /// </summary>
    void RouteInput()
    {
        if (Input.touchCount > 0)
        {
            _mouseMuted = true;
            RouteFingers();
        }
        else if (_mouseMuted)
        {
            if (!Input.GetMouseButton(0) && !Input.GetMouseButtonUp(0)) _mouseMuted = false;
        }
        else
        {
            RouteMouse();
        }

        if (Screen.width != _measuredWidth || Screen.height != _measuredHeight)
        {
            _measured = false;
            Measure();
        }
    }

    /// <summary>
    /// Touch-screen fingers get the lowest free id as they land, as phones number them, so
    /// the first finger is id 0 whatever number the platform gives it.
    /// </summary>
    void RouteFingers()
    {
        var camera = uiCamera!;
        int count = Input.touchCount;
        for (int i = 0; i < count; i++)
        {
            var touch = Input.GetTouch(i);
            int id = FingerSlot(touch.fingerId);
            var ui = new UITouch(camera.ScreenPointToRay(touch.position), touch) { id = id };
            if (touch.phase == TouchPhase.Ended || touch.phase == TouchPhase.Canceled)
            {
                if (id < FINGER_SLOTS) _fingerSlots[id] = NO_FINGER;
            }
            Dispatch(ui);
        }
    }

    int FingerSlot(int fingerId)
    {
        int free = -1;
        for (int i = 0; i < FINGER_SLOTS; i++)
        {
            if (_fingerSlots[i] == fingerId) return i;
            if (free < 0 && _fingerSlots[i] == NO_FINGER) free = i;
        }
        if (free < 0) return FINGER_SLOTS;
        _fingerSlots[free] = fingerId;
        return free;
    }

    const int FINGER_SLOTS = 16;
    const long NO_FINGER = long.MinValue;
    readonly long[] _fingerSlots = NewFingerSlots();
    bool _mouseMuted;
    int _measuredWidth, _measuredHeight;

    static long[] NewFingerSlots()
    {
        var slots = new long[FINGER_SLOTS];
        Array.Fill(slots, NO_FINGER);
        return slots;
    }

    readonly List<UIKeyBinding> _keyBindings = new();

    public void AddKeyBinding(UIKeyBinding binding)
    {
        if (!_keyBindings.Contains(binding)) _keyBindings.Add(binding);
    }

    public void RemoveKeyBinding(UIKeyBinding binding) => _keyBindings.Remove(binding);

    /// <summary>
    /// Presses in progress go on or end first; then each key that went down presses, among
    /// the elements bound to it that accept a press, the one of lowest depth.
    /// </summary>
    void UpdateKeyBindings()
    {
        var bindings = _keyBindings;
        for (int i = 0; i < bindings.Count; i++)
            if (bindings[i].isPressed) bindings[i].UpdatePress();

        for (int i = 0; i < bindings.Count; i++) bindings[i].MarkCandidate();

        for (int i = 0; i < bindings.Count; i++)
        {
            var b = bindings[i];
            if (!b.candidate) continue;
            int order = b.listener!.order;
            bool beaten = false;
            for (int j = 0; j < bindings.Count && !beaten; j++)
            {
                var o = bindings[j];
                if (j == i || !o.candidate || !o.SharesInputWith(b)) continue;
                int other = o.listener!.order;
                beaten = other < order || (other == order && j < i);
            }
            if (!beaten) b.Press();
        }
        for (int i = 0; i < bindings.Count; i++) bindings[i].candidate = false;
    }

    /// <summary>The primary mouse button as touch id 0: Began, then Moved/Stationary while held, then Ended.</summary>
    void RouteMouse()
    {
        var camera = uiCamera!;
        Vec3 mouse = Input.mousePosition;
        Vec2 position = new(mouse.X, mouse.Y);
        Vec2 delta = new(Input.GetAxis("Mouse X"), Input.GetAxis("Mouse Y"));
        Ray ray = camera.ScreenPointToRay(position);
        if (Input.GetMouseButtonDown(0))
            Dispatch(new UITouch(0, ray, UITouchPhase.Began, position, delta));
        if (Input.GetMouseButton(0))
            Dispatch(new UITouch(0, ray, delta.Length() > 0f ? UITouchPhase.Moved : UITouchPhase.Stationary, position, delta));
        if (Input.GetMouseButtonUp(0))
            Dispatch(new UITouch(0, ray, UITouchPhase.Ended, position, delta));
    }
}
