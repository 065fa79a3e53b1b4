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
}
