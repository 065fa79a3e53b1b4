/*
 * Tests and grows axis-aligned boxes stored as centre and half extents, so size, min and max are
 * computed on each read. Both Encapsulate overloads go through SetMinMax, while Contains,
 * Intersects and IntersectRay only read. The tests count the surface as inside and expect extents
 * that are not negative.
 */
namespace Skyfront.Engine;

/// <summary>Axis-aligned box by centre and half extents.</summary>
public struct Bounds
{
    public Vec3 center;
    public Vec3 extents;

    public Bounds(Vec3 center, Vec3 size)
    {
        this.center = center;
        extents = size * 0.5f;
    }

    public Vec3 size { readonly get => extents * 2f; set => extents = value * 0.5f; }
    public readonly Vec3 min => center - extents;
    public readonly Vec3 max => center + extents;

    public void SetMinMax(Vec3 min, Vec3 max)
    {
        // Extents come first because the centre is derived from them: min 2 and max 6 give extents
        // 2, then centre 4.
        extents = (max - min) * 0.5f;
        center = min + extents;
    }

    /// <summary>
    /// A default Bounds is a zero-size box at the origin, so growing one keeps the origin inside;
    /// start from a first real point instead.
    /// </summary>
    public void Encapsulate(Vec3 point) => SetMinMax(Vec3.Min(min, point), Vec3.Max(max, point));

    public void Encapsulate(Bounds b)
    {
        Encapsulate(b.min);
        Encapsulate(b.max);
    }

    public readonly bool Contains(Vec3 p)
        => p.X >= center.X - extents.X && p.X <= center.X + extents.X
        && p.Y >= center.Y - extents.Y && p.Y <= center.Y + extents.Y
        && p.Z >= center.Z - extents.Z && p.Z <= center.Z + extents.Z;

    public readonly bool Intersects(Bounds b)
    {
        Vec3 d = Vec3.Abs(center - b.center), e = extents + b.extents;
        return d.X <= e.X && d.Y <= e.Y && d.Z <= e.Z;
    }

    /// <summary>Slab test; distance is 0 when the ray starts inside.</summary>
    public readonly bool IntersectRay(Ray ray, out float distance)
    {
        Vec3 lo = min, hi = max, o = ray.origin, dir = ray.direction;
        // Starting tMin at 0 rejects boxes behind the ray. For a slab from 2 to 4, an origin at 0
        // heading +x gives distance 2, and an origin at 3 gives t1 = -1, leaving 0.
        float tMin = 0f, tMax = float.PositiveInfinity;
        for (int i = 0; i < 3; i++)
        {
            float oi = i == 0 ? o.X : i == 1 ? o.Y : o.Z;
            float di = i == 0 ? dir.X : i == 1 ? dir.Y : dir.Z;
            float li = i == 0 ? lo.X : i == 1 ? lo.Y : lo.Z;
            float hiI = i == 0 ? hi.X : i == 1 ? hi.Y : hi.Z;
            // A ray parallel to this slab never crosses its planes, so only the origin decides,
            // and the division by di is avoided.
            if (MathF.Abs(di) < 1e-12f)
            {
                if (oi < li || oi > hiI) { distance = 0f; return false; }
                continue;
            }
            float inv = 1f / di, t1 = (li - oi) * inv, t2 = (hiI - oi) * inv;
            // A negative direction meets the high plane first; swapping keeps t1 as entry and t2
            // as exit.
            if (t1 > t2) (t1, t2) = (t2, t1);
            tMin = MathF.Max(tMin, t1);
            tMax = MathF.Min(tMax, t2);
            if (tMin > tMax) { distance = 0f; return false; }
        }
        distance = tMin;
        return true;
    }

    /// <summary>World box around a local box under a transform matrix.</summary>
    public static Bounds Transform(Bounds local, in Matrix4x4 m)
    {
        Vec3 c = Vector3.Transform(local.center, m);
        Vec3 e = local.extents;
        // Absolute matrix terms stop opposite signs cancelling, so the box encloses every rotated
        // corner. Unit extents turned 45 degrees about z become about 1.414 in x and y.
        var ext = new Vec3(
            MathF.Abs(m.M11) * e.X + MathF.Abs(m.M21) * e.Y + MathF.Abs(m.M31) * e.Z,
            MathF.Abs(m.M12) * e.X + MathF.Abs(m.M22) * e.Y + MathF.Abs(m.M32) * e.Z,
            MathF.Abs(m.M13) * e.X + MathF.Abs(m.M23) * e.Y + MathF.Abs(m.M33) * e.Z);
        return new Bounds { center = c, extents = ext };
    }

    public override readonly string ToString() => $"Bounds({center}, {extents})";
}
