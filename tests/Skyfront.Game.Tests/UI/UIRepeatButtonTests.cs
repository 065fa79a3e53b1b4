/*
 * Checks that a held repeat button raises its press event frame after frame, for mouse and finger
 * alike, and that its state reaches the view. Repeat wires a button whose handlers append P or R
 * to the bench's frame buffer. The tests then let RunMouse play a list of steps, or feed touches
 * and step the host by hand.
 */
namespace Skyfront.Game.Tests.UI;

using System.Text;
using Skyfront.UI;

public class UIRepeatButtonTests
{
    static UIRepeatButton Repeat(ButtonBench bench, out RecordingView view)
    {
        var button = bench.Add<UIRepeatButton>(new Vec2(100, 50));
        view = button.sceneObject.AddComponent<RecordingView>();
        button.view = view;
        var log = bench.frame;
        button.onPressed += _ => log.Append('P');
        button.onReleased += _ => log.Append('R');
        return button;
    }

    /// <summary>
    /// Leaving while held releases and coming back presses again, hence P R P R. Lifting outside
    /// after leaving raises a second R, and a hold begun outside starts pressing once it enters.
    /// </summary>
    [Theory]
    [InlineData("in+ in+ in+ in-", "P P P R")]
    [InlineData("in+ out+ in+ in-", "P R P R")]
    [InlineData("in+ out+ out-", "P R R")]
    [InlineData("out+ in+ in-", "- P R")]
    public void MouseHoldPressesEveryFrameFromThePressFrame(string steps, string expected)
    {
        var bench = new ButtonBench();
        Repeat(bench, out var view);
        Assert.Equal(expected, bench.RunMouse(steps));
        Assert.False(view.pressed);
    }

    [Fact]
    public void FingerRestingNineFramesPressesNineTimesAndReleasesOnce()
    {
        var bench = new ButtonBench();
        Repeat(bench, out var view);
        var frames = new StringBuilder();
        Input.Feed.Touch(7, TouchPhase.Began, ButtonBench.Inside);
        bench.host.Step();
        Assert.True(view.pressed);
        for (int i = 0; i < 9; i++) bench.host.Step();
        Input.Feed.Touch(7, TouchPhase.Ended, ButtonBench.Inside);
        bench.host.Step();
        // Eleven host steps run in all but give nine P and one R, so one step of the touch adds
        // nothing.
        Assert.Equal(new string('P', 9) + "R", bench.frame.ToString());
        Assert.False(view.pressed);
    }

    [Fact]
    public void DisablingToTheCurrentValueLeavesTheViewAlone()
    {
        var bench = new ButtonBench();
        var button = Repeat(bench, out var view);
        // Taken after the wiring, so only calls caused by the assignment below can change the
        // count.
        int calls = view.calls;
        button.disable = false;
        Assert.Equal(calls, view.calls);
        button.disable = true;
        Assert.True(view.disabled);
        Assert.Equal("- -", bench.RunMouse("in+ in-"));
    }
}
