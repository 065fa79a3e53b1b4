namespace Skyfront.Engine;

/// <summary>
/// Narrow-phase tests between world shapes. Contact tests take the first shape's displacement
/// relative to the second over the step, so a fast shape is tested along its whole path.
/// </summary>
internal static class Intersection
{
    /// <summary>True if a, moved back by rel and then forward along rel to where it is now, touches b.</summary>
    public static bool Touch(in WorldShape a, in WorldShape b, Vec3 rel)
    {
        // Bounding spheres first: exact for two spheres, a cheap rejection otherwise.
        float reach = a.radius + b.radius;
        if (SegmentPointDistanceSq(a.center - rel, rel, b.center) > reach * reach) return false;
        if (!a.isBox && !b.isBox) return true;
        if (!a.isBox) return SegmentTouchesBox(a.center - rel, rel, a.radius, b);
        if (!b.isBox) return SegmentTouchesBox(b.center + rel, -rel, b.radius, a);
        return MovingBoxesOverlap(a, b, rel);
    }

    /// <summary>Whether a sphere of the radius, moving along the segment, touches the box.</summary>
    public static bool SegmentTouchesBox(Vec3 p0, Vec3 d, float radius, in WorldShape box)
    {
        // The box grown by the radius holds the rounded box: missing it is a quick, exact rejection.
        Vec3 p = box.ToLocal(p0), v = box.ToLocalDirection(d), e = box.extents + new Vec3(radius);
        float lo = 0f, hi = 1f;
        if (!Slab(p.X, v.X, e.X, ref lo, ref hi) || !Slab(p.Y, v.Y, e.Y, ref lo, ref hi) || !Slab(p.Z, v.Z, e.Z, ref lo, ref hi)) return false;
        // A path straight through the box itself is the common hit and needs no distance.
        e = box.extents;
        lo = 0f; hi = 1f;
        if (Slab(p.X, v.X, e.X, ref lo, ref hi) && Slab(p.Y, v.Y, e.Y, ref lo, ref hi) && Slab(p.Z, v.Z, e.Z, ref lo, ref hi)) return true;
        return SegmentBoxDistanceSq(p0, d, box) <= radius * radius;
    }

    static bool Slab(float p, float v, float e, ref float lo, ref float hi)
    {
        if (MathF.Abs(v) < 1e-12f) return MathF.Abs(p) <= e;
        float t1 = (-e - p) / v, t2 = (e - p) / v;
        if (t1 > t2) (t1, t2) = (t2, t1);
        if (t1 > lo) lo = t1;
        if (t2 < hi) hi = t2;
        return lo <= hi;
    }

    public static bool SphereOverlaps(in WorldShape s, Vec3 center, float radius)
    {
        float r = radius + s.radius;
        if (Vec3.DistanceSquared(center, s.center) > r * r) return false;
        return !s.isBox || PointBoxDistanceSq(center, s) <= radius * radius;
    }

    public static float PointBoxDistanceSq(Vec3 point, in WorldShape box)
    {
        Vec3 p = Vec3.Abs(box.ToLocal(point));
        return Vec3.Max(p - box.extents, Vec3.Zero).LengthSquared();
    }

    /// <summary>Squared distance from point q to the segment from p0 to p0 + d.</summary>
    public static float SegmentPointDistanceSq(Vec3 p0, Vec3 d, Vec3 q)
    {
        float dd = Vec3.Dot(d, d);
        float s = dd > 1e-20f ? Mathf.Clamp01(Vec3.Dot(q - p0, d) / dd) : 0f;
        return Vec3.DistanceSquared(p0 + d * s, q);
    }

    /// <summary>
    /// Squared distance from the segment p0 → p0 + d to a box. The distance along the segment is a
    /// convex piecewise quadratic; its pieces end where the segment crosses a face plane.
    /// </summary>
    public static float SegmentBoxDistanceSq(Vec3 p0, Vec3 d, in WorldShape box)
    {
        if (d == Vec3.Zero) return PointBoxDistanceSq(p0, box);
        Vec3 p = box.ToLocal(p0), v = box.ToLocalDirection(d), e = box.extents;
        Span<float> cuts = stackalloc float[8];
        int n = 0;
        cuts[n++] = 0f;
        for (int i = 0; i < 3; i++)
        {
            float vi = At(v, i);
            if (MathF.Abs(vi) < 1e-12f) continue;
            float pi = At(p, i), ei = At(e, i);
            float s1 = (ei - pi) / vi, s2 = (-ei - pi) / vi;
            if (s1 > 0f && s1 < 1f) cuts[n++] = s1;
            if (s2 > 0f && s2 < 1f) cuts[n++] = s2;
        }
        cuts[n++] = 1f;
        for (int i = 2; i < n; i++)
        {
            float key = cuts[i];
            int j = i - 1;
            while (j > 0 && cuts[j] > key) { cuts[j + 1] = cuts[j]; j--; }
            cuts[j + 1] = key;
        }

        float best = float.PositiveInfinity;
        for (int k = 0; k + 1 < n; k++)
        {
            float lo = cuts[k], hi = cuts[k + 1], mid = 0.5f * (lo + hi);
            // On this piece each axis is either inside its slab or beyond one face: a fixed quadratic.
            float qa = 0f, qb = 0f, qc = 0f;
            for (int i = 0; i < 3; i++)
            {
                float pi = At(p, i), vi = At(v, i), ei = At(e, i);
                float x = pi + mid * vi, off;
                if (x > ei) off = pi - ei;
                else if (x < -ei) off = pi + ei;
                else continue;
                qa += vi * vi;
                qb += 2f * vi * off;
                qc += off * off;
            }
            float s = qa > 1e-20f ? Mathf.Clamp(-qb / (2f * qa), lo, hi) : lo;
            float f = MathF.Max(0f, (qa * s + qb) * s + qc);
            if (f < best) best = f;
            if (best == 0f) break;
        }
        return best;
    }

    static float At(Vec3 v, int i) => i == 0 ? v.X : i == 1 ? v.Y : v.Z;

    /// <summary>
    /// Separating-axis test of two oriented boxes while a moves by rel relative to b. The 15 axes are
    /// the face normals of the boxes' Minkowski difference, so the test is exact for translation.
    /// </summary>
    public static bool MovingBoxesOverlap(in WorldShape a, in WorldShape b, Vec3 rel)
    {
        // a's centre runs from a.center - rel (s = 0) to a.center (s = 1).
        Vec3 d0 = b.center - a.center + rel;
        float sLo = 0f, sHi = 1f;
        return Axis(a, b, a.axisX, d0, rel, ref sLo, ref sHi)
            && Axis(a, b, a.axisY, d0, rel, ref sLo, ref sHi)
            && Axis(a, b, a.axisZ, d0, rel, ref sLo, ref sHi)
            && Axis(a, b, b.axisX, d0, rel, ref sLo, ref sHi)
            && Axis(a, b, b.axisY, d0, rel, ref sLo, ref sHi)
            && Axis(a, b, b.axisZ, d0, rel, ref sLo, ref sHi)
            && Axis(a, b, Vec3.Cross(a.axisX, b.axisX), d0, rel, ref sLo, ref sHi)
            && Axis(a, b, Vec3.Cross(a.axisX, b.axisY), d0, rel, ref sLo, ref sHi)
            && Axis(a, b, Vec3.Cross(a.axisX, b.axisZ), d0, rel, ref sLo, ref sHi)
            && Axis(a, b, Vec3.Cross(a.axisY, b.axisX), d0, rel, ref sLo, ref sHi)
            && Axis(a, b, Vec3.Cross(a.axisY, b.axisY), d0, rel, ref sLo, ref sHi)
            && Axis(a, b, Vec3.Cross(a.axisY, b.axisZ), d0, rel, ref sLo, ref sHi)
            && Axis(a, b, Vec3.Cross(a.axisZ, b.axisX), d0, rel, ref sLo, ref sHi)
            && Axis(a, b, Vec3.Cross(a.axisZ, b.axisY), d0, rel, ref sLo, ref sHi)
            && Axis(a, b, Vec3.Cross(a.axisZ, b.axisZ), d0, rel, ref sLo, ref sHi);
    }

    /// <summary>Narrows the time span in which the boxes overlap on one axis; false once it is empty.</summary>
    static bool Axis(in WorldShape a, in WorldShape b, Vec3 axis, Vec3 d0, Vec3 rel, ref float sLo, ref float sHi)
    {
        // Edge pairs that are parallel give no axis; the face axes already cover them.
        if (axis.LengthSquared() < 1e-10f) return true;
        float r = a.extents.X * MathF.Abs(Vec3.Dot(a.axisX, axis)) + a.extents.Y * MathF.Abs(Vec3.Dot(a.axisY, axis)) + a.extents.Z * MathF.Abs(Vec3.Dot(a.axisZ, axis))
                + b.extents.X * MathF.Abs(Vec3.Dot(b.axisX, axis)) + b.extents.Y * MathF.Abs(Vec3.Dot(b.axisY, axis)) + b.extents.Z * MathF.Abs(Vec3.Dot(b.axisZ, axis));
        float p = Vec3.Dot(d0, axis), q = Vec3.Dot(rel, axis);
        // Separation at time s is p - s q; it must stay within ±r.
        if (MathF.Abs(q) < 1e-12f) return MathF.Abs(p) <= r;
        float t1 = (p - r) / q, t2 = (p + r) / q;
        if (t1 > t2) (t1, t2) = (t2, t1);
        if (t1 > sLo) sLo = t1;
        if (t2 < sHi) sHi = t2;
        return sLo <= sHi;
    }

    /// <summary>Nearest entry of a ray into a shape; a ray that starts inside the shape does not hit it.</summary>
    public static bool Raycast(in WorldShape s, in Ray ray, float maxDistance, out float distance, out Vec3 normal)
    {
        distance = 0f;
        normal = Vec3.Zero;
        Vec3 dir = ray.direction;
        if (dir == Vec3.Zero || !(maxDistance >= 0f)) return false;
        return s.isBox ? RayBox(s, ray.origin, dir, maxDistance, ref distance, ref normal)
                       : RaySphere(s, ray.origin, dir, maxDistance, ref distance, ref normal);
    }

    static bool RaySphere(in WorldShape s, Vec3 origin, Vec3 dir, float maxDistance, ref float distance, ref Vec3 normal)
    {
        Vec3 m = origin - s.center;
        float b = Vec3.Dot(m, dir), c = Vec3.Dot(m, m) - s.radius * s.radius;
        if (c < 0f) return false;
        if (b > 0f) return false;
        float disc = b * b - c;
        if (disc < 0f) return false;
        float t = MathF.Max(0f, -b - MathF.Sqrt(disc));
        if (t > maxDistance) return false;
        distance = t;
        normal = VecUtil.Normalized(origin + dir * t - s.center);
        return true;
    }

    static bool RayBox(in WorldShape s, Vec3 origin, Vec3 dir, float maxDistance, ref float distance, ref Vec3 normal)
    {
        // Bounding sphere first: most boxes are nowhere near the ray.
        Vec3 m = origin - s.center;
        float b = Vec3.Dot(m, dir), c = Vec3.Dot(m, m) - s.radius * s.radius;
        if (c > 0f && (b > 0f || b * b < c || -b - MathF.Sqrt(b * b - c) > maxDistance)) return false;
        Vec3 o = s.ToLocal(origin), d = s.ToLocalDirection(dir), e = s.extents;
        if (MathF.Abs(o.X) < e.X && MathF.Abs(o.Y) < e.Y && MathF.Abs(o.Z) < e.Z) return false;
        float tEnter = 0f, tExit = float.PositiveInfinity;
        int enterAxis = -1;
        float enterSign = 0f;
        for (int i = 0; i < 3; i++)
        {
            float oi = At(o, i), di = At(d, i), ei = At(e, i);
            if (MathF.Abs(di) < 1e-12f)
            {
                if (oi < -ei || oi > ei) return false;
                continue;
            }
            float t1 = (-ei - oi) / di, t2 = (ei - oi) / di;
            // Entering through the face the ray points into: the -e face when moving +, the +e face when moving -.
            float sign = di > 0f ? -1f : 1f;
            if (t1 > t2) (t1, t2) = (t2, t1);
            if (t1 > tEnter || enterAxis < 0 && t1 >= tEnter) { tEnter = t1; enterAxis = i; enterSign = sign; }
            if (t2 < tExit) tExit = t2;
            if (tEnter > tExit) return false;
        }
        if (enterAxis < 0 || tEnter > maxDistance) return false;
        distance = tEnter;
        Vec3 axis = enterAxis == 0 ? s.axisX : enterAxis == 1 ? s.axisY : s.axisZ;
        normal = axis * enterSign;
        return true;
    }
}
