namespace Skyfront.Engine;

/// <summary>Vector helpers the numerics library leaves out; angles in degrees.</summary>
public static class VecUtil
{
    public static readonly Vec3 Up = new(0, 1, 0);
    public static readonly Vec3 Right = new(1, 0, 0);
    public static readonly Vec3 Forward = new(0, 0, 1);

    /// <summary>Unsigned angle between two vectors in degrees; 0 when either is zero.</summary>
    public static float Angle(Vec3 from, Vec3 to)
    {
        float denominator = MathF.Sqrt(from.LengthSquared() * to.LengthSquared());
        if (denominator < 1e-15f) return 0f;
        float dot = Math.Clamp(Vec3.Dot(from, to) / denominator, -1f, 1f);
        return MathF.Acos(dot) * Mathf.Rad2Deg;
    }

    public static float Angle(Vec2 from, Vec2 to)
    {
        float denominator = MathF.Sqrt(from.LengthSquared() * to.LengthSquared());
        if (denominator < 1e-15f) return 0f;
        float dot = Math.Clamp(Vec2.Dot(from, to) / denominator, -1f, 1f);
        return MathF.Acos(dot) * Mathf.Rad2Deg;
    }

    /// <summary>Angle from one vector to another around an axis, signed by the left-hand rule.</summary>
    public static float SignedAngle(Vec3 from, Vec3 to, Vec3 axis)
    {
        float angle = Angle(from, to);
        return Vec3.Dot(axis, Cross(from, to)) < 0f ? -angle : angle;
    }

    /// <summary>Cross product; in a left-handed frame Cross(right, up) is forward.</summary>
    public static Vec3 Cross(Vec3 a, Vec3 b) => Vec3.Cross(a, b);

    /// <summary>
    /// Turns <paramref name="from"/> towards <paramref name="to"/> by the fraction t (clamped to 0..1) of the
    /// angle between them while the length goes linearly between theirs; opposite vectors turn
    /// about any axis at right angles to them, and a zero vector is met in a straight line.
    /// </summary>
    public static Vec3 Slerp(Vec3 from, Vec3 to, float t)
    {
        t = Mathf.Clamp01(t);
        float a = from.Length(), b = to.Length();
        if (a < 1e-6f || b < 1e-6f) return Vec3.Lerp(from, to, t);
        var u = from / a;
        var v = to / b;
        float dot = Math.Clamp(Vec3.Dot(u, v), -1f, 1f);
        float length = a + (b - a) * t;
        if (dot > 0.9995f) return Normalized(Vec3.Lerp(u, v, t)) * length;
        float angle = MathF.Acos(dot) * t;
        var axis = Vec3.Cross(u, v);
        if (axis.LengthSquared() < 1e-12f)
            axis = Vec3.Cross(u, MathF.Abs(u.X) < 0.9f ? Right : Up);
        var turned = Vec3.Transform(u, Quaternion.CreateFromAxisAngle(Vec3.Normalize(axis), angle));
        return turned * length;
    }

    public static Vec3 Normalized(Vec3 v)
    {
        float length = v.Length();
        return length > 1e-5f ? v / length : Vec3.Zero;
    }

    public static Vec2 Normalized(Vec2 v)
    {
        float length = v.Length();
        return length > 1e-5f ? v / length : Vec2.Zero;
    }

    public static Vec3 MoveTowards(Vec3 current, Vec3 target, float maxDistanceDelta)
    {
        Vec3 delta = target - current;
        float distance = delta.Length();
        if (distance <= maxDistanceDelta || distance < 1e-12f) return target;
        return current + delta / distance * maxDistanceDelta;
    }

    public static Vec3 SmoothDamp(Vec3 current, Vec3 target, ref Vec3 currentVelocity, float smoothTime, float maxSpeed, float deltaTime)
    {
        float vx = currentVelocity.X, vy = currentVelocity.Y, vz = currentVelocity.Z;
        var result = new Vec3(
            Mathf.SmoothDamp(current.X, target.X, ref vx, smoothTime, maxSpeed, deltaTime),
            Mathf.SmoothDamp(current.Y, target.Y, ref vy, smoothTime, maxSpeed, deltaTime),
            Mathf.SmoothDamp(current.Z, target.Z, ref vz, smoothTime, maxSpeed, deltaTime));
        currentVelocity = new Vec3(vx, vy, vz);
        return result;
    }

    public static Vec3 SmoothDamp(Vec3 current, Vec3 target, ref Vec3 currentVelocity, float smoothTime, float deltaTime)
        => SmoothDamp(current, target, ref currentVelocity, smoothTime, float.PositiveInfinity, deltaTime);

    public static Vec3 Project(Vec3 vector, Vec3 onNormal)
    {
        float sq = onNormal.LengthSquared();
        return sq < 1e-15f ? Vec3.Zero : onNormal * (Vec3.Dot(vector, onNormal) / sq);
    }

    public static Vec3 ProjectOnPlane(Vec3 vector, Vec3 planeNormal) => vector - Project(vector, planeNormal);

    public static Vec3 Scale(Vec3 a, Vec3 b) => a * b;
}
