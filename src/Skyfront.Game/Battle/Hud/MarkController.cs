using Skyfront.UI;

namespace Skyfront.Battle;

/// <summary>
/// Keeps the battle's edge marks on the border of the screen: a mark whose target is on
/// screen hides its renderers, the others sit where the line from the screen centre to their
/// target leaves a frame just inside the screen.
/// </summary>
public class MarkController : UIContainer
{
    static MarkController? markControllerReference;

    /// <summary>The UI's orthographic camera; the UI manager's when not set.</summary>
    public Camera? uiCamera;
    /// <summary>Margin: pixels for the on-screen test, UI units for the frame.</summary>
    public float offset = 40f;
    public List<Mark> marks = new();
    /// <summary>Pixels.</summary>
    public RectF screenRect;
    public Camera? gameCamera;
    /// <summary>Screen centre in pixels.</summary>
    public Vec3 centerPoint;
    /// <summary>Half-extents of the marker frame in UI units.</summary>
    public Vec2 border;

    int _screenWidth, _screenHeight;

    public static MarkController? Find()
    {
        if (!IsAlive(markControllerReference)) markControllerReference = SceneObject.FindObjectOfType<MarkController>();
        return markControllerReference;
    }

    public override void Start() => Measure();

    /// <summary>The frame follows the window: measured on the first frame and again after a resize.</summary>
    void Measure()
    {
        gameCamera = Camera.main;
        if (uiCamera == null) uiCamera = UIManager.current?.uiCamera;
        _screenWidth = Screen.width;
        _screenHeight = Screen.height;
        screenRect = new RectF(-offset, -offset, _screenWidth + offset, _screenHeight + offset);
        centerPoint = new Vec3(_screenWidth * 0.5f, _screenHeight * 0.5f, 0f);
        if (uiCamera != null)
        {
            float size = uiCamera.orthographicSize;
            border = new Vec2(uiCamera.aspect * size - offset, size - offset);
        }
    }

    public void AddMark(Mark mark)
    {
        marks.Add(mark);
        mark.parent = uiTransform;
        mark.localRotation = Quat.Identity;
        mark.show = show;
    }

    public void RemoveMark(Mark mark)
    {
        marks.Remove(mark);
        mark.parent = null;
    }

    public override void LateUpdate()
    {
        if (!show) return;
        if (Screen.width != _screenWidth || Screen.height != _screenHeight || !IsAlive(gameCamera)) Measure();
        var camera = gameCamera;
        for (int i = 0; i < marks.Count; i++)
        {
            var mark = marks[i];
            if (!mark.IsActive() || camera == null)
            {
                mark.SetVisibility(false);
                continue;
            }
            Vec3 screen = camera.WorldToScreenPoint(mark.GetPosition());
            if (screenRect.Contains(new Vec2(screen.X, screen.Y)))
            {
                mark.SetVisibility(false);
                continue;
            }
            mark.SetVisibility(true);
            Vec3 d = screen - centerPoint;
            float x, y;
            if (MathF.Abs(d.X) > MathF.Abs(d.Y))
            {
                x = MathF.Sign(d.X) * border.X;
                y = x * d.Y / d.X;
            }
            else
            {
                y = MathF.Sign(d.Y) * border.Y;
                // Straight above or below the centre, or on it.
                x = d.Y != 0f ? y * d.X / d.Y : 0f;
            }
            mark.localPosition = new Vec3(x, y, 0f);
        }
    }
}
