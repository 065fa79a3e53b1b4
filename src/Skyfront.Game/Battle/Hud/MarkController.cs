using Skyfront.UI;

namespace Skyfront.Battle;

/// <summary>
/// Keeps the battle's edge marks on the border of the screen: a mark whose target is on
/// screen hides its renderers, the others sit where the line from the screen centre to their
/// target leaves a frame just inside the screen.
/// </summary>
public class MarkController : UIContainer
{

    /// <summary>The UI's orthographic camera; the UI manager's when not set.</summary>
    public Camera? uiCamera;
    /// <summary>Margin: pixels for the on-screen test, UI units for the frame.</summary>
    public float offset = 40f;
    /// <summary>Room made up front for the marks of a busy battle, so adding one never grows the lists.</summary>
    public const int MARK_CAPACITY = 64;

    public List<Mark> marks = new(MARK_CAPACITY);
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

    readonly List<Mark> _edge = new(MARK_CAPACITY);
    float[] _along = new float[MARK_CAPACITY];
    float[] _blockSum = new float[MARK_CAPACITY];
    int[] _blockCount = new int[MARK_CAPACITY];

    int _screenWidth, _screenHeight;
    float _uiSize, _uiAspect;

    public static MarkController? Find() => SceneSingleton<MarkController>.Find();

    public override void Start()
    {
        // Marks join and leave the frame as units come and go.
        uiTransform.ReserveChildren(uiTransform.childCount + MARK_CAPACITY);
        Measure();
    }

    /// <summary>The frame follows the window: measured on the first frame and again whenever the screen or the UI camera changes.</summary>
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
            _uiSize = uiCamera.orthographicSize;
            _uiAspect = uiCamera.aspect;
            border = new Vec2(_uiAspect * _uiSize - offset, _uiSize - offset);
        }
    }

    bool Resized()
    {
        if (Screen.width != _screenWidth || Screen.height != _screenHeight || !IsAlive(gameCamera)) return true;
        return uiCamera != null && (uiCamera.orthographicSize != _uiSize || uiCamera.aspect != _uiAspect);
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
        for (int i = marks.Count - 1; i >= 0; i--)
        {
            if (!ReferenceEquals(marks[i], mark)) continue;
            marks.RemoveAt(i);
            break;
        }
        // It stays under the frame while pooled: parked at a scene root it would grow that scene's list.
    }

    public override void LateUpdate()
    {
        if (!show) return;
        if (Resized()) Measure();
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

    /// <summary>
    /// Per edge, the shown marks in order along it are moved as little as they can be (least
    /// squares, so a crowd stays centred where it fell) to be a gap apart, then kept inside the frame.
    /// </summary>
    void Spread()
    {
        for (int edge = 0; edge < 4; edge++)
        {
            bool side = edge == 1 || edge == 3;
            float gap = side ? spacing.Y : spacing.X;
            if (gap <= 0f) continue;
            int n = Collect(edge, side);
            if (n < 2) continue;
            Separate(n, gap, side ? border.Y : border.X);
            for (int i = 0; i < n; i++)
            {
                var mark = _edge[i];
                Vec3 p = mark.localPosition;
                mark.localPosition = side ? new Vec3(p.X, _along[i], p.Z) : new Vec3(_along[i], p.Y, p.Z);
            }
        }
    }

    /// <summary>The shown marks on the edge, sorted along it (list order among equals).</summary>
    int Collect(int edge, bool side)
    {
        _edge.Clear();
        for (int i = 0; i < marks.Count; i++)
        {
            var mark = marks[i];
            if (!mark.isVisible || Edge(mark.localPosition) != edge) continue;
            float along = Along(mark, side);
            int at = _edge.Count;
            while (at > 0 && Along(_edge[at - 1], side) > along) at--;
            _edge.Insert(at, mark);
        }
        int n = _edge.Count;
        if (_along.Length < n)
        {
            _along = new float[n * 2];
            _blockSum = new float[n * 2];
            _blockCount = new int[n * 2];
        }
        for (int i = 0; i < n; i++) _along[i] = Along(_edge[i], side);
        return n;
    }

    static float Along(Mark mark, bool side) => side ? mark.localPosition.Y : mark.localPosition.X;

    /// <summary>Pools adjacent violators over the positions less i gaps, then clamps to ±limit.</summary>
    void Separate(int n, float gap, float limit)
    {
        int blocks = 0;
        for (int i = 0; i < n; i++)
        {
            _blockSum[blocks] = _along[i] - i * gap;
            _blockCount[blocks] = 1;
            blocks++;
            while (blocks > 1 && _blockSum[blocks - 2] / _blockCount[blocks - 2] > _blockSum[blocks - 1] / _blockCount[blocks - 1])
            {
                _blockSum[blocks - 2] += _blockSum[blocks - 1];
                _blockCount[blocks - 2] += _blockCount[blocks - 1];
                blocks--;
            }
        }
        int k = 0;
        for (int b = 0; b < blocks; b++)
        {
            float mean = _blockSum[b] / _blockCount[b];
            for (int j = 0; j < _blockCount[b]; j++, k++) _along[k] = mean + k * gap;
        }
        if (_along[n - 1] > limit)
        {
            _along[n - 1] = limit;
            for (int i = n - 2; i >= 0; i--) _along[i] = MathF.Min(_along[i], _along[i + 1] - gap);
        }
        if (_along[0] < -limit)
        {
            _along[0] = -limit;
            for (int i = 1; i < n; i++) _along[i] = MathF.Max(_along[i], _along[i - 1] + gap);
        }
    }

    /// <summary>0 top, 1 right, 2 bottom, 3 left: the frame edge a placed mark sits on.</summary>
    int Edge(Vec3 p)
    {
        if (MathF.Abs(p.X) >= border.X - 0.01f) return p.X > 0f ? 1 : 3;
        return p.Y > 0f ? 0 : 2;
    }
}
