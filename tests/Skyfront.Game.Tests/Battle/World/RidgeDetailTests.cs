namespace Skyfront.Game.Tests.Battle;

using Skyfront.Battle;

public class RidgeDetailTests
{
    readonly HeadlessHost host = new(seed: 1);

    /// <summary>A camera looking down +z at ridges 100 ahead, one texel of which is two pixels tall on a 720-pixel screen.</summary>
    static (RidgeDetail detail, SkyBand band) Build(params float[] solidTops)
    {
        using (EngineLoop.BeginBuild())
        {
            var eye = new SceneObject("Camera");
            var camera = eye.AddComponent<Camera>();
            camera.fieldOfView = 60f;
            var band = new SceneObject("Sky", eye.transform).AddComponent<SkyBand>();
            var detail = new SceneObject("Ridges").AddComponent<RidgeDetail>();
            detail.levels = new SceneObject[solidTops.Length];
            for (int k = 0; k < solidTops.Length; k++) detail.levels[k] = new SceneObject("Ridges." + k, detail.transform);
            detail.solidTops = solidTops;
            detail.depth = 100f;
            detail.texelSize = 2f * 2f * 100f * MathF.Tan(30f * Mathf.Deg2Rad) / 720f;
            detail.camera = camera;
            detail.band = band;
            return (detail, band);
        }
    }

    [Theory]
    [InlineData(720, 0)]   // half a texel a pixel
    [InlineData(300, 1)]   // 1.2 texels: a sampler may take the first halving
    [InlineData(150, 2)]   // 2.4 texels
    [InlineData(40, 3)]    // 9 texels: the coarsest there is
    public void TheLevelShownIsTheOneThePixelsCallFor(int screenHeight, int level)
    {
        Screen.SetSize(1280, screenHeight);
        var (detail, band) = Build(4f, 3.5f, 3f, float.NaN);
        host.Step(0.02f);
        Assert.Equal(level, detail.level);
        for (int k = 0; k < detail.levels.Length; k++) Assert.Equal(k == level, detail.levels[k].activeSelf);
        // The sky stops at the shown strips' solid top; strips never solid leave it whole.
        Assert.Equal(level < 3, band.hasCover);
        if (band.hasCover) Assert.Equal(detail.solidTops[level], band.coverTop);
    }

    [Fact]
    public void AResizedWindowSwitchesTheStripsAndTheSkyWithThem()
    {
        Screen.SetSize(1280, 720);
        var (detail, band) = Build(4f, 3.5f, 3f, 2.5f);
        host.Step(0.02f);
        Assert.Equal(0, detail.level);
        Screen.SetSize(320, 150);
        host.Step(0.02f);
        Assert.Equal(2, detail.level);
        Assert.Equal(3f, band.coverTop);
        Assert.False(detail.levels[0].activeSelf);
    }

    [Fact]
    public void WithNoCameraTheCoarsestStripsAreShown()
    {
        var (detail, _) = Build(4f, 3.5f, 3f, 2.5f);
        detail.camera = null;
        Assert.Equal(3, detail.LevelFor());
    }
}
