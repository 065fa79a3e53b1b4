using Skyfront.Content.Art;
using Skyfront.Content.Scenes;

namespace Skyfront.Content.Tests.Battle;

using Skyfront.Battle;

/// <summary>The battle's setting dresses the whole view: ground, sky, far ridges and haze.</summary>
public class SandboxBattleSettingTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void SkyRidgesAndHazeFollowTheSetting(int setting)
    {
        var host = new HeadlessHost(seed: 1);
        GameContent.RegisterAll();
        Scenario.setting = setting;
        host.LoadScene(SandboxBattleScene.Name);

        // The sky strip's top row has the zenith of the setting's gradient.
        var sky = SceneObject.Find("Sky")!.GetComponent<MeshHolder>()!.sharedMesh!;
        var gradient = Resources.Load<Texture2D>(GameArt.SkyTexturePath(setting))!;
        Assert.Equal(gradient.GetPixelBilinear(0.5f, 1f).WithAlpha(1f), sky.colors[^1]);
        // Rows on a straight stretch of the gradient are left out, and the strip still passes within half an 8-bit step of each.
        host.Step(0.02f);
        var band = SceneObject.Find("Sky")!.GetComponent<SkyBand>()!;
        float bottom = band.rowHeights[0], height = band.rowHeights[^1] - bottom;
        Assert.InRange(band.rowHeights.Length, 3, 20);
        for (int k = 0; k <= 32; k++)
        {
            float y = bottom + height * k / 32f;
            int r = 1;
            while (r < band.rowHeights.Length - 1 && band.rowHeights[r] < y - 1e-3f) r++;
            float f = Math.Clamp((y - band.rowHeights[r - 1]) / (band.rowHeights[r] - band.rowHeights[r - 1]), 0f, 1f);
            var drawn = Rgba.Lerp(band.rowColors[r - 1], band.rowColors[r], f);
            var wanted = gradient.GetPixelBilinear(0.5f, k / 32f);
            Assert.True(MathF.Abs(drawn.r - wanted.r) <= 0.51f / 255f && MathF.Abs(drawn.g - wanted.g) <= 0.51f / 255f && MathF.Abs(drawn.b - wanted.b) <= 0.51f / 255f,
                $"row {k}: drawn {drawn}, gradient {wanted}");
        }
        var detail = SceneObject.Find("Ridges")!.GetComponent<RidgeDetail>()!;
        var ridges = detail.levels[0].GetComponentsInChildren<MeshRenderer>(includeInactive: true).Single(r => r.sceneObject.name == "Ridges.Line");
        Assert.Same(Resources.Load<Material>(GameArt.BackdropPath(setting)), ridges.sharedMaterial);
        var look = SettingLook.All[setting];
        Assert.Equal(Rgba.Lerp(look.skyTop, look.skyHorizon, 0.6f), RenderSettings.fogColor);
    }

    /// <summary>The forest battle loaded and stepped once.</summary>
    static HeadlessHost LoadedForestBattle()
    {
        var host = new HeadlessHost(seed: 1);
        GameContent.RegisterAll();
        Scenario.setting = 0;
        host.LoadScene(SandboxBattleScene.Name);
        host.Step(0.02f);
        return host;
    }

    /// <summary>The ground's near top and its face are drawn without fog: from the camera's low and high viewpoints none of them reaches the fog.</summary>
    [Fact]
    public void TheGroundsNearPartStaysShortOfTheFogFromEveryViewpoint()
    {
        LoadedForestBattle();

        var ground = SceneObject.Find("Ground")!;
        var mesh = ground.GetComponent<MeshHolder>()!.sharedMesh!;
        Assert.Equal(3, mesh.subMeshCount);
        var materials = ground.GetComponent<MeshRenderer>()!.sharedMaterials;
        Assert.Equal(3, materials.Length);
        Assert.All(materials, m => Assert.Same(materials[0], m));
        var world = ground.transform.localToWorldMatrix;
        var camera = Camera.main!;
        var dynamic = SceneObject.FindObjectOfType<DynamicCamera>()!;
        foreach (var viewpoint in new[] { dynamic.bottomPoint!, dynamic.topPoint! })
        {
            Vec3 eye = viewpoint.position, forward = camera.transform.forward;
            // The part's box, as the renderer tests it, wholly short of the fog; the far part reaching into it.
            Assert.True(Farthest(0) <= RenderSettings.fogStart, $"the near part reaches {Farthest(0):F2} of a fog starting at {RenderSettings.fogStart}");
            Assert.True(Farthest(2) <= RenderSettings.fogStart, $"the face reaches {Farthest(2):F2} of a fog starting at {RenderSettings.fogStart}");
            Assert.True(Farthest(1) > RenderSettings.fogStart, "the far part never meets the fog: the cut is not needed");

            float Farthest(int part)
            {
                Vec3 min = new(float.MaxValue), max = new(float.MinValue);
                foreach (int i in mesh.GetTriangles(part))
                {
                    var p = Vector3.Transform(mesh.vertices[i], world);
                    min = Vec3.Min(min, p);
                    max = Vec3.Max(max, p);
                }
                Vec3 center = (min + max) / 2f, extents = (max - min) / 2f;
                return Vec3.Dot(center - eye, forward) + Vec3.Dot(extents, Vec3.Abs(forward));
            }
        }
    }

    [Fact]
    public void EachLevelsRidgeStripsMeetOnOneLineAndTheSolidOneFillsUnderIt()
    {
        LoadedForestBattle();

        var detail = SceneObject.Find("Ridges")!.GetComponent<RidgeDetail>()!;
        Assert.Equal(SkyTextures.OUTLINE_LEVELS, detail.levels.Length);
        for (int level = 0; level < detail.levels.Length; level++)
        {
            var strips = detail.levels[level].GetComponentsInChildren<MeshRenderer>(includeInactive: true);
            var solid = strips.Single(r => r.sceneObject.name == "Ridges.Solid");
            var line = strips.Single(r => r.sceneObject.name == "Ridges.Line");
            Assert.Equal(BlendMode.Opaque, solid.sharedMaterial!.blendMode);
            Assert.Equal(BlendMode.Alpha, line.sharedMaterial!.blendMode);
            var under = solid.GetComponent<MeshHolder>()!.sharedMesh!;
            var over = line.GetComponent<MeshHolder>()!.sharedMesh!;
            int corners = over.vertexCount / 2;
            float bottom = under.vertices[^4].Y, band = 0f;
            for (int b = 0; b < corners; b++)
            {
                // The solid strip's top corners are the blended strip's bottom ones, bit for bit: no crack between them.
                Assert.Equal(under.vertices[2 * b + 1], over.vertices[2 * b]);
                Assert.Equal(under.uv[2 * b + 1], over.uv[2 * b]);
                Assert.True(over.vertices[2 * b + 1].Y >= over.vertices[2 * b].Y);
                if (b > 0)
                    band += (over.vertices[2 * b].X - over.vertices[2 * b - 2].X) * (over.vertices[2 * b].Y + over.vertices[2 * b - 2].Y - 2f * bottom) / 2f;
            }
            // The strips run the band's whole width, and the solid one, its slab and columns, fills all under the line.
            Assert.Equal(-150f, over.vertices[0].X);
            Assert.Equal(150f, over.vertices[2 * corners - 1].X);
            Assert.Equal(band, Area(under), 1);
            // A nearer copy keeps more of the ridges solid, so the sky can stop higher.
            if (level > 0) Assert.True(detail.solidTops[level] < detail.solidTops[level - 1]);
        }
        // A 1280x720 view draws the ridges from the full-size texture, and the sky stops at its strips' solid top.
        Assert.Equal(0, detail.level);
        Assert.True(detail.levels[0].activeSelf && !detail.levels[1].activeSelf);
        var sky = SceneObject.Find("Sky")!.GetComponent<SkyBand>()!;
        Assert.True(sky.hasCover);
        Assert.Equal(detail.solidTops[0], sky.coverTop);
    }

    static float Area(Mesh mesh)
    {
        float area = 0f;
        var v = mesh.vertices;
        var t = mesh.triangles;
        for (int i = 0; i < t.Length; i += 3)
            area += Vec3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]).Length() / 2f;
        return area;
    }
}
