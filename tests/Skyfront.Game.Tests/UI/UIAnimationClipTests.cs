/*
 * Drives UI animation clips by hand, calling UpdateAnimation with a thirtieth of a second until it
 * returns false. A recording bar captures the values the progress clip writes, and a real
 * indicator shows the effect of the slide clip.
 */
namespace Skyfront.Game.Tests.UI;

using Skyfront.Battle;
using Skyfront.Game.Tests.Core;
using Skyfront.UI;

public class UIAnimationClipTests
{
    public UIAnimationClipTests() => CoreTestWorld.Fresh();

    /// <summary>
    /// Logs each value in place of drawing it, so both the count and the order of writes can be
    /// checked.
    /// </summary>
    sealed class RecordingBar : ProgressBar
    {
        public readonly List<float> values = new();
        public override void SetProgress(float progress) => values.Add(progress);
    }

    [Fact]
    public void BaseClipIsFinishedAtOnce() =>
        Assert.False(new SceneObject("c").AddComponent<UIAnimationClip>().UpdateAnimation(1f / 30f));

    [Fact]
    public void ProgressClipRisesToItsEndOnTheEighteenthStepThenStops()
    {
        var o = new SceneObject("screen");
        var bar = o.AddComponent<RecordingBar>();
        var clip = UIProgressAnimation.Init(o, bar, 0.6f);
        clip.Play(0.2f, 0.8f);
        Assert.Equal(new[] { 0.2f }, bar.values);

        int calls = 0;
        while (clip.UpdateAnimation(1f / 30f)) calls++;
        // 0.6 seconds at 30 steps per second is 18 updates; with the start value written by Play,
        // the bar has received 19.
        Assert.Equal(18, calls);
        Assert.Equal(19, bar.values.Count);
        for (int i = 1; i < bar.values.Count; i++) Assert.True(bar.values[i] > bar.values[i - 1]);
        Assert.Equal(0.8f, bar.values[^1], 5);
        Assert.True(bar.values[^2] < 0.8f);
    }

    [Fact]
    public void ZeroTimeClipOnlySetsTheStart()
    {
        var o = new SceneObject("screen");
        var bar = o.AddComponent<RecordingBar>();
        var clip = UIProgressAnimation.Init(o, bar, 0f);
        clip.Play(0.3f, 1f);
        // With no duration the clip ends before its first write, so the bar stays at 0.3 and the
        // end value 1 is not set.
        Assert.False(clip.UpdateAnimation(1f / 30f));
        Assert.Equal(new[] { 0.3f }, bar.values);
    }

    [Fact]
    public void SlideClipSwitchesTheIndicatorInOneStep()
    {
        var indicator = UIIndicatorTests.Indicator(3, out var entries);
        var clip = UISlideAnimation.Init(indicator.sceneObject, indicator);
        clip.Play(2);
        // False means finished, not idle: this same call has already switched the indicator.
        Assert.False(clip.UpdateAnimation(1f / 30f));
        Assert.Equal(2, indicator.state);
        Assert.True(entries[2].show);
        Assert.False(entries[0].show);
    }
}
