namespace Skyfront.Battle;

/// <summary>Turning one direction toward another along the arc between them.</summary>
internal static class Directions
{
    /// <summary>
    /// Spherical interpolation of directions (length interpolated too); for opposite directions
    /// the turn goes through the battlefield plane, about the world z axis.
    /// </summary>
    public static Vec3 Slerp(Vec3 from, Vec3 to, float t)
    {
        t = Mathf.Clamp01(t);
        float fromLength = from.Length(), toLength = to.Length();
        if (fromLength < 1e-6f || toLength < 1e-6f) return Vec3.Lerp(from, to, t);
        Vec3 a = from / fromLength, b = to / toLength;
        float dot = Math.Clamp(Vec3.Dot(a, b), -1f, 1f);
        float angle = MathF.Acos(dot);
        float length = fromLength + (toLength - fromLength) * t;
        if (angle < 1e-5f) return b * length;
        Vec3 axis = Vec3.Cross(a, b);
        if (axis.LengthSquared() < 1e-10f)
        {
            axis = Vec3.Cross(a, VecUtil.Forward);
            if (axis.LengthSquared() < 1e-10f) axis = Vec3.Cross(a, VecUtil.Right);
            axis = Vec3.Cross(axis, a);
        }
        var turn = Quaternion.CreateFromAxisAngle(Vec3.Normalize(axis), angle * t);
        return Vec3.Transform(a, turn) * length;
    }
}
