namespace Skyfront.Content.Art;

/// <summary>Munitions, wreck pieces and debris; munitions point along +z.</summary>
public static class EffectModels
{
    /// <summary>A finned bomb, nose at +z, about 0.22 long: "Bomb".</summary>
    public static Model Bomb()
    {
        var k = new MeshKit();
        k.Fuselage(new (float, float, float, float)[]
        {
            (-0.08f, 0.012f, 0.012f, 0f), (-0.04f, 0.03f, 0.03f, 0f), (0.06f, 0.035f, 0.035f, 0f), (0.1f, 0.02f, 0.02f, 0f), (0.115f, 0.004f, 0.004f, 0f),
        }, Palette.DarkMetal, 8);
        k.Fuselage(new (float, float, float, float)[] { (0.02f, 0.036f, 0.036f, 0f), (0.035f, 0.036f, 0.036f, 0f) }, Palette.Brass, 8);
        for (int i = 0; i < 4; i++)
            k.Push(Vec3.Zero, new Vec3(0f, 0f, 45f + 90f * i))
                .Sheet(new Vec3(0f, 0.01f, -0.05f), new Vec3(0f, 0.05f, -0.08f), new Vec3(0f, 0.05f, -0.11f), new Vec3(0f, 0.01f, -0.1f), Palette.Metal).Pop();
        return new Model("Bomb", new ModelPart("Bomb", k.Build("Bomb"), Vec3.Zero));
    }

    /// <summary>A cannon shell, nose at +z, 0.1 long: "Shell".</summary>
    public static Model Shell()
    {
        var k = new MeshKit();
        k.Fuselage(new (float, float, float, float)[] { (-0.05f, 0.018f, 0.018f, 0f), (0.02f, 0.018f, 0.018f, 0f), (0.05f, 0.003f, 0.003f, 0f) }, Palette.Brass, 6);
        k.Fuselage(new (float, float, float, float)[] { (-0.055f, 0.014f, 0.014f, 0f), (-0.045f, 0.019f, 0.019f, 0f) }, Palette.Fire, 6);
        return new Model("Shell", new ModelPart("Shell", k.Build("Shell"), Vec3.Zero));
    }

    /// <summary>A glowing tracer streak, head at +z, 0.24 long: "Tracer" (meant for an unlit glow material).</summary>
    public static Model Tracer()
    {
        var k = new MeshKit();
        k.Fuselage(new (float, float, float, float)[] { (-0.2f, 0.002f, 0.002f, 0f), (0.02f, 0.012f, 0.012f, 0f), (0.04f, 0.006f, 0.006f, 0f) }, Palette.Fire, 4);
        k.Fuselage(new (float, float, float, float)[] { (-0.08f, 0.003f, 0.003f, 0f), (0.03f, 0.014f, 0.014f, 0f), (0.045f, 0.004f, 0.004f, 0f) }, Palette.Tracer, 4);
        return new Model("Tracer", new ModelPart("Tracer", k.Build("Tracer"), Vec3.Zero, glow: true));
    }

    /// <summary>
    /// An airplane's burnt-out wreck: its body in charred colours with the wings broken off short.
    /// "Wreck" (pivot at the centre).
    /// </summary>
    public static Model AirplaneWreck(AirplaneShape shape, int side, float length = AirplaneModels.DefaultLength)
    {
        string airplane = shape.name;
        var source = AirplaneModels.Build(shape, side, length)["Body"].mesh!;
        var k = new MeshKit();
        var v = source.vertices; var c = source.colors; var t = source.triangles;
        float keep = length * 0.3f;
        for (int i = 0; i + 2 < t.Length; i += 3)
        {
            Vec3 a = v[t[i]], b = v[t[i + 1]], d = v[t[i + 2]];
            // Outer wing and tail faces are gone.
            if (MathF.Abs(a.X) > keep || MathF.Abs(b.X) > keep || MathF.Abs(d.X) > keep) continue;
            var col = Rgba.Lerp(c[t[i]], Palette.Charred, 0.7f);
            Vec3 n = Vec3.Cross(b - a, d - a);
            k.Triangle(a, b, d, col, (a + b + d) / 3f - n);
        }
        return new Model("Wreck." + airplane, new ModelPart("Wreck", k.Build("Wreck." + airplane), Vec3.Zero));
    }

    /// <summary>
    /// An airplane's shadow: the upward faces of its body flattened onto y = 0, in black for a
    /// see-through unlit material (the material's alpha sets how dark). "Shadow".
    /// </summary>
    public static Model AirplaneShadow(AirplaneShape shape, int side, float length = AirplaneModels.DefaultLength)
    {
        string airplane = shape.name;
        var source = AirplaneModels.Build(shape, side, length)["Body"].mesh!;
        var k = new MeshKit();
        var v = source.vertices; var n = source.normals; var t = source.triangles;
        for (int i = 0; i + 2 < t.Length; i += 3)
        {
            if (n[t[i]].Y <= 0.05f) continue;
            Vec3 a = Flat(v[t[i]]), b = Flat(v[t[i + 1]]), c = Flat(v[t[i + 2]]);
            k.Triangle(a, b, c, Rgba.black, (a + b + c) / 3f - VecUtil.Up);
        }
        return new Model("Shadow." + airplane, new ModelPart("Shadow", k.Build("Shadow." + airplane), Vec3.Zero));
    }

    static Vec3 Flat(Vec3 v) => new(v.X, 0f, v.Z);

    /// <summary>A ragged scorch mark lying on the ground, 1.2 across, facing up: "Scorch".</summary>
    public static Model Scorch()
    {
        var k = new MeshKit();
        const int points = 14;
        for (int ring = 0; ring < 2; ring++)
        {
            float r = ring == 0 ? 0.6f : 0.32f, y = 0.002f + 0.002f * ring;
            var color = ring == 0 ? Palette.Scorch : Palette.Charred;
            for (int i = 0; i < points; i++)
            {
                // A fixed ragged edge: the same mark every time.
                float a0 = MathF.Tau * i / points, a1 = MathF.Tau * (i + 1) / points;
                float r0 = r * (0.75f + 0.25f * MathF.Abs(MathF.Sin(i * 2.7f + ring))), r1 = r * (0.75f + 0.25f * MathF.Abs(MathF.Sin((i + 1) * 2.7f + ring)));
                var p0 = new Vec3(MathF.Cos(a0) * r0, y, MathF.Sin(a0) * r0);
                var p1 = new Vec3(MathF.Cos(a1) * r1, y, MathF.Sin(a1) * r1);
                k.Triangle(new Vec3(0f, y, 0f), p0, p1, color, new Vec3(0f, y - 1f, 0f));
            }
        }
        return new Model("Scorch", new ModelPart("Scorch", k.Build("Scorch"), Vec3.Zero));
    }

    /// <summary>Debris chunks flung by collapses and explosions; each is one part "Chunk", about 0.1 across.</summary>
    public static readonly string[] DebrisKinds = { "Concrete", "Metal", "Plank", "Panel", "Rubble" };

    public static Model Debris(string kind, int side = 0)
    {
        var p = SidePalette.Of(side);
        var k = new MeshKit();
        switch (kind)
        {
            case "Concrete":
                k.Push(Vec3.Zero, new Vec3(12f, 30f, 8f)).Frustum(new Vec3(0f, -0.04f, 0f), new Vec2(0.12f, 0.1f), new Vec2(0.07f, 0.05f), 0.08f, Palette.Concrete, 0.02f).Pop();
                break;
            case "Metal":
                k.Push(Vec3.Zero, new Vec3(20f, 10f, 35f)).Wedge(Vec3.Zero, new Vec3(0.12f, 0.03f, 0.1f), Palette.Metal).Pop();
                break;
            case "Plank":
                k.Push(Vec3.Zero, new Vec3(0f, 20f, 15f)).Box(Vec3.Zero, new Vec3(0.16f, 0.02f, 0.04f), Palette.Wood).Pop();
                break;
            case "Panel":
                k.Push(Vec3.Zero, new Vec3(30f, 0f, 10f)).Box(Vec3.Zero, new Vec3(0.12f, 0.012f, 0.08f), p.main).Pop();
                break;
            case "Rubble":
                k.Cylinder(new Vec3(0f, -0.03f, 0f), 0.06f, 0.03f, 0.06f, 5, Palette.DarkConcrete);
                break;
            default:
                throw new ArgumentException($"No debris kind '{kind}'.", nameof(kind));
        }
        return new Model("Debris." + kind, new ModelPart("Chunk", k.Build("Debris." + kind), Vec3.Zero));
    }
}
