/*
 * Checks that a tab clicks on the frame it is pressed, not on release, and takes no touches while
 * selected or disabled. Handlers append C to the bench's frame buffer, and RunMouse returns one
 * entry per step.
 */
namespace Skyfront.Game.Tests.UI;

using Skyfront.UI;

public class UITabButtonTests
{
    [Fact]
    public void ClicksOnTouchDownAndIgnoresTouchesWhileSelected()
    {
        var bench = new ButtonBench();
        var tab = bench.Add<UITabButton>(new Vec2(100, 50));
        var view = tab.sceneObject.AddComponent<RecordingView>();
        tab.view = view;
        // Selecting the tab inside its own click handler is what keeps the later held frames
        // silent.
        tab.onClicked += t => { bench.frame.Append('C'); t.selected = true; };
        Assert.Equal("C - -", bench.RunMouse("in+ in+ in-"));
        Assert.True(view.selected);
        Assert.Equal("- -", bench.RunMouse("in+ in-"));
        tab.selected = false;
        Assert.False(view.selected);
        Assert.Equal("C -", bench.RunMouse("in+ in-"));
    }

    [Fact]
    public void DisabledTabIsNotTouchable()
    {
        var bench = new ButtonBench();
        var tab = bench.Add<UITabButton>(new Vec2(100, 50));
        tab.onClicked += _ => bench.frame.Append('C');
        tab.disable = true;
        Assert.Equal("- -", bench.RunMouse("in+ in-"));
    }
}
