namespace Skyfront.Game.Tests.Core;

using Skyfront.Core;

public class ConfigureTests
{
    [Theory]
    // screen width, height -> orthographic size of the UI cameras
    [InlineData(1920, 1080, 320f)]   // scaled to 1136 wide: h ~639, half just below 320
    [InlineData(1024, 768, 384f)]    // narrower than maxWidth: h kept, half 384
    [InlineData(1136, 640, 320f)]    // exactly maxWidth: h kept
    [InlineData(2272, 1536, 384f)]   // scaled to h 768
    [InlineData(1280, 800, 355f)]    // scaled to h 710
    [InlineData(720, 1600, 384f)]    // tall and narrow: capped
    [InlineData(800, 480, 320f)]     // small: raised to the minimum
    public void UICamerasGetHalfTheScaledHeightWithinRange(int width, int height, float expected)
    {
        CoreTestWorld.Fresh(width, height);
        Camera first, second;
        using (EngineLoop.BeginBuild())
        {
            var o = new SceneObject("UI");
            first = new SceneObject("UICamera").AddComponent<Camera>();
            second = new SceneObject("OverlayCamera").AddComponent<Camera>();
            o.AddComponent<PlatformUIConfigure>().cameras = new[] { first, null!, second };
        }
        Assert.Equal(expected, first.orthographicSize, 3);
        Assert.Equal(expected, second.orthographicSize, 3);
    }

    [Fact]
    public void QualityIsAppliedAtCreation()
    {
        CoreTestWorld.Fresh();
        using (EngineLoop.BeginBuild())
        {
            var quality = new SceneObject("Quality").AddComponent<QualityConfigure>();
            quality.targetFrameRate = 45;
            quality.qualityLevel = 1;
        }
        Assert.Equal(45, Application.targetFrameRate);
        Assert.Equal(1, Application.qualityLevel);
    }

    [Fact]
    public void QualityDefaultsAreThirtyFramesAndTheTopLevel()
    {
        CoreTestWorld.Fresh();
        new SceneObject("Quality").AddComponent<QualityConfigure>();
        Assert.Equal(30, Application.targetFrameRate);
        Assert.Equal(Application.qualityNames.Count - 1, Application.qualityLevel);
    }
}
