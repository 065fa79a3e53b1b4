namespace Skyfront.Content.Art;

/// <summary>Shapes built from the kit's primitives that several models share.</summary>
public static class Shapes
{
    /// <summary>A body along z through rings (z, half width, half height, centre height), eight-sided.</summary>
    public static MeshKit Fuselage(this MeshKit k, ReadOnlySpan<(float z, float w, float h, float y)> stations, Rgba color, int sides = 8)
    {
        Span<Vec3> a = stackalloc Vec3[sides];
        Span<Vec3> b = stackalloc Vec3[sides];
        for (int s = 0; s + 1 < stations.Length; s++)
        {
            Ring(stations[s], a);
            Ring(stations[s + 1], b);
            k.Loft(a, b, color, s == 0, s + 2 == stations.Length);
        }
        return k;
    }

    static void Ring((float z, float w, float h, float y) st, Span<Vec3> ring)
    {
        float w = MathF.Max(st.w, 0.004f), h = MathF.Max(st.h, 0.004f);
        for (int i = 0; i < ring.Length; i++)
        {
            float a = MathF.Tau * (i + 0.5f) / ring.Length;
            ring[i] = new Vec3(MathF.Cos(a) * w, st.y + MathF.Sin(a) * h, st.z);
        }
    }

    /// <summary>
    /// A pair of tapered wings (or tailplanes) from the body's centre line out to ±span: root
    /// chord centred on rootZ, the tip moved back by sweep and up by dihedral.
    /// </summary>
    public static MeshKit Wings(this MeshKit k, float rootZ, float rootChord, float tipChord, float span, float sweep, float thickness, float y, float dihedral, Rgba color, Rgba tip)
    {
        Span<Vec3> root = stackalloc Vec3[4];
        Span<Vec3> end = stackalloc Vec3[4];
        Span<Vec3> tipIn = stackalloc Vec3[4];
        for (int side = -1; side <= 1; side += 2)
        {
            Section(root, 0f, rootZ, rootChord, thickness, y);
            Section(end, side * span, rootZ - sweep, tipChord, thickness * 0.6f, y + dihedral);
            k.Loft(root, end, color, false, true);
            // Painted wing tips mark the side.
            float f = 0.82f;
            Section(tipIn, side * span * f, rootZ - sweep * f, rootChord + (tipChord - rootChord) * f, thickness * 0.68f + 0.002f, y + dihedral * f);
            Section(end, side * span * 1.01f, rootZ - sweep, tipChord, thickness * 0.6f + 0.002f, y + dihedral);
            k.Loft(tipIn, end, tip, true, true);
        }
        return k;
    }

    static void Section(Span<Vec3> s, float x, float z, float chord, float t, float y)
    {
        s[0] = new Vec3(x, y, z + chord * 0.5f);
        s[1] = new Vec3(x, y + t * 0.5f, z + chord * 0.1f);
        s[2] = new Vec3(x, y, z - chord * 0.5f);
        s[3] = new Vec3(x, y - t * 0.5f, z + chord * 0.1f);
    }

    /// <summary>A fin standing on the body: root chord at baseY, tip raised by height and moved back by sweep.</summary>
    public static MeshKit Fin(this MeshKit k, float x, float rootZ, float rootChord, float tipChord, float height, float sweep, float baseY, float thickness, Rgba color, float lean = 0f)
    {
        Span<Vec3> a = stackalloc Vec3[4];
        Span<Vec3> b = stackalloc Vec3[4];
        float t = thickness * 0.5f;
        a[0] = new Vec3(x, baseY, rootZ + rootChord * 0.5f); a[1] = new Vec3(x + t, baseY, rootZ);
        a[2] = new Vec3(x, baseY, rootZ - rootChord * 0.5f); a[3] = new Vec3(x - t, baseY, rootZ);
        float tz = rootZ - sweep, ty = baseY + height, tx = x + lean;
        b[0] = new Vec3(tx, ty, tz + tipChord * 0.5f); b[1] = new Vec3(tx + t * 0.6f, ty, tz);
        b[2] = new Vec3(tx, ty, tz - tipChord * 0.5f); b[3] = new Vec3(tx - t * 0.6f, ty, tz);
        return k.Loft(a, b, color, false, true);
    }

    /// <summary>A wheel on an axle along x, centred on the point.</summary>
    public static MeshKit Wheel(this MeshKit k, Vec3 center, float radius, float width, Rgba tyre, Rgba hub, int sides = 8)
    {
        k.Push(center, new Vec3(0f, 0f, -90f));
        k.Cylinder(new Vec3(0f, -width * 0.5f, 0f), radius, radius, width, sides, tyre);
        k.Cylinder(new Vec3(0f, -width * 0.55f, 0f), radius * 0.45f, radius * 0.45f, width * 1.1f, 6, hub);
        return k.Pop();
    }

    /// <summary>A roundel: a flat disc of rings facing +x or −x (sign of side), for fuselage and wing markings.</summary>
    public static MeshKit Roundel(this MeshKit k, Vec3 center, float radius, Rgba outer, Rgba inner, Vec3 euler)
    {
        k.Push(center, euler);
        k.Cylinder(Vec3.Zero, radius, radius, 0.004f, 8, outer);
        k.Cylinder(new Vec3(0f, 0.001f, 0f), radius * 0.5f, radius * 0.5f, 0.0045f, 8, inner);
        return k.Pop();
    }
}
