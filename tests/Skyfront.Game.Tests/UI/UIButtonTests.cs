/*
 * Runs UI buttons through simulated frames and compares what they report with a short script of
 * letters, F for focus and C for click. ButtonBench owns the host, the UI manager and a text
 * buffer; handlers in the tests append to the buffer, and RunMouse clears it before each step and
 * collects it afterwards. RecordingView stands in for the visuals and keeps the last look
 * requested. One test skips the pointer and sends touches straight to the button, and another uses
 * a key.
 */
namespace Skyfront.Game.Tests.UI;

using Skyfront.Game.Tests.Core;
using System.Text;
using Skyfront.UI;

/// <summary>
/// A UI manager with its own camera on a 1280 × 720 screen, where one UI unit is one pixel and
/// the centre of the screen is the origin; frames are driven by the mouse or a finger.
/// </summary>
internal sealed class ButtonBench
{
    public readonly HeadlessHost host;
    public readonly UIManager manager;
    /// <summary>
    /// Shared by the handlers, which append during a step, and by the frame loop, which must clear
    /// it first or events would be counted again.
    /// </summary>
    public readonly StringBuilder frame = new();

    /// <summary>
    /// The centre of the screen, where elements added by Add sit; Outside lies 260 pixels right and
    /// 140 up, beyond the 50 by 25 half size used for the buttons.
    /// </summary>
    public static readonly Vec2 Inside = new(640, 360);
    public static readonly Vec2 Outside = new(900, 500);

    public ButtonBench()
    {
        host = CoreTestWorld.Fresh();
        manager = UIManager.Create();
    }

    public T Add<T>(Vec2 size) where T : UIElement, new()
    {
        T element;
        using (EngineLoop.BeginBuild())
        {
            var o = new SceneObject(typeof(T).Name, manager.transform) { layer = UIElement.UI_LAYER };
            element = o.AddComponent<T>();
            // The size is set before the build scope ends. A type without a case here is still
            // created, but the size argument has no effect on it.
            switch (element)
            {
                case UIButton b: b.size = size; break;
                case UIRepeatButton r: r.size = size; break;
                case UITabButton t: t.size = size; break;
            }
        }
        return element;
    }

    /// <summary>
    /// Steps like "in+ out+ in-": where the pointer is and whether the button is held; returns
    /// what was recorded in each frame, "-" for nothing, separated by spaces.
    /// </summary>
    public string RunMouse(string steps)
    {
        var result = new List<string>();
        foreach (var step in steps.Split(' '))
        {
            var at = step.StartsWith("in") ? Inside : Outside;
            // Input is fed before the step so that the same frame sees it; a trailing '+' holds
            // the button down and any other ending releases it.
            Input.Feed.SetMouse(at, step.EndsWith('+') ? 1 : 0);
            frame.Clear();
            host.Step();
            result.Add(frame.Length == 0 ? "-" : frame.ToString());
        }
        return string.Join(' ', result);
    }
}

/// <summary>Remembers the look it was last told to take.</summary>
internal sealed class RecordingView : UIButtonView
{
    public bool pressed, disabled, shown, selected;
    /// <summary>
    /// Counts calls to all four methods together.
    /// </summary>
    public int calls;
    public override void Press(bool value) { pressed = value; calls++; }
    public override void Disable(bool value) { disabled = value; calls++; }
    public override void Show(bool value) { shown = value; calls++; }
    public override void Select(bool value) { selected = value; calls++; }
}

public class UIButtonTests
{
    /// <summary>
    /// A press that begins outside gives nothing, even if it is lifted inside. Leaving and
    /// returning keeps the focus, so the third row clicks without a second F. The last two rows end
    /// while held and show that the pressed look follows the pointer, not the focus.
    /// </summary>
    [Theory]
    [InlineData("out- in+ in+ in-", "- F - C", false)]
    [InlineData("in+ out+ out-", "F - -", false)]
    [InlineData("in+ out+ in+ in-", "F - - C", false)]
    [InlineData("out+ in+ in-", "- - -", false)]
    [InlineData("in+ in+", "F -", true)]
    [InlineData("in+ out+", "F -", false)]
    public void FocusesOnPressAndClicksOnlyWhenLiftedInside(string steps, string expected, bool pressedLook)
    {
        var bench = new ButtonBench();
        var button = bench.Add<UIButton>(new Vec2(100, 50));
        var view = button.sceneObject.AddComponent<RecordingView>();
        button.view = view;
        button.onFocused += _ => bench.frame.Append('F');
        button.onClicked += _ => bench.frame.Append('C');
        Assert.Equal(expected, bench.RunMouse(steps));
        Assert.Equal(pressedLook, view.pressed);
    }

    [Fact]
    public void HiddenOrDisabledButtonIsSkippedForNewTouches()
    {
        var bench = new ButtonBench();
        var button = bench.Add<UIButton>(new Vec2(100, 50));
        button.onFocused += _ => bench.frame.Append('F');
        // Disabling and hiding are tried separately, and each has to block the focus alone; the
        // final run proves that neither leaves the button stuck.
        button.disable = true;
        Assert.Equal("- -", bench.RunMouse("in+ in-"));
        button.disable = false;
        button.show = false;
        Assert.Equal("- -", bench.RunMouse("in+ in-"));
        button.show = true;
        Assert.Equal("F -", bench.RunMouse("in+ in-"));
    }

    [Fact]
    public void ButtonDisabledWhilePressedStillClicksInside()
    {
        var bench = new ButtonBench();
        var button = bench.Add<UIButton>(new Vec2(100, 50));
        button.onClicked += _ => bench.frame.Append('C');
        bench.RunMouse("in+");
        // The flag is checked when a touch begins, so a press already under way still ends in a
        // click. Code that disables a button must expect one more click from it.
        button.disable = true;
        Assert.Equal("- C", bench.RunMouse("in+ in-"));
    }

    [Fact]
    public void CanceledTouchUnfocusesWithoutClicking()
    {
        var bench = new ButtonBench();
        var button = bench.Add<UIButton>(new Vec2(100, 50));
        var view = button.sceneObject.AddComponent<RecordingView>();
        button.view = view;
        // The ray starts at the origin and runs along z, so it passes through the button's centre
        // and a missing click cannot be blamed on a miss.
        var ray = new Ray(new Vec3(0, 0, 0), new Vec3(0, 0, 1));
        button.SetEvent(new UITouch(0, ray, UITouchPhase.Began));
        button.SetEvent(new UITouch(0, ray, UITouchPhase.Canceled));
        Assert.False(button.isFocused);
        Assert.False(view.pressed);
        int clicks = 0;
        button.onClicked += _ => clicks++;
        // The touch ends inside, but cancelling has already dropped the focus, and without focus
        // an end does not click.
        button.SetEvent(new UITouch(0, ray, UITouchPhase.Ended));
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void KeyBoundButtonClicksThroughTheSamePath()
    {
        var bench = new ButtonBench();
        var button = bench.Add<UIButton>(new Vec2(100, 50));
        UIKeyBinding.Bind(button, KeyCode.Return);
        button.onFocused += _ => bench.frame.Append('F');
        button.onClicked += _ => bench.frame.Append('C');
        var frames = new List<string>();
        // Does for keys what RunMouse does for the pointer: feed the input, clear the buffer,
        // step, then note what was recorded.
        void Frame(Action input)
        {
            input();
            bench.frame.Clear();
            bench.host.Step();
            frames.Add(bench.frame.Length == 0 ? "-" : bench.frame.ToString());
        }
        Frame(() => Input.Feed.PressKey(KeyCode.Return));
        // The key stays down with no new input; the held frame must not repeat the focus, and the
        // click waits for the release.
        Frame(() => { });
        Frame(() => Input.Feed.ReleaseKey(KeyCode.Return));
        Assert.Equal("F - C", string.Join(' ', frames));
    }
}
