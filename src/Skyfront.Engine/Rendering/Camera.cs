namespace Skyfront.Engine;

/// <summary>
/// A view of the scene along the transform's forward (+z), x to the right, y up. Screen
/// points are pixels with the origin at the bottom-left of the screen; viewport points run
/// 0..1 over the camera's rect; the z of both is the distance along the view.
/// The transform's scale is ignored.
/// </summary>
public sealed class Camera : Component
{
    public const string MAIN_CAMERA_TAG = "MainCamera";

    public bool orthographic;

    /// <summary>Half the visible height in world units, when orthographic.</summary>
    public float orthographicSize = 5f;

    /// <summary>Vertical field of view in degrees, when perspective.</summary>
    public float fieldOfView = 60f;

    public float nearClipPlane = 0.3f;
    public float farClipPlane = 1000f;

    /// <summary>Bit i set: objects on layer i are drawn.</summary>
    public int cullingMask = -1;

    public CameraClearFlags clearFlags = CameraClearFlags.SolidColor;
    public Rgba backgroundColor = new(0.19f, 0.3f, 0.47f, 1f);

    /// <summary>Cameras draw in increasing depth; later ones draw over earlier ones.</summary>
    public float depth;

    /// <summary>The part of the screen drawn into, 0..1, origin bottom-left.</summary>
    public RectF rect = new(0f, 0f, 1f, 1f);

    float? _aspect;

    /// <summary>Width over height; follows the pixel rect unless set (see ResetAspect).</summary>
    public float aspect
    {
        get
        {
            if (_aspect.HasValue) return _aspect.Value;
            var r = pixelRect;
            return r.height > 0f ? r.width / r.height : 1f;
        }
        set => _aspect = value;
    }

    public void ResetAspect() => _aspect = null;

    /// <summary>The drawn rectangle in screen pixels, origin bottom-left.</summary>
    public RectF pixelRect
    {
        get
        {
            float x0 = Mathf.Clamp01(rect.xMin), y0 = Mathf.Clamp01(rect.yMin);
            float x1 = Mathf.Clamp01(rect.xMax), y1 = Mathf.Clamp01(rect.yMax);
            float w = Screen.width, h = Screen.height;
            return RectF.MinMax(x0 * w, y0 * h, MathF.Max(x0, x1) * w, MathF.Max(y0, y1) * h);
        }
    }

    public int pixelWidth => (int)MathF.Round(pixelRect.width);
    public int pixelHeight => (int)MathF.Round(pixelRect.height);

    float safeNear => orthographic ? nearClipPlane : MathF.Max(nearClipPlane, 0.001f);
    float safeFar => MathF.Max(farClipPlane, safeNear + 0.001f);
    float tanHalfFov => MathF.Tan(Mathf.Clamp(fieldOfView, 0.01f, 179f) * 0.5f * Mathf.Deg2Rad);

    /// <summary>World to camera space in the right-handed view convention (the camera looks down −z).</summary>
    public Matrix4x4 worldToCameraMatrix
    {
        get
        {
            var t = transform;
            var rigid = Matrix4x4.CreateFromQuaternion(t.rotation);
            Vec3 p = t.position;
            rigid.M41 = p.X; rigid.M42 = p.Y; rigid.M43 = p.Z;
            Matrix4x4.Invert(rigid, out var view);
            return view * Matrix4x4.CreateScale(1f, 1f, -1f);
        }
    }

    /// <summary>Camera space (right-handed, −z forward) to clip space with depth 0..w.</summary>
    public Matrix4x4 projectionMatrix
    {
        get
        {
            float a = aspect;
            if (orthographic)
                return Matrix4x4.CreateOrthographic(2f * orthographicSize * a, 2f * orthographicSize, safeNear, safeFar);
            return Matrix4x4.CreatePerspectiveFieldOfView(Mathf.Clamp(fieldOfView, 0.01f, 179f) * Mathf.Deg2Rad, a, safeNear, safeFar);
        }
    }

    public Matrix4x4 viewProjectionMatrix => worldToCameraMatrix * projectionMatrix;

    public CameraFrustum frustum => CameraFrustum.FromViewProjection(viewProjectionMatrix);

    public Vec3 WorldToViewportPoint(Vec3 world)
    {
        var t = transform;
        Vec3 local = Vector3.Transform(world - t.position, Quaternion.Conjugate(t.rotation));
        float a = aspect, z = local.Z;
        if (orthographic)
        {
            float s = MathF.Max(orthographicSize, 1e-6f);
            return new Vec3(0.5f + 0.5f * local.X / (s * a), 0.5f + 0.5f * local.Y / s, z);
        }
        float tan = tanHalfFov;
        float depth = MathF.Abs(z) < 1e-7f ? (z < 0f ? -1e-7f : 1e-7f) : z;
        return new Vec3(0.5f + 0.5f * local.X / (depth * tan * a), 0.5f + 0.5f * local.Y / (depth * tan), z);
    }

    public Vec3 ViewportToWorldPoint(Vec3 viewport)
    {
        var t = transform;
        float nx = viewport.X * 2f - 1f, ny = viewport.Y * 2f - 1f, z = viewport.Z, a = aspect;
        Vec3 local = orthographic
            ? new Vec3(nx * orthographicSize * a, ny * orthographicSize, z)
            : new Vec3(nx * tanHalfFov * a * z, ny * tanHalfFov * z, z);
        return t.position + Vector3.Transform(local, t.rotation);
    }

    public Vec3 WorldToScreenPoint(Vec3 world) => ViewportToScreenPoint(WorldToViewportPoint(world));

    public Vec3 ScreenToWorldPoint(Vec3 screen) => ViewportToWorldPoint(ScreenToViewportPoint(screen));

    public Vec3 ViewportToScreenPoint(Vec3 viewport)
    {
        var r = pixelRect;
        return new Vec3(r.x + viewport.X * r.width, r.y + viewport.Y * r.height, viewport.Z);
    }

    public Vec3 ScreenToViewportPoint(Vec3 screen)
    {
        var r = pixelRect;
        return new Vec3(
            r.width > 0f ? (screen.X - r.x) / r.width : 0f,
            r.height > 0f ? (screen.Y - r.y) / r.height : 0f,
            screen.Z);
    }

    /// <summary>From the near plane through the viewport point, away from the camera.</summary>
    public Ray ViewportPointToRay(Vec3 viewport)
    {
        float near = safeNear;
        Vec3 origin = ViewportToWorldPoint(new Vec3(viewport.X, viewport.Y, near));
        if (orthographic) return new Ray(origin, transform.forward);
        Vec3 far = ViewportToWorldPoint(new Vec3(viewport.X, viewport.Y, near + 1f));
        return new Ray(origin, far - origin);
    }

    public Ray ScreenPointToRay(Vec3 screen) => ViewportPointToRay(ScreenToViewportPoint(screen));

    public Ray ScreenPointToRay(Vec2 screen) => ScreenPointToRay(new Vec3(screen, 0f));

    /// <summary>The first enabled camera tagged "MainCamera", or none.</summary>
    public static Camera? main
    {
        get
        {
            var list = RenderRegistry.cameras;
            for (int i = 0; i < list.Count; i++)
            {
                var c = list[i];
                if (!c._destroyed && c.isActiveAndEnabled && c.CompareTagFast(MAIN_CAMERA_TAG)) return c;
            }
            return World.suppressLifecycle > 0 ? FindWhileBuilding() : null;
        }
    }

    /// <summary>
    /// While a scene is being built nothing is enabled yet; builders that set up the UI still
    /// need the scene's main camera, so look for the one that will be enabled.
    /// </summary>
    static Camera? FindWhileBuilding()
    {
        foreach (var root in SceneManager.creationScene.roots)
        {
            if (!root.activeInHierarchy) continue;
            foreach (var c in root.GetComponentsInChildren<Camera>())
                if (c.enabled && c.CompareTagFast(MAIN_CAMERA_TAG)) return c;
        }
        return null;
    }

    /// <summary>The enabled cameras (a new array each time; use GetAllCameras in hot code).</summary>
    public static Camera[] allCameras
    {
        get
        {
            var result = new List<Camera>();
            GetAllCameras(result);
            return result.ToArray();
        }
    }

    public static int allCamerasCount
    {
        get
        {
            int n = 0;
            var list = RenderRegistry.cameras;
            for (int i = 0; i < list.Count; i++)
                if (!list[i]._destroyed && list[i].isActiveAndEnabled) n++;
            return n;
        }
    }

    /// <summary>Fills the list (cleared first) with the enabled cameras in the order they were enabled.</summary>
    public static int GetAllCameras(List<Camera> results)
    {
        results.Clear();
        var list = RenderRegistry.cameras;
        for (int i = 0; i < list.Count; i++)
            if (!list[i]._destroyed && list[i].isActiveAndEnabled) results.Add(list[i]);
        return results.Count;
    }

    bool CompareTagFast(string t) => string.Equals(sceneObject.tag, t, StringComparison.Ordinal);

    public override void OnEnable() => RenderRegistry.Add(this);

    public override void OnDisable() => RenderRegistry.Remove(this);
}
