/*
 * Checks that a key or gamepad button bound to an element sends it the same touch phases as a
 * pointer press. The tests bind a listener or button, feed raw input, and run frames so that the
 * manager can turn the input into events. Events from bindings carry touch id 100, which the
 * recording listener appends to the phase, as in "A:Began100". Frame runs one step and returns
 * what was logged during it.
 */
namespace Skyfront.Game.Tests.UI;

using Skyfront.UI;

public class UIKeyBindingTests
{
    readonly UIBench _bench = new();

    /// <summary>
    /// Taking the log also empties it, so a result holds nothing from earlier frames. The "-" makes
    /// a silent frame easy to see in a list of expected frames.
    /// </summary>
    string Frame()
    {
        _bench.host.Step();
        var s = _bench.Take();
        return s.Length == 0 ? "-" : s;
    }

    [Fact]
    public void AKeyPressesHoldsAndReleasesLikeTheMouse()
    {
        var a = _bench.Listener("A", 200f, -100f);
        UIKeyBinding.Bind(a, KeyCode.Space);

        var frames = new List<string> { Frame() };
        Input.Feed.PressKey(KeyCode.Space);
        frames.Add(Frame());
        frames.Add(Frame());
        Input.Feed.ReleaseKey(KeyCode.Space);
        frames.Add(Frame());
        frames.Add(Frame());

        // The press frame delivers Began and then Stationary, a held frame Stationary alone, and
        // the release frame Ended alone.
        Assert.Equal(new[] { "-", "A:Began100 A:Stationary100", "A:Stationary100", "A:Ended100", "-" }, frames);
    }

    [Fact]
    public void KeyPressesAimAtTheElementsCentreAndLeaveTheCaptureTablesAlone()
    {
        // Building a second bench resets the world again, so from here on the local bench must be
        // used and not the field.
        var bench = new UIBench();
        var button = bench.Add<UIButton>("ok", bench.manager.transform, 300f, 200f, 0);
        button.size = new Vec2(80f, 40f);
        int clicks = 0;
        button.onClicked += _ => clicks++;
        UIKeyBinding.Bind(button, KeyCode.Return);

        Input.Feed.PressKey(KeyCode.Return);
        bench.host.Step();
        Assert.True(button.isFocused);
        Input.Feed.ReleaseKey(KeyCode.Return);
        bench.host.Step();

        Assert.Equal(1, clicks);
        // The press travelled with id 100 outside the manager's touches array, so no slot is left
        // holding the button.
        Assert.All(bench.manager.touches, t => Assert.Null(t));
    }

    [Theory]
    // what happens to the bound element before the key goes down -> frames
    [InlineData("hidden", "-")]
    [InlineData("shown", "A:Began100 A:Stationary100")]
    public void AKeyOnlyStartsAPressTheElementWouldAcceptFromAFinger(string state, string expected)
    {
        var a = _bench.Listener("A", 0f, 0f);
        UIKeyBinding.Bind(a, KeyCode.Z);
        a.show = state == "shown";
        Input.Feed.PressKey(KeyCode.Z);
        Assert.Equal(expected, Frame());
    }

    [Fact]
    public void APressInProgressRunsToItsEndWhenTheElementHides()
    {
        var a = _bench.Listener("A", 0f, 0f);
        UIKeyBinding.Bind(a, KeyCode.Z);
        Input.Feed.PressKey(KeyCode.Z);
        Frame();
        // Visibility matters when a press starts; one under way still gets its phases, so the
        // element is not left waiting for an end.
        a.show = false;
        Assert.Equal("A:Stationary100", Frame());
        Input.Feed.ReleaseKey(KeyCode.Z);
        Assert.Equal("A:Ended100", Frame());
    }

    [Fact]
    public void OfTheElementsSharingAKeyTheNearestAcceptingOneTakesIt()
    {
        var far = _bench.Listener("far", 0f, 0f, depth: 5);
        var near = _bench.Listener("near", 300f, 0f, depth: 1);
        var hidden = _bench.Listener("hidden", -300f, 0f, depth: -4);
        // The hidden listener has the lowest depth, -4, and would win if visibility were ignored.
        // Of the two left, depth 1 beats depth 5 although the deeper one was bound first.
        hidden.show = false;
        UIKeyBinding.Bind(far, KeyCode.Escape);
        UIKeyBinding.Bind(near, KeyCode.Escape);
        UIKeyBinding.Bind(hidden, KeyCode.Escape);

        Input.Feed.PressKey(KeyCode.Escape);
        Assert.Equal("near:Began100 near:Stationary100", Frame());
    }

    [Fact]
    public void AGamepadButtonWorksTheSameAndDisablingABindingCancelsItsPress()
    {
        var a = _bench.Listener("A", 0f, 0f);
        var binding = UIKeyBinding.Bind(a, GamepadButton.A);
        // The buttons field is a bit mask, so the enum value is used as a shift count.
        Input.Feed.SetGamepad(new GamepadState { connected = true, buttons = 1u << (int)GamepadButton.A });
        Assert.Equal("A:Began100 A:Stationary100", Frame());
        binding.enabled = false;
        // The log is read without running a frame, so Canceled is sent while enabled is being set.
        // The next frame stays silent although the button is still held down.
        Assert.Equal("A:Canceled100", _bench.Take());
        Assert.Equal("-", Frame());
    }

    [Fact]
    public void BindingsMadeBeforeTheManagerExistsStillWork()
    {
        // Replaces the bench's world with one that has no manager. The listener is therefore built
        // by hand, since the bench's helper places elements under its own manager by default.
        var host = Skyfront.Game.Tests.Core.CoreTestWorld.Fresh();
        var log = new List<string>();
        using (EngineLoop.BeginBuild())
        {
            var a = new SceneObject("A") { layer = UIElement.UI_LAYER }.AddComponent<RecordingListener>();
            a.log = log;
            UIKeyBinding.Bind(a, KeyCode.X);
        }
        UIManager.Create();
        Input.Feed.PressKey(KeyCode.X);
        host.Step();
        Assert.Equal("A:Began100 A:Stationary100", string.Join(' ', log));
    }
}
