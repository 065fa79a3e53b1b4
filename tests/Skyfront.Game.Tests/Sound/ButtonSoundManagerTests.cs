/*
 * Checks that touching a button plays the clip of the set it belongs to, through one shared audio
 * source. The test builds two plain buttons in one set, a tab in another and one button in none,
 * then sends touches straight to them. As there is one source, each new sound replaces the one
 * playing, which the test reads from the source's clip and time.
 */
namespace Skyfront.Game.Tests.Sound;

using Skyfront.Sound;
using Skyfront.UI;

public class ButtonSoundManagerTests
{
    readonly HeadlessHost _host = new(seed: 1);

    /// <summary>
    /// 1000 samples at 1000 a second last one second, so a clip is still sounding after the 0.3 s
    /// waits below.
    /// </summary>
    static AudioClip Clip(string name) => new(name, new short[1000], 1, 1000);

    static void Touch(UIElement button, UITouchPhase phase)
    {
        // The ray starts at the button's own position and the event goes directly to its listener,
        // so no camera or input feed is involved.
        var ray = new Ray(button.position, Vec3.UnitZ);
        ((UIEventListener)button).SetEvent(new UITouch(0, ray, phase));
    }

    [Fact]
    public void FocusAndTabClicksPlayTheirSetsClipCuttingOffTheOneSounding()
    {
        AudioSource source;
        UIButton first, second, loose;
        UITabButton tab;
        using (EngineLoop.BeginBuild())
        {
            var ui = new SceneObject("UI");
            first = Button<UIButton>(ui, "First");
            second = Button<UIButton>(ui, "Second");
            loose = Button<UIButton>(ui, "Loose");
            tab = Button<UITabButton>(ui, "Tab");
            var sounds = ui.AddComponent<ButtonSoundManager>();
            source = ui.AddComponent<AudioSource>();
            // Without this, a playing source would not prove that the touch started it.
            source.playOnAwake = false;
            sounds.audioSource = source;
            sounds.buttonSet = new[] { new ButtonSoundManager.ButtonSet { buttons = new[] { first, second }, clip = Clip("Click") } };
            sounds.tabButtonSet = new[] { new ButtonSoundManager.TabButtonSet { buttons = new[] { tab }, clip = Clip("Tab") } };
        }
        _host.Step();

        Touch(first, UITouchPhase.Began);
        Assert.Equal("Click", source.clip!.name);
        Assert.True(source.isPlaying);
        _host.Run(0.3f);
        Touch(first, UITouchPhase.Ended);
        Touch(second, UITouchPhase.Began);
        // Both buttons share one clip, so its name cannot show a restart. The time can: it would
        // read about 0.3 had the clip played on.
        Assert.Equal(0f, source.time, 3);

        _host.Run(0.3f);
        Touch(tab, UITouchPhase.Began);
        Assert.Equal("Tab", source.clip!.name);
        Assert.Equal(0f, source.time, 3);

        // A button of no set stays silent and leaves the tab's sound alone.
        Touch(loose, UITouchPhase.Began);
        Assert.Equal("Tab", source.clip!.name);
    }

    static T Button<T>(SceneObject parent, string name) where T : UIButtonElement, new()
    {
        var button = new SceneObject(name, parent.transform).AddComponent<T>();
        button.size = new Vec2(100f, 40f);
        return button;
    }
}
