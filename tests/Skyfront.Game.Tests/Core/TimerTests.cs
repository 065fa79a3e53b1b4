/*
 * Covers Timer, a component that counts real time up to a set length and then raises onTimeUp. The
 * timers sit together on one scene object, and the host's frames drive them. Tests run at ten
 * frames a second, so expected values move in steps of 0.1 s.
 */
namespace Skyfront.Game.Tests.Core;

using Skyfront.Core;

public class TimerTests
{
    readonly HeadlessHost _host = CoreTestWorld.Fresh();

    [Fact]
    public void TimersShareOneTimerObjectMadeOnDemand()
    {
        var first = Timer.Create(2f);
        var second = Timer.Create();
        Assert.Same(first.sceneObject, second.sceneObject);
        Assert.Equal("Timer", first.sceneObject.name);
        Assert.Equal(2f, first.time);
        Assert.Equal(0f, second.time);
        Assert.Equal(0f, first.timer);
    }

    [Fact]
    public void RunsOnRealTimeThroughAPauseAndFiresOnce()
    {
        var timer = Timer.Create(1f);
        var fired = new List<float>();
        timer.onTimeUp += t => fired.Add(t.current);
        Game.SetPause(true);

        // Half a second is five frames, of which four are counted, giving 0.4.
        _host.Run(0.5f, 10f);
        Assert.Equal(0.4f, timer.current, 3); // the first frame only takes the start time
        Assert.Empty(fired);

        _host.Run(2f, 10f);
        Assert.Single(fired);
        // The event comes on the first frame at or past the length, so it may be late by up to one
        // frame of 0.1 s.
        Assert.InRange(fired[0], 1f, 1.11f);
        Assert.InRange(timer.rate, 1f, 1.11f);
        // The scaled clock has not moved, so the timer cannot have been reading it.
        Assert.Equal(0f, Time.time);
    }

    [Fact]
    public void SetTimeRestartsTheCountdownAndFiresAgain()
    {
        var timer = Timer.Create(0.2f);
        int fired = 0;
        timer.onTimeUp += _ => fired++;
        _host.Run(1f, 10f);
        // Besides setting the length, this clears the elapsed time and arms the event again;
        // otherwise the count would stay at 1.
        timer.SetTime(0.3f);
        Assert.Equal(0f, timer.current);
        _host.Run(1f, 10f);
        Assert.Equal(2, fired);
    }

    [Fact]
    public void PausedTimerDoesNotCountAndDoesNotCatchUp()
    {
        var timer = Timer.Create(10f);
        _host.Run(0.5f, 10f);
        timer.Pause(true);
        _host.Run(3f, 10f);
        // After three paused seconds, the next frame may add only its own 0.1 s, not 3.1 s.
        float held = timer.current;
        timer.Pause(false);
        _host.Step(0.1f);
        Assert.Equal(held + 0.1f, timer.current, 3);
    }

    [Fact]
    public void TimeSpentSuspendedIsNotCounted()
    {
        var timer = Timer.Create(100f);
        _host.Run(0.5f, 10f);
        float before = timer.current;

        EngineLoop.SetApplicationPaused(true);
        // The clock has to jump between the two notifications, as the timer can only leave out
        // time that passes while the application is paused.
        Time.realtimeSinceStartup += 30f; // the device sleeps
        EngineLoop.SetApplicationPaused(false);
        _host.Step(0.1f);

        Assert.Equal(before + 0.1f, timer.current, 3);
    }

    [Theory]
    [InlineData(0f, 0f, 1f)]
    [InlineData(0f, 3f, 1f)]
    [InlineData(4f, 1f, 0.25f)]
    [InlineData(4f, 5f, 1.25f)]
    public void RateIsElapsedOverLengthAndOneForAZeroLength(float length, float elapsed, float expected)
    {
        var timer = Timer.Create(length);
        // Elapsed time is set directly, so no frames are needed. 5 of 4 seconds gives 1.25, which
        // shows that the rate is not capped at 1.
        timer.timer = elapsed;
        Assert.Equal(expected, timer.rate, 5);
    }

    [Fact]
    public void RemoveDestroysOnlyThatTimer()
    {
        var a = Timer.Create(1f);
        var b = Timer.Create(1f);
        // Both timers share a scene object, so only the component may be destroyed; removing the
        // object would take b with it.
        a.Remove();
        _host.Step();
        Assert.False(a.exists);
        Assert.True(b.exists);
        Assert.True(b.sceneObject.exists);
    }
}
