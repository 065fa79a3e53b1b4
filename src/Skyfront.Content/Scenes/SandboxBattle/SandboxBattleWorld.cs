/*
 * Makes the battle's ground and the hills behind it. BuildSurface sets out evenly spaced points
 * along x, gives the surface its limits and attaches the strip that draws it, leaving the heights
 * to the surface's own generation. BuildBackdrop adds scenery only and shares nothing with the
 * ground but the kit's lit material.
 */
using Skyfront.Battle;
using Skyfront.Content.Templates;

namespace Skyfront.Content.Scenes.SandboxBattle;

/// <summary>The world of the sandbox battle: generated terrain with its drawn strip, sky, water and scenery.</summary>
internal static class SandboxBattleWorld
{
    public static Surface BuildSurface(TemplateKit kit)
    {
        var root = new SceneObject("Surface");
        var surface = root.AddComponent<Surface>();
        // One more point than there are gaps, so both ends get one: a length of 100 at a spacing
        // of 5 would give 21. The cast drops any fraction, so a length that is no multiple of the
        // spacing leaves the last point short of the far end.
        int count = (int)(SandboxBattleLayout.LENGTH / SandboxBattleLayout.POINT_SPACING) + 1;
        var points = new SurfacePoint[count];
        for (int i = 0; i < count; i++)
        {
            var p = new SceneObject("Point" + i, root.transform);
            p.transform.position = new Vec3(-SandboxBattleLayout.HALF_LENGTH + i * SandboxBattleLayout.POINT_SPACING, 0f, 0f);
            points[i] = p.AddComponent<SurfacePoint>();
        }
        surface.points = points;
        surface.length = SandboxBattleLayout.LENGTH;
        surface.border = SandboxBattleLayout.HALF_LENGTH;
        surface.maxHeight = SandboxBattleLayout.GROUND_MAX;
        surface.minHeight = SandboxBattleLayout.GROUND_MIN;
        surface.randomHeight = SandboxBattleLayout.GROUND_RANDOM;
        // The points above are all created at height 0; this flag asks the surface to shape them
        // within the limits just set.
        surface.generateHeightAtAwake = true;

        var strip = new SceneObject("Ground", root.transform);
        var mesh = strip.AddComponent<SurfaceMesh>();
        mesh.meshHolder = strip.AddComponent<MeshHolder>();
        mesh.step = 0.5f;
        mesh.nearDepth = SandboxBattleLayout.GROUND_FRONT;
        mesh.farDepth = SandboxBattleLayout.GROUND_BACK;
        // The layout gives the bottom as a height, the mesh wants a thickness, hence the sign: -9
        // would become 9.
        mesh.thickness = -SandboxBattleLayout.GROUND_BOTTOM;
        mesh.topColor = Palette.Grass;
        mesh.sideColor = Palette.Soil;
        var renderer = strip.AddComponent<MeshRenderer>();
        renderer.sharedMaterial = kit.lit;
        surface.surfaceMeshes = new[] { mesh };
        surface.surfaceRenderers = new Renderer[] { renderer };
        return surface;
    }

    /// <summary>A far backdrop of low hills behind the battle plane, so the sky does not meet the ground line.</summary>
    public static void BuildBackdrop(TemplateKit kit)
    {
        var hills = new LowPolyMesh();
        for (int i = 0; i < 30; i++)
        {
            // Before the hashed shift the hills run from x -100 to 103 in steps of 7. Each
            // property hashes the index with its own factor, so height, depth, tint and width do
            // not vary in step.
            float x = -100f + i * 7f + 3f * EffectTemplates.Hash(i * 1.7f);
            float h = 2.5f + 4f * EffectTemplates.Hash(i * 2.3f);
            float z = 26f + 8f * EffectTemplates.Hash(i * 4.1f);
            var tint = Rgba.Lerp(Rgba.FromHex(0x5E8A5A), Rgba.FromHex(0x7FA88A), EffectTemplates.Hash(i * 3.3f));
            // A top radius of 0 makes a cone, with its foot sunk to y -1.5. Six sides repeat every
            // 60 degrees, so the 30 degree steps alternate between two orientations.
            hills.Cylinder(new Vec3(x, -1.5f, z), 5f + 3f * EffectTemplates.Hash(i * 5.5f), 0f, h, 6, tint, new Vec3(0f, 30f * i, 0f));
        }
        TemplateKit.Part(new SceneObject("Backdrop").transform, "Hills", hills.Build("Hills"), kit.lit);
    }
}
