/*
 * Checks that the indicator animation moves its indicator one state on after eight frames,
 * counting frames rather than seconds, and rests while the indicator is hidden.
 */
namespace Skyfront.Game.Tests.UI;

using Skyfront.Game.Tests.Core;
using Skyfront.UI;

public class UIIndicatorAnimationTests
{
    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 20f)]
    public void StepsEveryEighthFrameWhateverTheFrameRate(float frame)
    {
        var host = CoreTestWorld.Fresh();
        var indicator = UIIndicatorTests.Indicator(4, out _);
        var animation = indicator.sceneObject.AddComponent<UIIndicatorAnimation>();
        animation.indicator = indicator;
        // Starting at -1 makes the move to state 0 on frame 8 visible as a change.
        indicator.SetState(-1);

        var seen = new List<(int frame, int state)>();
        int last = indicator.state;
        for (int f = 1; f <= 40; f++)
        {
            host.Step(frame);
            if (indicator.state != last) seen.Add((f, last = indicator.state));
        }
        // Forty frames make five steps: the four states in turn, then a wrap back to 0 on frame
        // 40.
        Assert.Equal(new[] { (8, 0), (16, 1), (24, 2), (32, 3), (40, 0) }, seen);
    }

    [Fact]
    public void HiddenIndicatorDoesNotAdvance()
    {
        var host = CoreTestWorld.Fresh();
        var indicator = UIIndicatorTests.Indicator(4, out _);
        var animation = indicator.sceneObject.AddComponent<UIIndicatorAnimation>();
        animation.indicator = indicator;
        indicator.show = false;
        // Twenty frames would be enough for two steps if the indicator were shown.
        for (int f = 0; f < 20; f++) host.Step();
        Assert.Equal(0f, animation.timer);
        Assert.Equal(0, animation.state);
    }
}
