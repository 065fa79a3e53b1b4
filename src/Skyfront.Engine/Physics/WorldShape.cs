namespace Skyfront.Engine;

/// <summary>A collider's shape in world space: a sphere, or an oriented box with unit axes.</summary>
internal struct WorldShape
{
    public bool isBox;
    public Vec3 center;
    public Vec3 axisX, axisY, axisZ;
    /// <summary>Half extents along the box axes.</summary>
    public Vec3 extents;
    public float radius;
    public Bounds aabb;

    public static WorldShape Sphere(Vec3 localCenter, float localRadius, in Matrix4x4 m)
    {
        float scale = MathF.Max(RowLength(m.M11, m.M12, m.M13), MathF.Max(RowLength(m.M21, m.M22, m.M23), RowLength(m.M31, m.M32, m.M33)));
        float r = MathF.Abs(localRadius) * scale;
        var c = Vector3.Transform(localCenter, m);
        return new WorldShape
        {
            center = c,
            axisX = VecUtil.Right, axisY = VecUtil.Up, axisZ = VecUtil.Forward,
            extents = new Vec3(r),
            radius = r,
            aabb = new Bounds { center = c, extents = new Vec3(r) },
        };
    }

    public static WorldShape Box(Vec3 localCenter, Vec3 localSize, in Matrix4x4 m)
    {
        var half = Vec3.Abs(localSize) * 0.5f;
        var ax = Axis(m.M11, m.M12, m.M13, VecUtil.Right, out float sx);
        var ay = Axis(m.M21, m.M22, m.M23, VecUtil.Up, out float sy);
        var az = Axis(m.M31, m.M32, m.M33, VecUtil.Forward, out float sz);
        var e = new Vec3(half.X * sx, half.Y * sy, half.Z * sz);
        var c = Vector3.Transform(localCenter, m);
        var worldExtents = Vec3.Abs(ax) * e.X + Vec3.Abs(ay) * e.Y + Vec3.Abs(az) * e.Z;
        return new WorldShape
        {
            isBox = true,
            center = c,
            axisX = ax, axisY = ay, axisZ = az,
            extents = e,
            radius = e.Length(),
            aabb = new Bounds { center = c, extents = worldExtents },
        };
    }

    static float RowLength(float x, float y, float z) => MathF.Sqrt(x * x + y * y + z * z);

    static Vec3 Axis(float x, float y, float z, Vec3 fallback, out float length)
    {
        length = RowLength(x, y, z);
        // A zero scale flattens the box; its extent there is 0 and any axis will do.
        return length > 1e-12f ? new Vec3(x, y, z) / length : fallback;
    }

    /// <summary>A world point in the box's own frame, relative to its centre.</summary>
    public readonly Vec3 ToLocal(Vec3 worldPoint)
    {
        var p = worldPoint - center;
        return new Vec3(Vec3.Dot(p, axisX), Vec3.Dot(p, axisY), Vec3.Dot(p, axisZ));
    }

    public readonly Vec3 ToLocalDirection(Vec3 d) => new(Vec3.Dot(d, axisX), Vec3.Dot(d, axisY), Vec3.Dot(d, axisZ));
}
