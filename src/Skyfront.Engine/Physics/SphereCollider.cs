namespace Skyfront.Engine;

/// <summary>A sphere; under a non-uniform scale its radius follows the largest axis.</summary>
public sealed class SphereCollider : Collider
{
    public float radius = 0.5f;

    private protected override Vec3 localSize => new(radius, 0f, 0f);

    private protected override WorldShape BuildShape(in Matrix4x4 localToWorld) => WorldShape.Sphere(center, radius, localToWorld);
}
