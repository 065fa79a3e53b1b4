namespace Skyfront.Engine;

/// <summary>A box that turns and scales with its transform.</summary>
public sealed class BoxCollider : Collider
{
    public Vec3 size = Vec3.One;

    private protected override Vec3 localSize => size;

    private protected override WorldShape BuildShape(in Matrix4x4 localToWorld) => WorldShape.Box(center, size, localToWorld);
}
