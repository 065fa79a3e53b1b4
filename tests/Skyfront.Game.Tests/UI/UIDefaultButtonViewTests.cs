/*
 * Checks which one of its state elements a default button view makes visible as flags are set and
 * cleared. View builds a hidden button with one element per state, the tests drive it through
 * Show, Select, Press and Disable, and Visible reads back the index of the shown element. The
 * indices seen here are 0 normal, 1 pressed, 2 disabled and 3 selected.
 */
namespace Skyfront.Game.Tests.UI;

using Skyfront.Game.Tests.Core;
using Skyfront.UI;

public class UIDefaultButtonViewTests
{
    public UIDefaultButtonViewTests() => CoreTestWorld.Fresh();

    static UIDefaultButtonView View(out UIElement[] states)
    {
        var o = new SceneObject("button");
        var view = o.AddComponent<UIDefaultButtonView>();
        states = new UIElement[UIDefaultButtonView.STATES];
        for (int i = 0; i < states.Length; i++)
        {
            states[i] = new SceneObject("state" + i, o.transform).AddComponent<UIElement>();
            view.states[i] = states[i];
        }
        view.Show(false);
        return view;
    }

    /// <summary>
    /// Returns -1 when nothing is shown. The assertion in the loop fails on a second visible
    /// element, because shown has then already left -1.
    /// </summary>
    static int Visible(UIElement[] states)
    {
        int shown = -1;
        for (int i = 0; i < states.Length; i++)
        {
            if (!states[i].show) continue;
            Assert.Equal(-1, shown);
            shown = i;
        }
        return shown;
    }

    [Fact]
    public void ClearingAFlagReturnsToNormalAndLosesTheSelection()
    {
        var view = View(out var states);
        view.Show(true);
        Assert.Equal(0, Visible(states));
        view.Select(true);
        Assert.Equal(3, Visible(states));
        view.Press(true);
        Assert.Equal(1, Visible(states));
        // Releasing goes to index 0, not back to the selected index 3 that was showing before the
        // press.
        view.Press(false);
        Assert.Equal(UIDefaultButtonView.State.Normal, view.state);
        Assert.Equal(0, Visible(states));
        view.Disable(true);
        Assert.Equal(2, Visible(states));
    }

    [Fact]
    public void HiddenViewRemembersItsStateUntilShown()
    {
        var view = View(out var states);
        view.Press(true);
        Assert.Equal(UIDefaultButtonView.State.Pressed, view.state);
        Assert.Equal(-1, Visible(states));
        view.Show(true);
        Assert.Equal(1, Visible(states));
        view.Show(false);
        Assert.Equal(-1, Visible(states));
    }

    [Fact]
    public void EmptyStateEntriesAreSkipped()
    {
        var view = View(out var states);
        // Pressing still hides entry 0 although slot 1 has nothing to show instead, hence -1 until
        // the release.
        view.states[1] = null;
        view.Show(true);
        view.Press(true);
        Assert.Equal(-1, Visible(states));
        view.Press(false);
        Assert.Equal(0, Visible(states));
    }
}
