/*
 * Follows up to one scene object per finger and reports what the finger does to it. SetEvent picks
 * the record in touches by touch id and passes it to Began, Moved or Ended, which share its
 * object, points and tap count. Update runs down the window for further taps. A second finger
 * cancels the held objects, and from then on moves are reported as zoom.
 */
namespace Skyfront.UI;

using Skyfront.Core;

/// <summary>
/// Turns touches on a region of the screen into touches on the game scene behind the UI: a
/// finger that lands inside casts a ray from the main camera, and the object it hits is
/// followed through moves, taps, swipes and cancellations; two fingers zoom.
/// </summary>
public class UISceneObjectController : UIElement, UIEventListener
{
    public const int DEFAULT_TOUCH_COUNT = 2;
    /// <summary>Screen pixels: closer than this to the start is a tap, else a swipe.</summary>
    public const float MIN_DELTA = 30f;
    /// <summary>Seconds from one touch's start within which a touch on the same object counts as a further tap.</summary>
    public const float DELAY = 0.5f;

    [Serializable]
    public class SceneObjectTouch
    {
        /// <summary>Pixels where the touch began; zero while the record is free.</summary>
        public Vec2 screenPoint;
        /// <summary>
        /// Position at the last handled event; move deltas and pinch distances are measured from
        /// it.
        /// </summary>
        public Vec2 updatedScreenPoint;
        public SceneObject? obj;
        /// <summary>
        /// 1 for a first tap; anything higher makes Ended report a double tap.
        /// </summary>
        public int tapCount;
        /// <summary>
        /// Seconds left for a further tap: set to DELAY when a touch hits an object, run down in
        /// Update.
        /// </summary>
        public float timer;

        /// <summary>The object of the last tap, kept for the double-tap window.</summary>
        internal SceneObject? lastTapped;

        /// <summary>
        /// Leaves tapCount, timer and lastTapped alone, because the next touch on this record needs
        /// them to recognise a further tap.
        /// </summary>
        public void Release()
        {
            obj = null;
            screenPoint = updatedScreenPoint = Vec2.Zero;
        }
    }

    /// <summary>A touch on a UI element, for screens that track their own drags.</summary>
    [Serializable]
    public class ElementTouch
    {
        public enum Type
        {
            Move = 0,
            Zoom = 1,
        }

        public Type type;
        public Vec2 startScreenPosition;
        public Vec2 updatedScreenPosition;
        public SceneObject? element;

        public bool active => startScreenPosition != Vec2.Zero;

        public void Release()
        {
            element = null;
            startScreenPosition = updatedScreenPosition = Vec2.Zero;
            type = Type.Move;
        }
    }

    public event Action<SceneObject>? onTouchBegan;
    public event Action<SceneObject, Vec2>? onTouchMoved;
    public event Action<SceneObject>? onTouchEned;
    public event Action<float>? onZoom;
    public event Action<SceneObject, Vec3>? onSceneObjectTouch;
    public event Action<SceneObject, Vec3>? onSceneObjectMove;
    public event Action<SceneObject, Vec3>? onSceneObjectTap;
    public event Action<SceneObject, Vec3>? onSceneObjectDoubleTap;
    public event Action<SceneObject, SceneObject?, Vec3>? onSceneObjectSwipe;
    public event Action<SceneObject>? onSceneObjectCancel;

    public Vec2 size;
    /// <summary>
    /// Greatest length of the rays cast into the scene.
    /// </summary>
    public float distance = 50f;
    public int layerMask = Physics.DefaultRaycastLayers;
    public SceneObjectTouch[] touches = NewTouches(DEFAULT_TOUCH_COUNT);
    public Camera? gameCamera;

    static SceneObjectTouch[] NewTouches(int count)
    {
        var records = new SceneObjectTouch[count];
        for (int i = 0; i < count; i++) records[i] = new SceneObjectTouch();
        return records;
    }

    /// <summary>
    /// The rectangle is centred on the element: position (100, 50) with size (40, 20) gives a
    /// corner at (80, 40).
    /// </summary>
    public RectF bound
    {
        get
        {
            var p = uiTransform.position;
            return new RectF(p.X - size.X * 0.5f, p.Y - size.Y * 0.5f, size.X, size.Y);
        }
    }

    /// <summary>
    /// Counts records by their start point, not their object, so a finger that hit nothing still
    /// counts towards a pinch.
    /// </summary>
    public int touchCount
    {
        get
        {
            int count = 0;
            for (int i = 0; i < touches.Length; i++)
                if (touches[i] != null && touches[i].screenPoint != Vec2.Zero) count++;
            return count;
        }
    }

    public virtual int order => depth;

    public override void Start() => gameCamera = Camera.main;

    public override void Update()
    {
        // Unscaled time keeps the tap window at the same real length when the game is slowed or
        // paused.
        float dt = Time.unscaledDeltaTime;
        for (int i = 0; i < touches.Length; i++)
        {
            var r = touches[i];
            if (r != null && r.timer > 0f) r.timer = MathF.Max(0f, r.timer - dt);
        }
    }

    public virtual bool Contains(Ray ray) => show && bound.Contains(new Vec2(ray.origin.X, ray.origin.Y));

    public virtual bool SetEvent(UITouch t)
    {
        // The casts turn negative values into huge ones, so one comparison checks both ends. With
        // two records, a third finger with id 2 is ignored.
        if (gameCamera == null || (uint)t.id >= (uint)touches.Length || (uint)t.phase > (uint)UITouchPhase.Canceled) return true;
        var r = touches[t.id] ??= new SceneObjectTouch();
        switch (t.phase)
        {
            case UITouchPhase.Began: Began(r, t); break;
            case UITouchPhase.Moved: Moved(r, t); break;
            case UITouchPhase.Ended: Ended(r, t); break;
            case UITouchPhase.Canceled:
                if (r.obj != null)
                {
                    var obj = r.obj;
                    // Cleared before the event, so a handler finds the object already let go.
                    r.obj = null;
                    onSceneObjectCancel?.Invoke(obj);
                }
                r.Release();
                break;
        }
        return true;
    }

    Ray GameRay(in UITouch t) => gameCamera!.ScreenPointToRay(t.screenPosition);

    void Began(SceneObjectTouch r, in UITouch t)
    {
        // Must come before touchCount is read, so that this finger is counted too: the first
        // finger gives 1, the second gives 2.
        r.screenPoint = r.updatedScreenPoint = t.screenPosition;
        if (touchCount > 1)
        {
            CancelSceneObjects();
            return;
        }

        Ray ray = GameRay(t);
        // A further tap on the object just tapped, within the window, counts on.
        if (r.obj == null && r.lastTapped != null && r.timer > 0f && EngineObject.IsAlive(r.lastTapped)) r.obj = r.lastTapped;
        else if (r.obj == null) r.tapCount = 0;

        bool hit = false;
        RaycastHit info = default;
        // A further tap tries the tapped object's own collider first, so it still counts when
        // another collider lies in front. If that misses, the general raycast below decides.
        if (r.obj != null && r.tapCount > 0)
        {
            var collider = r.obj.GetComponent<Collider>();
            hit = collider != null && collider.Raycast(ray, out info, distance);
        }
        if (!hit) hit = Physics.Raycast(ray, out info, distance, layerMask);
        if (!hit || info.collider == null)
        {
            r.obj = null;
            return;
        }

        var h = info.collider.sceneObject;
        // First tap: the count goes from 0 to 1. Second tap on the same object within the window:
        // Began restores it from lastTapped and the count becomes 2. Another object starts again
        // at 1.
        if (h == r.obj) r.tapCount++;
        else
        {
            r.obj = h;
            r.tapCount = 1;
        }
        r.timer = DELAY;
        onSceneObjectTouch?.Invoke(h, info.point);
        // Checked again because a handler of the event above may have led to the object being
        // dropped.
        if (r.obj != null) onTouchBegan?.Invoke(r.obj);
    }

    void Moved(SceneObjectTouch r, in UITouch t)
    {
        if (touchCount < 2)
        {
            // Empty after a miss or a pinch, so a finger left over from a pinch only updates its
            // point and moves nothing.
            if (r.obj != null)
            {
                var obj = r.obj;
                onSceneObjectMove?.Invoke(obj, Utils.GetPointOnRay(GameRay(t), obj.transform.position.Y));
                onTouchMoved?.Invoke(obj, t.screenPosition - r.updatedScreenPoint);
            }
            r.updatedScreenPoint = t.screenPosition;
            return;
        }

        // Must run before the point is updated, since it compares the old position with the new
        // one.
        float delta = PinchDelta(r, t.screenPosition);
        r.updatedScreenPoint = t.screenPosition;
        onZoom?.Invoke(delta);
    }

    /// <summary>How much the mean distance from the other fingers grew with this finger's move.</summary>
    float PinchDelta(SceneObjectTouch moving, Vec2 next)
    {
        float before = 0f, after = 0f;
        int others = 0;
        for (int i = 0; i < touches.Length; i++)
        {
            var o = touches[i];
            if (o == null || o == moving || o.screenPoint == Vec2.Zero) continue;
            // With the other finger at (0, 0) and this one going from (100, 0) to (130, 0), before
            // is 100, after is 130 and the result is 30. Negative means the fingers closed in.
            before += Vector2.Distance(o.updatedScreenPoint, moving.updatedScreenPoint);
            after += Vector2.Distance(o.updatedScreenPoint, next);
            others++;
        }
        return others == 0 ? 0f : (after - before) / others;
    }

    void Ended(SceneObjectTouch r, in UITouch t)
    {
        if (r.obj != null)
        {
            var obj = r.obj;
            Ray ray = GameRay(t);
            Vec3 p = Utils.GetPointOnRay(ray, obj.transform.position.Y);
            // Measured from where the touch began, so a finger that wanders off and returns still
            // taps. Exactly MIN_DELTA is already a swipe.
            Vec2 m = t.screenPosition - r.screenPoint;
            if (m.Length() < MIN_DELTA)
            {
                if (r.tapCount > 1) onSceneObjectDoubleTap?.Invoke(obj, p);
                else onSceneObjectTap?.Invoke(obj, p);
                r.lastTapped = obj;
            }
            else
            {
                SceneObject? target = null;
                // Without a hit the target stays null and p stays the point computed from the
                // object's height.
                if (Physics.Raycast(ray, out var hit, distance, layerMask) && hit.collider != null)
                {
                    target = hit.collider.sceneObject;
                    p = hit.point;
                }
                r.lastTapped = null;
                onSceneObjectSwipe?.Invoke(obj, target, p);
            }
            onTouchEned?.Invoke(obj);
        }
        else r.lastTapped = null;
        // Released after the events, so handlers still see this touch counted in touchCount.
        r.Release();
    }

    /// <summary>Drops every held object; the records keep their points, so they still count.</summary>
    internal void CancelSceneObjects()
    {
        for (int i = 0; i < touches.Length; i++)
        {
            var r = touches[i];
            if (r == null || r.obj == null) continue;
            var obj = r.obj;
            r.obj = null;
            // Also forgets the last tap, so a touch after the pinch starts a new count.
            r.lastTapped = null;
            onSceneObjectCancel?.Invoke(obj);
        }
    }
}
