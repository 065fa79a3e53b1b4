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
        var ridges = SceneObject.Find("Ridges")!.GetComponent<MeshRenderer>()!.sharedMaterial;
        Assert.Same(Resources.Load<Material>(GameArt.BackdropPath(setting)), ridges);
        var look = SettingLook.All[setting];
        Assert.Equal(Rgba.Lerp(look.skyTop, look.skyHorizon, 0.6f), RenderSettings.fogColor);
    }

    [Fact]
    public void TheRidgesSolidAndBlendedStripsMeetOnOneLine()
    {
        var host = new HeadlessHost(seed: 1);
        GameContent.RegisterAll();
        Scenario.setting = 0;
        host.LoadScene(SandboxBattleScene.Name);

        var solid = SceneObject.Find("Ridges.Solid")!.GetComponent<MeshHolder>()!.sharedMesh!;
        var line = SceneObject.Find("Ridges")!.GetComponent<MeshHolder>()!.sharedMesh!;
        Assert.Equal(BlendMode.Opaque, SceneObject.Find("Ridges.Solid")!.GetComponent<MeshRenderer>()!.sharedMaterial!.blendMode);
        Assert.Equal(solid.vertexCount, line.vertexCount);
        for (int b = 0; b < solid.vertexCount / 2; b++)
        {
            // The solid strip's top corners are the blended strip's bottom ones, bit for bit: no crack between them.
            Assert.Equal(solid.vertices[2 * b + 1], line.vertices[2 * b]);
            Assert.Equal(solid.uv[2 * b + 1], line.uv[2 * b]);
            Assert.True(line.vertices[2 * b + 1].Y >= line.vertices[2 * b].Y);
        }
        // The strips run the band's whole width, and every quad of the solid one is drawn.
        Assert.Equal(-150f, solid.vertices[0].X);
        Assert.Equal(150f, solid.vertices[^1].X);
        Assert.Equal((solid.vertexCount / 2 - 1) * 6, solid.triangles.Length);
    }
}
