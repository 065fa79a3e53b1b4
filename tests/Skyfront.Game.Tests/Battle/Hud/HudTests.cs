/*
 * Covers how the HUD picks its visible controls by type and how its timer, pause, alerts, score
 * and refuelling gauge behave. A typical test sets a type, calls Show and steps the host, then
 * changes a value and reads the controls back. Input goes through the static Input.Feed, and a
 * press or release is followed by a step so that the HUD can see it.
 */
namespace Skyfront.Game.Tests.Battle.Hud;

using Skyfront.Battle;
using Skyfront.UI;

public class HudTests
{
    /// <summary>
    /// xUnit creates the class anew for each test case, so no case sees another's HUD.
    /// </summary>
    readonly HudBench bench = new();

    /// <summary>
    /// Read anew at each call. The timer bar is in none of the groups, as it also depends on a
    /// countdown having been set.
    /// </summary>
    UIElement?[] Flight => new UIElement?[] { bench.hud.moveUpButton, bench.hud.moveDownButton, bench.hud.fireButton, bench.hud.bombButton };
    UIElement?[] Ground => new UIElement?[] { bench.hud.takeoffButton, bench.hud.fuelBar };
    UIElement?[] Always => new UIElement?[] { bench.hud.airplaneStatusBar, bench.hud.markController, bench.hud.pauseButton, bench.hud.scoreBar };

    static void AssertShown(bool expected, params UIElement?[] elements)
    {
        foreach (var e in elements) Assert.True(e!.show == expected, $"{e.name} shown: {e.show}, expected {expected}");
    }

    [Fact]
    public void TypeSetWhileHiddenIsOnlyStoredAndShowingTheHudAppliesIt()
    {
        bench.hud.SetType(HUD.Type.Air);
        AssertShown(false, Flight);
        AssertShown(false, Always);

        bench.hud.Show();
        bench.host.Step();

        Assert.True(bench.hud.show);
        AssertShown(true, Flight);
        AssertShown(true, Always);
        AssertShown(false, Ground);
        // No countdown was set, so the timer stays hidden although the HUD is up.
        AssertShown(false, bench.hud.timerBar);

        // Once the HUD is shown a new type takes effect at once, with no frame in between.
        bench.hud.SetType(HUD.Type.Land);
        AssertShown(false, Flight);
        AssertShown(true, Ground);
        // None hides even the controls that stay up in both Air and Land.
        bench.hud.SetType(HUD.Type.None);
        AssertShown(false, Always);
    }

    [Fact]
    public void ACountDownSetWithTypeNoneWaitsHiddenThenReadsTruncatedSecondsAndFinishesOnce()
    {
        bench.hud.Show();
        bench.host.Step();
        int finished = 0;
        bench.hud.timerBar!.onTimerFinished += _ => finished++;

        bench.hud.SetTimer(90f);
        Assert.False(bench.hud.timerBar.show);
        bench.hud.SetType(HUD.Type.Clear);
        Assert.True(bench.hud.timerBar.show);

        bench.host.Step(0.02f);
        // 90 - 0.02 leaves 89.98 seconds, cut to 89, which reads 01:29; rounding would give 01:30.
        Assert.Equal("01:29", bench.hud.timerBar.timeLabel!.text);

        // Runs about five seconds past the end, so a timer that went negative or fired again would
        // be caught.
        bench.host.Run(95f);
        Assert.Equal("00:00", bench.hud.timerBar.timeLabel.text);
        Assert.Equal(1, finished);
    }

    [Theory]
    [InlineData(125, "02:05")]
    [InlineData(0, "00:00")]
    [InlineData(6000, "100:00")]
    public void TimeReadsAsZeroPaddedMinutesAndSeconds(int seconds, string expected)
        => Assert.Equal(expected, TimerBar.Format(seconds));

    [Theory]
    // where the back key went down -> pauses raised after it comes up with the HUD shown
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void ThePauseFiresOnReleaseOfABackPressThatBeganWhileShown(bool shownAtPress, int expected)
    {
        int pauses = 0;
        bench.hud.onPauseButtonClicked += _ => pauses++;
        if (shownAtPress) bench.hud.Show();
        bench.host.Step();

        Input.Feed.PressKey(KeyCode.Escape);
        bench.host.Step();
        // Here the key is already down when the HUD appears, so the later release has no press of
        // its own to complete.
        if (!shownAtPress) bench.hud.Show();
        bench.host.Step();
        Assert.Equal(0, pauses);
        Input.Feed.ReleaseKey(KeyCode.Escape);
        bench.host.Step();
        bench.host.Step();

        Assert.Equal(expected, pauses);
    }

    [Fact]
    public void ThePauseButtonsClickRaisesThePauseWithTheHud()
    {
        HUD? raised = null;
        bench.hud.onPauseButtonClicked += h => raised = h;
        bench.hud.SetType(HUD.Type.Clear);
        bench.hud.Show();
        // The bound key stands in for a pointer, so the click needs no screen position. The type
        // is set first because None would hide the button.
        UIKeyBinding.Bind(bench.hud.pauseButton!, KeyCode.P);
        bench.host.Step();
        Input.Feed.PressKey(KeyCode.P);
        bench.host.Step();
        Input.Feed.ReleaseKey(KeyCode.P);
        bench.host.Step();
        Assert.Same(bench.hud, raised);
    }

    [Theory]
    // gauge level -> its alert blinks
    [InlineData(0.25f, true)]
    [InlineData(0.26f, false)]
    public void AGaugeAlertsAtOrBelowAQuarterAndStoppingHidesBothImages(float level, bool blinks)
    {
        bench.hud.SetType(HUD.Type.Air);
        bench.hud.Show();
        var alert = bench.status.armorAlert!;
        var normal = alert.normal!;
        var highlight = alert.highlight!;
        bench.status.armorRate = level;
        // Fuel is low in both cases and gives a second blinking alert to compare the phase with.
        bench.status.fuelRate = 0.1f;
        bench.host.Run(0.4f);

        Assert.Equal(blinks, alert.isBlinking);
        Assert.Equal(level, bench.status.armorBar!.progress);
        // Which of the two images shows depends on the phase, so a blinking alert is known by
        // either one being up.
        Assert.Equal(blinks, normal.show || highlight.show);
        if (blinks)
        {
            // Every alert blinks on the same phase, and the phase turns with the delay.
            Assert.Equal(bench.status.fuelAlert!.highlight!.show, highlight.show);
            bool before = highlight.show;
            bench.host.Run(0.26f);
            Assert.NotEqual(before, highlight.show);
        }

        // Setting the level hides the images directly; no frame is run before the checks.
        bench.status.armorRate = 1f;
        Assert.False(normal.show);
        Assert.False(highlight.show);
    }

    /// <summary>
    /// Scores below zero read as zero, and the padding sets a least width, not a limit.
    /// </summary>
    [Theory]
    [InlineData(42, "00042")]
    [InlineData(123456, "123456")]
    [InlineData(0, "00000")]
    [InlineData(-7, "00000")]
    public void TheScoreIsAFiveDigitFieldAndLongerScoresShowWhole(int score, string expected)
    {
        bench.hud.scoreBar!.score = score;
        Assert.Equal(expected, bench.hud.scoreBar.textLabel!.text);
    }

    [Fact]
    public void TheRefuellingGaugeFillsOverTheWaitWhileShown()
    {
        using (EngineLoop.BeginBuild())
        {
            var dial = HudBench.Thing<NeedleGauge>("Dial", Vec3.Zero);
            dial.needle = dial.goTransform;
            // The bench leaves the refuelling bar without a gauge, so the test supplies one here.
            bench.hud.fuelBar!.progressBar = dial;
        }
        bench.hud.SetType(HUD.Type.Land);
        bench.hud.Show();
        bench.host.Step();
        var gauge = (NeedleGauge)bench.hud.fuelBar!.progressBar!;

        bench.hud.fuelBar.SetFillAnimation(4f);
        Assert.Equal(0f, gauge.progress);
        bench.host.Run(2f);
        // Two of four seconds should give 0.5; the margin allows for the size of a frame.
        Assert.InRange(gauge.progress, 0.45f, 0.55f);
        // Five seconds in total overrun the four-second fill, and the gauge must stop at exactly
        // 1.
        bench.host.Run(3f);
        Assert.Equal(1f, gauge.progress);
    }
}
