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

        var sky = SceneObject.Find("Sky")!.GetComponent<MeshRenderer>()!.sharedMaterial!;
        Assert.Same(Resources.Load<Texture2D>(GameArt.SkyTexturePath(setting)), sky.mainTexture);
        var ridges = SceneObject.Find("Ridges")!.GetComponent<MeshRenderer>()!.sharedMaterial;
        Assert.Same(Resources.Load<Material>(GameArt.BackdropPath(setting)), ridges);
        var look = SettingLook.All[setting];
        Assert.Equal(Rgba.Lerp(look.skyTop, look.skyHorizon, 0.6f), RenderSettings.fogColor);
    }
}
