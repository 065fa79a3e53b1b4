namespace Skyfront.Core;

/// <summary>A quadratic Bézier curve through three control points.</summary>
public class QuadBez
{
    public Vec3 point0;
    public Vec3 point1;
    public Vec3 point2;

    public QuadBez()
    {
    }

    public QuadBez(Vec3 point0, Vec3 point1, Vec3 point2) => Init(point0, point1, point2);

    public void Init(Vec3 point0, Vec3 point1, Vec3 point2)
    {
        this.point0 = point0;
        this.point1 = point1;
        this.point2 = point2;
    }

    /// <summary>The curve at t; t is not clamped, so the curve extends past its ends.</summary>
    public Vec3 Interp(float t)
    {
        float s = 1f - t;
        return s * s * point0 + 2f * s * t * point1 + t * t * point2;
    }
}
