/*
 * Origin and direction for picking and box tests; the constructor and setter both normalise the
 * direction, so distances in GetPoint and Bounds.IntersectRay are in world units.
 */
namespace Skyfront.Engine;

public struct Ray
{
    public Vec3 origin;
    Vec3 _direction;

    public Ray(Vec3 origin, Vec3 direction)
    {
        this.origin = origin;
        _direction = VecUtil.Normalized(direction);
    }

    /// <summary>Always of unit length.</summary>
    public Vec3 direction
    {
        readonly get => _direction;
        set => _direction = VecUtil.Normalized(value);
    }

    public readonly Vec3 GetPoint(float distance) => origin + _direction * distance;
    public override readonly string ToString() => $"Ray({origin}, {_direction})";
}
