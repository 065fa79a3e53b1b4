using Skyfront.UI;

namespace Skyfront.Content.Scenes.UIGallery;

/// <summary>
/// Keeps an in-world object behind a point of the UI, at a size given in UI units, and shows it
/// only while the UI element it is seen through is shown.
/// </summary>
public class GalleryWorldAnchor : Component
{
    public UIManager? manager;
    public UIElement? window;
    /// <summary>The point in UI units, relative to the manager.</summary>
    public Vec2 uiPoint;
    /// <summary>UI units per world unit of the object's own mesh.</summary>
    public float uiSize = 100f;
    public float distance = 10f;
    public Renderer? target;

    public override void LateUpdate()
    {
        var main = Camera.main;
        if (manager == null || manager.uiCamera == null || main == null) return;
        bool shown = window != null && window.show;
        if (target != null) target.enabled = shown;
        if (!shown) return;

        var ui = manager.uiCamera;
        Vec3 screen = ui.WorldToScreenPoint(manager.transform.position + new Vec3(uiPoint, 1f));
        transform.position = main.ScreenToWorldPoint(new Vec3(screen.X, screen.Y, distance));
        // World units per UI unit at that distance.
        float perUnit = distance * MathF.Tan(main.fieldOfView * 0.5f * MathF.PI / 180f) / ui.orthographicSize;
        float s = uiSize * perUnit;
        transform.localScale = new Vec3(s, s, s);
    }
}
