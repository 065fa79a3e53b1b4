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
    /// <summary>
    /// Least gap between marks on one edge, in UI units: x along the top and bottom, y along the
    /// sides. Marks pointing almost the same way are pushed apart to it; zero leaves them as they fall.
    /// </summary>
    public Vec2 spacing;

    const int SPREAD_PASSES = 4;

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
        if (spacing.X > 0f || spacing.Y > 0f) Spread();
    }

    /// <summary>A few relaxation passes over the pairs of shown marks that share an edge.</summary>
    void Spread()
    {
        for (int pass = 0; pass < SPREAD_PASSES; pass++)
        {
            bool moved = false;
            for (int i = 0; i < marks.Count; i++)
            {
                var a = marks[i];
                if (!a.isVisible) continue;
                for (int j = i + 1; j < marks.Count; j++)
                {
                    var b = marks[j];
                    if (b.isVisible) moved |= Separate(a, b);
                }
            }
            if (!moved) return;
        }
    }

    bool Separate(Mark a, Mark b)
    {
        Vec3 p = a.localPosition, q = b.localPosition;
        int edgeA = Edge(p), edgeB = Edge(q);
        if (edgeA != edgeB) return false;
        bool side = edgeA == 1 || edgeA == 3;
        float gap = side ? spacing.Y : spacing.X;
        float u = side ? p.Y : p.X, v = side ? q.Y : q.X;
        if (gap <= 0f || MathF.Abs(u - v) >= gap) return false;
        float middle = (u + v) * 0.5f, half = gap * 0.5f;
        // The one further along keeps its side of the pair; a tie goes by list order.
        float first = u > v ? middle + half : middle - half;
        float second = u > v ? middle - half : middle + half;
        if (side)
        {
            a.localPosition = new Vec3(p.X, first, p.Z);
            b.localPosition = new Vec3(q.X, second, q.Z);
        }
        else
        {
            a.localPosition = new Vec3(first, p.Y, p.Z);
            b.localPosition = new Vec3(second, q.Y, q.Z);
        }
        return true;
    }

    /// <summary>0 top, 1 right, 2 bottom, 3 left: the frame edge a placed mark sits on.</summary>
    int Edge(Vec3 p)
    {
        if (MathF.Abs(p.X) >= border.X - 0.01f) return p.X > 0f ? 1 : 3;
        return p.Y > 0f ? 0 : 2;
    }
}
