using Skyfront.Battle;
using TemplateLibrary = Skyfront.Engine.Templates;

namespace Skyfront.Content.Templates;

/// <summary>
/// Background scenery blocks by mission setting (forest, desert, winter): groves, rocks and
/// huts, each block a few low-poly shapes whose feet reach below the ground line.
/// </summary>
public static class SceneryTemplates
{
    public sealed record Palette3(string name, Rgba leaves, Rgba trunk, Rgba rock);

    public static readonly Palette3[] Settings =
    {
        new("Forest", Rgba.FromHex(0x3E7A34), Rgba.FromHex(0x6B4A2A), Rgba.FromHex(0x8A8A80)),
        new("Desert", Rgba.FromHex(0x8FA04A), Rgba.FromHex(0x8A6A3A), Rgba.FromHex(0xC9A46A)),
        new("Winter", Rgba.FromHex(0xE8EEF2), Rgba.FromHex(0x5A4A3A), Rgba.FromHex(0x9AA4AE)),
    };

    public static EnvironmentArea.Setting[] Build(TemplateKit kit)
    {
        var result = new EnvironmentArea.Setting[Settings.Length];
        for (int s = 0; s < Settings.Length; s++)
        {
            var p = Settings[s];
            result[s] = new EnvironmentArea.Setting
            {
                blocks = new[] { Grove(kit, p, 0), Grove(kit, p, 1), Rocks(kit, p), Hut(kit, p) },
            };
        }
        return result;
    }

    static EnvironmentBlock Root(string name, out SceneObject root)
    {
        root = TemplateLibrary.CreateRoot("Scenery." + name);
        var block = root.AddComponent<EnvironmentBlock>();
        block.randomRotate = false;
        return block;
    }

    static EnvironmentBlock Grove(TemplateKit kit, Palette3 p, int variant)
    {
        var block = Root(p.name + ".Grove" + variant, out var root);
        var mesh = new LowPolyMesh();
        int trees = 3 + variant;
        for (int i = 0; i < trees; i++)
        {
            float x = -2f + 4f * EffectTemplates.Hash(i * 3.3f + variant * 11f);
            float z = -1f + 2f * EffectTemplates.Hash(i * 5.7f + variant * 7f);
            float h = 1.2f + 0.9f * EffectTemplates.Hash(i * 1.9f + variant);
            mesh.Cylinder(new Vec3(x, -1f, z), 0.08f, 0.06f, 1.3f, 5, p.trunk);
            mesh.Cylinder(new Vec3(x, 0.2f, z), 0.45f, 0f, h, 6, p.leaves);
            mesh.Cylinder(new Vec3(x, 0.2f + h * 0.45f, z), 0.32f, 0f, h * 0.7f, 6, LowPolyMesh.Shade(p.leaves, 1.1f));
        }
        TemplateKit.Part(root.transform, "Model", mesh.Build("Grove"), kit.lit);
        return block;
    }

    static EnvironmentBlock Rocks(TemplateKit kit, Palette3 p)
    {
        var block = Root(p.name + ".Rocks", out var root);
        var mesh = new LowPolyMesh()
            .Box(new Vec3(-1f, -0.2f, 0f), new Vec3(0.9f, 0.9f, 0.8f), p.rock, new Vec3(10f, 30f, 15f))
            .Box(new Vec3(0.3f, -0.3f, 0.4f), new Vec3(0.6f, 0.6f, 0.6f), LowPolyMesh.Shade(p.rock, 0.9f), new Vec3(-15f, 50f, 5f))
            .Cylinder(new Vec3(1.4f, -1f, -0.3f), 0.08f, 0.06f, 1.3f, 5, p.trunk)
            .Cylinder(new Vec3(1.4f, 0.2f, -0.3f), 0.4f, 0f, 1.3f, 6, p.leaves);
        TemplateKit.Part(root.transform, "Model", mesh.Build("Rocks"), kit.lit);
        return block;
    }

    static EnvironmentBlock Hut(TemplateKit kit, Palette3 p)
    {
        var block = Root(p.name + ".Hut", out var root);
        var mesh = new LowPolyMesh()
            .Box(new Vec3(0f, -0.2f, 0f), new Vec3(1.2f, 1.2f, 0.9f), Palette.Wood)
            .Wedge(new Vec3(0f, 0.55f, -0.23f), new Vec3(1.3f, 0.3f, 0.46f), p.rock, new Vec3(0f, 180f, 0f))
            .Wedge(new Vec3(0f, 0.55f, 0.23f), new Vec3(1.3f, 0.3f, 0.46f), LowPolyMesh.Shade(p.rock, 0.85f))
            .Cylinder(new Vec3(-1.6f, -1f, 0.2f), 0.08f, 0.06f, 1.3f, 5, p.trunk)
            .Cylinder(new Vec3(-1.6f, 0.2f, 0.2f), 0.42f, 0f, 1.5f, 6, p.leaves);
        TemplateKit.Part(root.transform, "Model", mesh.Build("Hut"), kit.lit);
        return block;
    }
}
