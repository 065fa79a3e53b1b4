namespace Skyfront.Content.Art;

/// <summary>How an airplane's tail is laid out.</summary>
public enum TailKind { Single, Twin, TTail, None }

/// <summary>
/// One airplane's shape as data, in lengths of the airplane (the body runs from −0.5 to +0.5 on z).
/// </summary>
public sealed record AirplaneShape(
    string name, bool jet,
    float bodyWidth, float bodyHeight, float noseLength,
    float wingZ, float wingSpan, float wingRoot, float wingTip, float wingSweep, float wingY, float dihedral,
    TailKind tail, float finHeight, float tailSpan,
    bool biplane = false, bool twinNozzles = false, bool wingPods = false, bool intakes = false, float canopyZ = 0.08f);

/// <summary>
/// Builds an airplane from its shape (the shapes live with the rest of each airplane in the data table). Parts: "Body" (pivot at the centre), "Propeller"
/// (prop types; pivot on the nose, spins about z) or "Flame"/"Flame2" (jets; pivot on the nozzle,
/// pointing −z), "WheelLeft"/"WheelRight" (pivot at the top of the leg, the leg hangs down −y; a
/// +90° turn about x folds it back toward the tail, −90° forward), and bare points "FirePoint" (nose) and "LaunchPoint" (belly).
/// Forward is +z; the side view turns the whole model to ±x.
/// </summary>
public static class AirplaneModels
{
    /// <summary>Length in battle units the models are built at unless asked otherwise.</summary>
    public const float DefaultLength = 0.8f;

    /// <summary>
    /// The side picks the palette and the side's own touches (tips, blade count). Built once for
    /// each shape, side and length until the template library is cleared: the battle template,
    /// its wreck and shadow and the airplane screen's preview share the model's meshes, as assets.
    /// </summary>
    public static Model Build(AirplaneShape s, int side, float length = DefaultLength)
    {
        var built = Built.value;
        if (!built.TryGetValue((s, side, length), out var model)) built[(s, side, length)] = model = Make(s, side, length);
        return model;
    }

    static readonly ContentCache<Dictionary<(AirplaneShape shape, int side, float length), Model>> Built = new(() => new());

    static Model Make(AirplaneShape s, int side, float length)
    {
        var pal = SidePalette.Of(side);
        var parts = new List<ModelPart> { new("Body", Body(s, side, pal, length), Vec3.Zero) };
        if (s.jet)
        {
            float nozzleX = s.twinNozzles ? s.bodyWidth * 0.45f : 0f;
            parts.Add(new("Flame", Flame(s.name + ".Flame", length), new Vec3(nozzleX, 0f, -0.5f) * length, glow: true));
            if (s.twinNozzles) parts.Add(new("Flame2", Flame(s.name + ".Flame2", length), new Vec3(-nozzleX, 0f, -0.5f) * length, glow: true));
        }
        else parts.Add(new("Propeller", Propeller(s, side, pal, length), new Vec3(0f, 0f, 0.5f + 0.01f) * length));
        float gearX = MathF.Max(s.bodyWidth * 0.9f, s.wingSpan * 0.16f);
        float gearY = s.wingY - 0.02f;
        float gearZ = s.wingZ + (s.jet ? -0.02f : 0.06f);
        parts.Add(new("WheelLeft", Gear(s.name + ".WheelLeft", length), new Vec3(-gearX, gearY, gearZ) * length));
        parts.Add(new("WheelRight", Gear(s.name + ".WheelRight", length), new Vec3(gearX, gearY, gearZ) * length));
        parts.Add(new("FirePoint", null, new Vec3(0f, 0f, 0.56f) * length));
        parts.Add(new("LaunchPoint", null, new Vec3(0f, -s.bodyHeight * 0.6f, s.wingZ) * length));
        return new Model("Airplane." + s.name, parts.ToArray());
    }

    static Mesh Body(AirplaneShape s, int side, SidePalette pal, float length)
    {
        var k = new MeshKit();
        k.Push(Vec3.Zero, default, new Vec3(length));
        float w = s.bodyWidth * 0.5f, h = s.bodyHeight * 0.5f;
        float noseZ = 0.5f - s.noseLength;
        if (s.jet)
        {
            k.Fuselage(new (float, float, float, float)[]
            {
                (-0.5f, w * 0.7f, h * 0.7f, 0f), (-0.3f, w, h, 0f), (noseZ, w, h, 0.005f),
                (noseZ + s.noseLength * 0.6f, w * 0.55f, h * 0.5f, 0f), (0.5f, 0.004f, 0.004f, -0.005f),
            }, pal.main);
            k.Fuselage(new (float, float, float, float)[] { (-0.52f, w * 0.55f, h * 0.55f, 0f), (-0.49f, w * 0.62f, h * 0.62f, 0f) }, Palette.DarkMetal);
            if (s.twinNozzles)
                for (int i = -1; i <= 1; i += 2)
                {
                    k.Push(new Vec3(i * s.bodyWidth * 0.45f, 0f, 0f));
                    k.Fuselage(new (float, float, float, float)[] { (-0.52f, 0.04f, 0.04f, 0f), (-0.25f, 0.045f, 0.045f, 0f) }, Palette.DarkMetal, 6);
                    k.Pop();
                }
        }
        else
        {
            float cowl = s.wingPods ? w * 0.95f : w * 1.05f;
            k.Fuselage(new (float, float, float, float)[]
            {
                (-0.5f, w * 0.2f, h * 0.3f, h * 0.35f), (-0.2f, w * 0.75f, h * 0.85f, h * 0.1f), (0.1f, w, h, 0f),
                (noseZ, cowl, h * 0.98f, 0f), (0.5f, cowl * 0.85f, h * 0.85f, 0f),
            }, pal.main);
            // Cowling ring in the accent colour.
            k.Fuselage(new (float, float, float, float)[] { (0.44f, cowl * 1.02f, h * 1.0f, 0f), (0.5f, cowl * 0.9f, h * 0.9f, 0f) }, pal.accent);
        }
        // Belly in the lighter tone reads the airplane's roll.
        k.Fuselage(new (float, float, float, float)[]
        {
            (-0.3f, w * 0.5f, h * 0.3f, -h * 0.55f), (0.0f, w * 0.75f, h * 0.35f, -h * 0.65f), (0.3f, w * 0.6f, h * 0.3f, -h * 0.6f),
        }, pal.belly);

        // Canopy.
        float cz = s.canopyZ;
        k.Fuselage(new (float, float, float, float)[]
        {
            (cz - 0.12f, w * 0.3f, h * 0.2f, h * 0.85f), (cz - 0.02f, w * 0.6f, h * 0.55f, h * 0.9f), (cz + 0.08f, w * 0.2f, h * 0.2f, h * 0.8f),
        }, pal.canopy, 6);

        // Wings.
        k.Wings(s.wingZ, s.wingRoot, s.wingTip, s.wingSpan * 0.5f, s.wingSweep, 0.03f, s.wingY * s.bodyHeight / 0.12f, s.dihedral, pal.light, pal.accent);
        if (s.biplane)
        {
            float top = s.bodyHeight * 1.1f;
            k.Wings(s.wingZ + 0.04f, s.wingRoot, s.wingTip, s.wingSpan * 0.5f, s.wingSweep, 0.03f, top, 0f, pal.light, pal.accent);
            for (int i = -1; i <= 1; i += 2)
            {
                k.Box(new Vec3(i * s.wingSpan * 0.33f, top * 0.5f - 0.02f, s.wingZ + 0.02f), new Vec3(0.012f, top + 0.02f, 0.02f), pal.dark);
                k.Box(new Vec3(i * s.bodyWidth * 0.45f, s.bodyHeight * 0.8f, s.wingZ + 0.04f), new Vec3(0.012f, s.bodyHeight * 0.6f, 0.02f), pal.dark);
            }
        }
        if (s.wingPods)
            for (int i = -1; i <= 1; i += 2)
            {
                k.Push(new Vec3(i * s.wingSpan * 0.22f, s.wingY * s.bodyHeight / 0.12f - 0.01f, s.wingZ));
                k.Fuselage(new (float, float, float, float)[] { (-0.16f, 0.015f, 0.015f, 0f), (0.08f, 0.045f, 0.045f, 0f), (0.2f, 0.04f, 0.04f, 0f) }, pal.dark, 6);
                k.Fuselage(new (float, float, float, float)[] { (0.2f, 0.042f, 0.042f, 0f), (0.23f, 0.03f, 0.03f, 0f) }, pal.accent, 6);
                // Fixed blades on the pods: only the nose propeller turns.
                k.Box(new Vec3(0f, 0f, 0.235f), new Vec3(0.16f, 0.014f, 0.008f), Palette.DarkMetal);
                k.Pop();
            }
        if (s.intakes)
            for (int i = -1; i <= 1; i += 2)
                k.Frustum(new Vec3(i * (w + 0.02f), -h * 0.45f, 0.05f), new Vec2(0.04f, 0.26f), new Vec2(0.035f, 0.2f), h * 0.9f, pal.dark, -0.02f);

        // Tail.
        float tailZ = -0.42f;
        switch (s.tail)
        {
            case TailKind.Single:
                k.Fin(0f, tailZ, 0.18f, 0.09f, s.finHeight, 0.07f, h * 0.6f, 0.018f, pal.main);
                k.Fin(0f, tailZ - 0.05f, 0.06f, 0.05f, s.finHeight * 0.3f, 0.03f, h * 0.6f + s.finHeight * 0.72f, 0.02f, pal.accent);
                k.Wings(tailZ, 0.14f, 0.08f, s.tailSpan * 0.5f, 0.04f, 0.02f, h * 0.2f, 0f, pal.light, pal.accent);
                break;
            case TailKind.Twin:
                for (int i = -1; i <= 1; i += 2)
                    k.Fin(i * s.tailSpan * 0.4f, tailZ, 0.15f, 0.08f, s.finHeight, 0.06f, h * 0.2f, 0.018f, pal.main, i * 0.02f);
                k.Wings(tailZ, 0.14f, 0.1f, s.tailSpan * 0.5f, 0.02f, 0.02f, h * 0.2f, 0f, pal.light, pal.accent);
                break;
            case TailKind.TTail:
                k.Fin(0f, tailZ, 0.2f, 0.12f, s.finHeight, 0.1f, h * 0.6f, 0.02f, pal.main);
                k.Wings(tailZ - 0.1f, 0.12f, 0.07f, s.tailSpan * 0.5f, 0.03f, 0.02f, h * 0.6f + s.finHeight, 0f, pal.light, pal.accent);
                break;
            case TailKind.None:
                k.Fin(0f, tailZ + 0.04f, 0.26f, 0.08f, s.finHeight, 0.14f, h * 0.6f, 0.02f, pal.main);
                k.Fin(0f, tailZ - 0.04f, 0.07f, 0.04f, s.finHeight * 0.3f, 0.04f, h * 0.6f + s.finHeight * 0.72f, 0.022f, pal.accent);
                break;
        }

        // Side markings: a roundel on each flank and on the wing tops.
        var (outer, inner) = side == 0 ? (pal.accent, pal.light) : (pal.accent, pal.dark);
        k.Roundel(new Vec3(w * 1.0f, 0f, -0.18f), h * 0.6f, outer, inner, new Vec3(0f, 0f, -90f));
        k.Roundel(new Vec3(-w * 1.0f, 0f, -0.18f), h * 0.6f, outer, inner, new Vec3(0f, 0f, 90f));
        float wy = s.wingY * s.bodyHeight / 0.12f + 0.016f;
        if (!s.biplane)
            for (int i = -1; i <= 1; i += 2)
                k.Roundel(new Vec3(i * s.wingSpan * 0.3f, wy + s.dihedral * 0.6f, s.wingZ - s.wingSweep * 0.6f), 0.045f, outer, inner, default);
        k.Pop();
        return k.Build(s.name + ".Body");
    }

    static Mesh Propeller(AirplaneShape s, int side, SidePalette pal, float length)
    {
        var k = new MeshKit();
        k.Push(Vec3.Zero, default, new Vec3(length));
        float r = s.wingPods ? 0.2f : 0.17f;
        int blades = side == 0 ? 3 : 4;
        for (int i = 0; i < blades; i++)
        {
            k.Push(Vec3.Zero, new Vec3(0f, 0f, 360f * i / blades));
            k.Sheet(new Vec3(-0.012f, 0.02f, 0f), new Vec3(-0.016f, r, 0.004f), new Vec3(0.012f, r, -0.004f), new Vec3(0.014f, 0.02f, 0f), Palette.DarkMetal);
            k.Box(new Vec3(0f, r - 0.015f, 0f), new Vec3(0.03f, 0.03f, 0.01f), pal.accent);
            k.Pop();
        }
        k.Push(Vec3.Zero, new Vec3(90f, 0f, 0f));
        k.Cone(new Vec3(0f, -0.01f, 0f), 0.035f, 0.07f, 8, side == 0 ? pal.light : pal.accent);
        k.Pop();
        k.Pop();
        return k.Build(s.name + ".Propeller");
    }

    static Mesh Flame(string name, float length)
    {
        var k = new MeshKit();
        k.Push(Vec3.Zero, new Vec3(-90f, 0f, 0f), new Vec3(length));
        k.Cone(Vec3.Zero, 0.05f, 0.26f, 6, Palette.Fire);
        k.Cone(Vec3.Zero, 0.03f, 0.36f, 6, Palette.FireHot);
        k.Pop();
        return k.Build(name);
    }

    static Mesh Gear(string name, float length)
    {
        var k = new MeshKit();
        k.Push(Vec3.Zero, default, new Vec3(length));
        k.Box(new Vec3(0f, -0.07f, 0f), new Vec3(0.018f, 0.14f, 0.018f), Palette.Metal);
        k.Wheel(new Vec3(0f, -0.15f, 0f), 0.045f, 0.03f, Palette.Rubber, Palette.Metal);
        k.Pop();
        return k.Build(name);
    }
}
