namespace Skyfront.Engine;

/// <summary>Where a ray met a collider. Filled whenever a cast returns true.</summary>
public struct RaycastHit
{
    public Vec3 point;
    /// <summary>Outward surface normal at the point, of unit length.</summary>
    public Vec3 normal;
    /// <summary>From the ray origin to the point.</summary>
    public float distance;
    public Collider collider;

    public RaycastHit(Vec3 point, Vec3 normal, float distance, Collider collider)
    {
        this.point = point;
        this.normal = normal;
        this.distance = distance;
        this.collider = collider;
    }

    public readonly Transform transform => collider.transform;
}
