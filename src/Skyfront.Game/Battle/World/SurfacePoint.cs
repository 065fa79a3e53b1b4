using Skyfront.Core;

namespace Skyfront.Battle;

/// <summary>A control point of the ground profile; its height is its world y.</summary>
public class SurfacePoint : AObject
{
    public void SetHeight(float value)
    {
        var p = position;
        position = new Vec3(p.X, value, p.Z);
    }

    public float GetHeight() => position.Y;

    /// <summary>Orders points along one axis of their world positions, by default x.</summary>
    public sealed class PositionComparer : IComparer<SurfacePoint>
    {
        static readonly Vec3 Filter = new(1f, 0f, 0f);

        public int Compare(SurfacePoint? a, SurfacePoint? b)
        {
            if (ReferenceEquals(a, b)) return 0;
            if (a is null) return -1;
            if (b is null) return 1;
            return ApplyFilter(a.position, Filter).CompareTo(ApplyFilter(b.position, Filter));
        }

        /// <summary>The first component whose filter component is positive; 0 when none is.</summary>
        public static float ApplyFilter(Vec3 vector, Vec3 filter)
        {
            if (filter.X > 0f) return vector.X;
            if (filter.Y > 0f) return vector.Y;
            if (filter.Z > 0f) return vector.Z;
            return 0f;
        }
    }

    /// <summary>Orders points nearest first around a fixed point, by full 3-D distance.</summary>
    public sealed class DistanceComparer : IComparer<SurfacePoint>
    {
        readonly Vec3 point;

        public DistanceComparer(Vec3 point) => this.point = point;

        public int Compare(SurfacePoint? a, SurfacePoint? b)
        {
            if (ReferenceEquals(a, b)) return 0;
            if (a is null) return -1;
            if (b is null) return 1;
            return Vec3.DistanceSquared(a.position, point).CompareTo(Vec3.DistanceSquared(b.position, point));
        }
    }
}
