namespace Skyfront.Core;

/// <summary>Hands out random points around itself in its horizontal plane.</summary>
public class Area : AObject
{
    public float radius = 1f;

    public Vec3 point
    {
        get
        {
            Vec2 u = Rand.insideUnitCircle;
            float s = Rand.Range(-radius, radius);
            return position + new Vec3(u.X * s, 0f, u.Y * s);
        }
    }
}
