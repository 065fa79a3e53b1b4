namespace Skyfront.UI;

/// <summary>
/// Lets a keyboard key or a gamepad button press a UI element as a finger would: the element
/// gets Began (and Stationary in the same frame, as with the mouse) when the key goes down,
/// Stationary every frame it is held, and Ended when it comes up, all aimed at its centre.
/// A press only starts when the element would accept a finger there (shown, enabled, not a
/// selected tab...); once started it runs to its end like a held touch. When several visible
/// elements share a key, the one with the lowest depth takes it.
/// </summary>
/// <remarks>
/// The events go straight to the element, past the capture tables, with the touch id
/// <see cref="TOUCH_ID"/>, which no capture table routes. The manager of the scene polls its
/// bindings once per frame, after the fingers and the mouse.
/// </remarks>
public class UIKeyBinding : Component
{
    /// <summary>Touch id of key presses: beyond every capture table.</summary>
    public const int TOUCH_ID = 100;

    /// <summary>KeyCode.None binds no key.</summary>
    public KeyCode key = KeyCode.None;

    public bool useGamepadButton;
    public GamepadButton gamepadButton;

    /// <summary>The element pressed; the first listener element on this object when not set.</summary>
    public UIElement? target;

    UIManager? _manager;
    UIEventListener? _pressed;
    bool _searched;

    /// <summary>Adds a binding on the element's own object.</summary>
    public static UIKeyBinding Bind(UIElement element, KeyCode key)
    {
        var binding = element.sceneObject.AddComponent<UIKeyBinding>();
        binding.target = element;
        binding.key = key;
        return binding;
    }

    /// <summary>Adds a gamepad binding on the element's own object.</summary>
    public static UIKeyBinding Bind(UIElement element, GamepadButton button)
    {
        var binding = element.sceneObject.AddComponent<UIKeyBinding>();
        binding.target = element;
        binding.useGamepadButton = true;
        binding.gamepadButton = button;
        return binding;
    }

    public bool isPressed => _pressed != null;

    public UIEventListener? listener
    {
        get
        {
            if (target == null && !_searched)
            {
                _searched = true;
                target = FindListenerElement();
            }
            return target as UIEventListener;
        }
    }

    UIElement? FindListenerElement()
    {
        var elements = GetComponents<UIElement>();
        for (int i = 0; i < elements.Length; i++)
            if (elements[i] is UIEventListener) return elements[i];
        return null;
    }

    public override void OnEnable()
    {
        _manager = UIManager.current;
        _manager?.AddKeyBinding(this);
    }

    public override void OnDisable()
    {
        if (_pressed != null) Deliver(_pressed, UITouchPhase.Canceled);
        _pressed = null;
        _manager?.RemoveKeyBinding(this);
        _manager = null;
    }

    internal void Attach(UIManager manager) => _manager = manager;

    internal bool WentDown() =>
        (key != KeyCode.None && Input.GetKeyDown(key)) || (useGamepadButton && Input.GetGamepadButtonDown(gamepadButton));

    bool Held() =>
        (key != KeyCode.None && Input.GetKey(key)) || (useGamepadButton && Input.GetGamepadButton(gamepadButton));

    /// <summary>Same key or button as the other binding.</summary>
    internal bool SharesInputWith(UIKeyBinding other) =>
        (key != KeyCode.None && key == other.key) || (useGamepadButton && other.useGamepadButton && gamepadButton == other.gamepadButton);

    /// <summary>Set by the manager while it picks which binding of a key takes the press.</summary>
    internal bool candidate;

    /// <summary>The key went down this frame and the element would accept a press at its centre.</summary>
    internal void MarkCandidate()
    {
        var l = listener;
        candidate = _pressed == null && l != null && WentDown() && l.Contains(CentreRay());
    }

    internal void Press()
    {
        var l = listener;
        if (l == null || _pressed != null) return;
        _pressed = l;
        Deliver(l, UITouchPhase.Began);
        if (_pressed == l) Deliver(l, UITouchPhase.Stationary);
    }

    /// <summary>A press in progress: held goes on, released ends it.</summary>
    internal void UpdatePress()
    {
        var l = _pressed;
        if (l == null) return;
        if (l is EngineObject o && !EngineObject.IsAlive(o))
        {
            _pressed = null;
            return;
        }
        if (Held() && !ReleasedThisFrame()) Deliver(l, UITouchPhase.Stationary);
        else
        {
            _pressed = null;
            Deliver(l, UITouchPhase.Ended);
        }
    }

    bool ReleasedThisFrame() =>
        (key != KeyCode.None && Input.GetKeyUp(key)) || (useGamepadButton && Input.GetGamepadButtonUp(gamepadButton));

    void Deliver(UIEventListener l, UITouchPhase phase)
    {
        Ray ray = CentreRay();
        Vec2 screen = Vec2.Zero;
        var camera = _manager != null ? _manager.uiCamera : null;
        if (camera != null)
        {
            Vec3 p = camera.WorldToScreenPoint(ray.origin);
            screen = new Vec2(p.X, p.Y);
        }
        l.SetEvent(new UITouch(TOUCH_ID, ray, phase, screen, Vec2.Zero));
    }

    /// <summary>A ray into the element's centre, along the UI camera's view.</summary>
    Ray CentreRay()
    {
        Vec3 centre = target != null ? target.position : transform.position;
        var camera = _manager != null ? _manager.uiCamera : null;
        if (camera == null) return new Ray(new Vec3(centre.X, centre.Y, centre.Z - 1f), new Vec3(0f, 0f, 1f));
        var ct = camera.transform;
        Vec3 forward = ct.forward;
        // From the camera's plane, so the origin sits on the element's centre as a touch ray would.
        float back = Vector3.Dot(centre - ct.position, forward);
        return new Ray(centre - forward * back, forward);
    }
}
