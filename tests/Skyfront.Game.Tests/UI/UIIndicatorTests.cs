/*
 * Checks that an indicator lights the one entry whose index equals its state, and that hiding it
 * darkens the entries without losing the state. Indicator builds the object and also serves the
 * campaign button and indicator animation tests, while Shown turns entry visibility into an array
 * to compare.
 */
namespace Skyfront.Game.Tests.UI;

using Skyfront.Game.Tests.Core;
using Skyfront.UI;

public class UIIndicatorTests
{
    public UIIndicatorTests() => CoreTestWorld.Fresh();

    /// <summary>
    /// The world must be reset before this is called. The out array and indicator.states hold the
    /// same elements in the same order, so an index means the same in both until a test changes the
    /// list.
    /// </summary>
    internal static UIIndicator Indicator(int count, out UIElement[] entries)
    {
        var root = new SceneObject("indicator");
        var indicator = root.AddComponent<UIIndicator>();
        entries = new UIElement[count];
        for (int i = 0; i < count; i++)
        {
            entries[i] = new SceneObject("state" + i, root.transform).AddComponent<UIElement>();
            indicator.states.Add(entries[i]);
        }
        return indicator;
    }

    static bool[] Shown(UIElement[] entries)
    {
        var shown = new bool[entries.Length];
        for (int i = 0; i < entries.Length; i++) shown[i] = entries[i].show;
        return shown;
    }

    [Fact]
    public void ShowsOnlyTheChosenEntryAndNoneForAnIndexOutside()
    {
        var indicator = Indicator(3, out var entries);
        indicator.SetState(1);
        Assert.Equal(new[] { false, true, false }, Shown(entries));
        // With three entries the valid indices are 0 to 2; -1 and 3 lie just outside on either
        // side and are accepted without an exception.
        indicator.SetState(-1);
        Assert.Equal(new[] { false, false, false }, Shown(entries));
        Assert.Equal(-1, indicator.state);
        indicator.SetState(3);
        Assert.Equal(new[] { false, false, false }, Shown(entries));
    }

    [Fact]
    public void StateSetWhileHiddenAppearsWhenShown()
    {
        var indicator = Indicator(3, out var entries);
        indicator.show = false;
        Assert.Equal(new[] { false, false, false }, Shown(entries));
        indicator.SetState(2);
        Assert.Equal(2, indicator.state);
        Assert.Equal(new[] { false, false, false }, Shown(entries));
        indicator.show = true;
        Assert.Equal(new[] { false, false, true }, Shown(entries));
    }

    [Fact]
    public void EmptyEntriesAreSkipped()
    {
        var indicator = Indicator(2, out var entries);
        // The list is now first, null, second, so state 2 lights the second element of the array.
        // Hiding afterwards has to pass over the null as well.
        indicator.states.Insert(1, null);
        indicator.SetState(2);
        Assert.Equal(new[] { false, true }, Shown(entries));
        indicator.show = false;
        Assert.Equal(new[] { false, false }, Shown(entries));
    }
}
