/*
 * Tests world-space boxes against a camera's view: FromViewProjection derives the planes from the
 * matrix, Intersects checks a box against them, and Contains passes a point through as a box
 * without size.
 */
namespace Skyfront.Engine;

/// <summary>The six planes of a view-projection (row vectors, clip depth 0..w), for box tests.</summary>
public struct CameraFrustum
{
    Vec4 _left, _right, _bottom, _top, _near, _far;

    public static CameraFrustum FromViewProjection(in Matrix4x4 m)
    {
        // Columns, since a row vector times the matrix gives clip x as its dot product with c1; -w
        // <= x then becomes dot(p, c4 + c1) >= 0.
        var c1 = new Vec4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vec4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vec4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vec4(m.M14, m.M24, m.M34, m.M44);
        return new CameraFrustum
        {
            _left = c4 + c1,
            _right = c4 - c1,
            _bottom = c4 + c2,
            _top = c4 - c2,
            _near = c3,
            _far = c4 - c3,
        };
    }

    /// <summary>False only when the box lies wholly outside one plane (conservative).</summary>
    public readonly bool Intersects(in Bounds b)
        => Inside(_left, b) && Inside(_right, b) && Inside(_bottom, b) && Inside(_top, b) && Inside(_near, b) && Inside(_far, b);

    public readonly bool Contains(Vec3 p)
    {
        var b = new Bounds { center = p };
        return Intersects(b);
    }

    static bool Inside(Vec4 plane, in Bounds b)
    {
        Vec3 n = new(plane.X, plane.Y, plane.Z);
        // Planes stay unnormalised because only the sign counts. With n = (1, 0, 0) and W = 1,
        // centre x -1.5 and extent 1 give 0.5, so the box passes.
        float reach = MathF.Abs(n.X) * b.extents.X + MathF.Abs(n.Y) * b.extents.Y + MathF.Abs(n.Z) * b.extents.Z;
        return Vec3.Dot(n, b.center) + plane.W + reach >= 0f;
    }
}
