/*
 * Checks which of a toggle's three elements is visible as selection, disabling and visibility
 * change. Toggle builds one with all its elements hidden, and Look reduces it to a short string
 * for comparison. UIParamBarTests builds and reads its cells with the same two helpers.
 */
namespace Skyfront.Game.Tests.UI;

using Skyfront.Game.Tests.Core;
using Skyfront.UI;

public class UIToggleTests
{
    public UIToggleTests() => CoreTestWorld.Fresh();

    internal static UIToggle Toggle(Transform? parent = null)
    {
        var o = new SceneObject("toggle", parent);
        var toggle = o.AddComponent<UIToggle>();
        UIElement State(string name)
        {
            var s = new SceneObject(name, o.transform).AddComponent<UIElement>();
            s.show = false;
            return s;
        }
        toggle.normalState = State("normal");
        toggle.selectedState = State("selected");
        toggle.disableState = State("disabled");
        return toggle;
    }

    /// <summary>
    /// Gives one letter per visible element, so two showing at once would give two letters and
    /// fail, and a dark toggle gives an empty string.
    /// </summary>
    internal static string Look(UIToggle t)
        => (t.normalState!.show ? "N" : "") + (t.selectedState!.show ? "S" : "") + (t.disableState!.show ? "D" : "");

    [Fact]
    public void SelectSwitchesBetweenNormalAndSelected()
    {
        var t = Toggle();
        t.SetSelect(true);
        Assert.Equal("S", Look(t));
        t.SetSelect(false);
        Assert.Equal("N", Look(t));
    }

    [Fact]
    public void DisabledToggleShowsOnlyItsDisabledElementAndStaysDarkAfterHideAndShow()
    {
        var t = Toggle();
        t.SetSelect(true);
        t.disable = true;
        Assert.Equal("D", Look(t));
        t.SetSelect(false);
        Assert.Equal("D", Look(t));
        t.show = false;
        Assert.Equal("", Look(t));
        t.show = true;
        // Showing a disabled toggle does not bring its disabled element back. Clearing disable
        // lights it again, as N, because the deselection made while disabled was remembered.
        Assert.Equal("", Look(t));
        t.disable = false;
        Assert.Equal("N", Look(t));
    }

    [Fact]
    public void HiddenToggleRemembersItsSelection()
    {
        var t = Toggle();
        t.show = false;
        t.SetSelect(true);
        Assert.Equal("", Look(t));
        Assert.True(t.selected);
        t.show = true;
        Assert.Equal("S", Look(t));
    }
}
