namespace Skyfront.Battle;

/// <summary>
/// The battle camera rig: follows the player's airplane along the battlefield without showing
/// beyond the ends of the flying area, swings the camera from a low to a high viewpoint as the
/// airplane climbs, and carries the ears with the airplane.
/// </summary>
public class DynamicCamera : PlayerListener
{
    public Transform? topPoint;
    public Transform? bottomPoint;
    public Transform? cameraTarnsform;
    public Transform? audioListener;
    /// <summary>Z of the battle plane.</summary>
    public float depth = 1f;
    /// <summary>Margin allowed beyond the edge, scaled by the aspect ratio.</summary>
    public float airplaneBound = 1f;
    public Airplane? airplane;
    public FlyingArea? flyingArea;
    public float angleRatio;
    public float offset;

    public override void Start()
    {
        var camera = Camera.main;
        if (camera != null)
        {
            float aspect = camera.aspect;
            offset = airplaneBound * 0.5f * aspect;
            angleRatio = MathF.Tan(camera.fieldOfView * aspect * 0.5f * Mathf.Deg2Rad);
        }
        flyingArea = FlyingArea.Find();
    }

    public override void OnAirplaneSet(Airplane? airplane) => this.airplane = airplane;

    /// <summary>Moves the rig along the battlefield to the point's x.</summary>
    public void SetPosition(Vec3 point)
    {
        var p = position;
        position = new Vec3(point.X, p.Y, p.Z);
    }

    /// <summary>The point with x kept where the visible strip of the battle plane stays inside the flying area.</summary>
    public Vec3 CheckPosition(Vec3 point)
    {
        if (flyingArea == null) return point;
        float cameraZ = cameraTarnsform != null ? cameraTarnsform.position.Z : position.Z;
        float h = flyingArea.horizon / 2f - MathF.Abs(depth - cameraZ) * angleRatio + offset;
        // A field narrower than the view keeps the rig in the middle.
        if (h < 0f) h = 0f;
        return new Vec3(Math.Clamp(point.X, -h, h), point.Y, point.Z);
    }

    public override void LateUpdate()
    {
        if (airplane == null) return;
        var q = airplane.position;
        var rig = position;
        position = CheckPosition(new Vec3(q.X, rig.Y, rig.Z));
        if (cameraTarnsform != null && bottomPoint != null && topPoint != null)
        {
            float rate = flyingArea != null ? flyingArea.GetHeightRate(q) : 0f;
            cameraTarnsform.position = VecUtil.Slerp(bottomPoint.position, topPoint.position, rate);
        }
        if (audioListener != null) audioListener.position = new Vec3(q.X, q.Y, position.Z);
    }
}
