namespace Skyfront.Engine;

/// <summary>
/// Rotations in the left-handed world, angles in degrees. Euler angles apply z, then x, then y,
/// which is exactly the yaw-pitch-roll order of the numerics library.
/// </summary>
public static class QuatUtil
{
    public static Quat Euler(float x, float y, float z)
        => Quaternion.CreateFromYawPitchRoll(y * Mathf.Deg2Rad, x * Mathf.Deg2Rad, z * Mathf.Deg2Rad);

    public static Quat Euler(Vec3 euler) => Euler(euler.X, euler.Y, euler.Z);

    public static Quat AngleAxis(float angle, Vec3 axis)
    {
        Vec3 n = VecUtil.Normalized(axis);
        if (n == Vec3.Zero) return Quat.Identity;
        return Quaternion.CreateFromAxisAngle(n, angle * Mathf.Deg2Rad);
    }

    /// <summary>Euler angles (x, y, z) in [0, 360) that Euler() turns back into q.</summary>
    public static Vec3 ToEuler(Quat q)
    {
        q = Quaternion.Normalize(q);
        // Rotation matrix rows from the quaternion (row-vector convention of System.Numerics).
        float sinX = 2f * (q.W * q.X - q.Y * q.Z);
        float x, y, z;
        if (MathF.Abs(sinX) >= 0.99999f)
        {
            // Gimbal lock: fold roll into yaw.
            x = MathF.CopySign(MathF.PI / 2f, sinX);
            y = MathF.Atan2(-2f * (q.X * q.Z - q.W * q.Y), 1f - 2f * (q.Y * q.Y + q.Z * q.Z));
            z = 0f;
        }
        else
        {
            x = MathF.Asin(sinX);
            y = MathF.Atan2(2f * (q.X * q.Z + q.W * q.Y), 1f - 2f * (q.X * q.X + q.Y * q.Y));
            z = MathF.Atan2(2f * (q.X * q.Y + q.W * q.Z), 1f - 2f * (q.X * q.X + q.Z * q.Z));
        }
        return new Vec3(Wrap360(x * Mathf.Rad2Deg), Wrap360(y * Mathf.Rad2Deg), Wrap360(z * Mathf.Rad2Deg));
    }

    static float Wrap360(float angle)
    {
        angle %= 360f;
        if (angle < 0f) angle += 360f;
        if (angle >= 359.9995f) angle = 0f;
        return angle;
    }

    /// <summary>Rotation that turns +z onto forward with +y as near to up as possible.</summary>
    public static Quat LookRotation(Vec3 forward, Vec3 up)
    {
        Vec3 f = VecUtil.Normalized(forward);
        if (f == Vec3.Zero) return Quat.Identity;
        Vec3 r = Vec3.Cross(up, f);
        if (r.LengthSquared() < 1e-12f)
        {
            // Up is parallel to forward: pick any perpendicular right.
            r = Vec3.Cross(MathF.Abs(f.Y) < 0.99f ? VecUtil.Up : VecUtil.Right, f);
        }
        r = Vec3.Normalize(r);
        Vec3 u = Vec3.Cross(f, r);
        // Rows are the images of the basis axes (row-vector convention).
        var m = new Matrix4x4(
            r.X, r.Y, r.Z, 0f,
            u.X, u.Y, u.Z, 0f,
            f.X, f.Y, f.Z, 0f,
            0f, 0f, 0f, 1f);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    public static Quat LookRotation(Vec3 forward) => LookRotation(forward, VecUtil.Up);

    /// <summary>Shortest-arc rotation taking one direction onto another.</summary>
    public static Quat FromToRotation(Vec3 from, Vec3 to)
    {
        Vec3 a = VecUtil.Normalized(from), b = VecUtil.Normalized(to);
        if (a == Vec3.Zero || b == Vec3.Zero) return Quat.Identity;
        float dot = Vec3.Dot(a, b);
        if (dot > 0.999999f) return Quat.Identity;
        if (dot < -0.999999f)
        {
            Vec3 axis = Vec3.Cross(VecUtil.Right, a);
            if (axis.LengthSquared() < 1e-6f) axis = Vec3.Cross(VecUtil.Up, a);
            return Quaternion.CreateFromAxisAngle(Vec3.Normalize(axis), MathF.PI);
        }
        Vec3 c = Vec3.Cross(a, b);
        return Quaternion.Normalize(new Quat(c.X, c.Y, c.Z, 1f + dot));
    }

    /// <summary>Angle in degrees between two rotations.</summary>
    public static float Angle(Quat a, Quat b)
    {
        float dot = MathF.Min(MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))), 1f);
        return dot > 0.9999999f ? 0f : 2f * MathF.Acos(dot) * Mathf.Rad2Deg;
    }

    public static Quat Slerp(Quat a, Quat b, float t) => Quaternion.Slerp(a, b, Mathf.Clamp01(t));
    public static Quat SlerpUnclamped(Quat a, Quat b, float t) => Quaternion.Slerp(a, b, t);

    /// <summary>Normalised linear interpolation along the shorter way.</summary>
    public static Quat Lerp(Quat a, Quat b, float t)
    {
        t = Mathf.Clamp01(t);
        if (Quaternion.Dot(a, b) < 0f) b = -b;
        return Quaternion.Normalize(new Quat(
            a.X + (b.X - a.X) * t, a.Y + (b.Y - a.Y) * t, a.Z + (b.Z - a.Z) * t, a.W + (b.W - a.W) * t));
    }

    public static Quat RotateTowards(Quat from, Quat to, float maxDegreesDelta)
    {
        float angle = Angle(from, to);
        if (angle == 0f) return to;
        return SlerpUnclamped(from, to, MathF.Min(1f, maxDegreesDelta / angle));
    }

    /// <summary>Rotates a vector: q * v.</summary>
    public static Vec3 Rotate(Quat q, Vec3 v) => Vec3.Transform(v, q);

    /// <summary>Applies b first, then a (the order of the engine's a * b).</summary>
    public static Quat Mul(Quat a, Quat b) => Quaternion.Concatenate(b, a);
}
