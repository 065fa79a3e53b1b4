namespace Skyfront.Core;

/// <summary>Range tests on squared distances and clamped interpolations.</summary>
public static class Utils
{
    public static bool IsDistanceLow(Vec3 point0, Vec3 point1, float distance)
        => Vec3.DistanceSquared(point0, point1) < distance * distance;

    public static bool IsDistanceHigh(Vec3 point0, Vec3 point1, float distance)
        => Vec3.DistanceSquared(point0, point1) > distance * distance;

    public static bool IsXRangeLow(Vec3 point0, Vec3 point1, float range)
        => MathF.Abs(point0.X - point1.X) < range;

    /// <summary>Distance in the x-y plane only: depth does not count.</summary>
    public static bool IsRangeLow(Vec3 point0, Vec3 point1, float range)
        => PlaneDistanceSquared(point0, point1) < range * range;

    public static bool IsRangeHigh(Vec3 point0, Vec3 point1, float range)
        => PlaneDistanceSquared(point0, point1) > range * range;

    static float PlaneDistanceSquared(Vec3 point0, Vec3 point1)
    {
        float dx = point0.X - point1.X, dy = point0.Y - point1.Y;
        return dx * dx + dy * dy;
    }

    /// <summary>Adds a half and truncates toward zero, so -0.7 gives 0 and -1.7 gives -1.</summary>
    public static int RoundToInt(float arg) => (int)(arg + 0.5f);

    /// <summary>
    /// Takes the first entry that is this very object out of the list. Unlike List.Remove it
    /// needs no equality comparer, which the runtime would make on the first use mid-battle.
    /// </summary>
    public static bool RemoveReference<T>(List<T> list, T item) where T : class
    {
        for (int i = 0; i < list.Count; i++)
        {
            if (!ReferenceEquals(list[i], item)) continue;
            list.RemoveAt(i);
            return true;
        }
        return false;
    }

    public static float Lerp(float from, float to, float rate)
    {
        if (rate < 0f) return from;
        if (rate > 1f) return to;
        return (to - from) * rate + from;
    }

    public static Vec3 Vector3Lerp(Vec3 vector1, Vec3 vector2, float rate)
    {
        if (rate > 1f) return vector2;
        if (rate < 0f) return vector1;
        return vector1 + (vector2 - vector1) * rate;
    }

    public static Vec2 Vector2Lerp(Vec2 vector1, Vec2 vector2, float rate)
    {
        if (rate > 1f) return vector2;
        if (rate < 0f) return vector1;
        return vector1 + (vector2 - vector1) * rate;
    }

    /// <summary>Drops detail finer than 1/ratio, truncating toward zero.</summary>
    public static float NoiseFilter(float value, float ratio) => MathF.Truncate(value * ratio) / ratio;

    public static Vec3 NoiseFilter(Vec3 vector, float ratio)
        => new(NoiseFilter(vector.X, ratio), NoiseFilter(vector.Y, ratio), NoiseFilter(vector.Z, ratio));

    /// <summary>Zeroes each component whose mask component is non-zero after truncation.</summary>
    public static Vec3 CutWithMask(Vec3 vector, Vec3 mask)
        => new(
            MathF.Truncate(mask.X) != 0f ? 0f : vector.X,
            MathF.Truncate(mask.Y) != 0f ? 0f : vector.Y,
            MathF.Truncate(mask.Z) != 0f ? 0f : vector.Z);

    /// <summary>Where the ray crosses the horizontal plane y = height.</summary>
    public static Vec3 GetPointOnRay(Ray ray, float height)
    {
        Vec3 origin = ray.origin, direction = ray.direction;
        float k = (height - origin.Y) / direction.Y;
        return new Vec3(origin.X + k * direction.X, height, origin.Z + k * direction.Z);
    }
}
