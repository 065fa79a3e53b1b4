/*
 * Checks how a bar of toggle cells turns a level and a limit into what each cell shows. Bar builds
 * the cells from UIToggleTests.Toggle, the tests set the level, limit or visibility, and Looks
 * joins one UIToggleTests.Look result per cell with spaces for comparison.
 */
namespace Skyfront.Game.Tests.UI;

using Skyfront.Game.Tests.Core;
using Skyfront.UI;

public class UIParamBarTests
{
    public UIParamBarTests() => CoreTestWorld.Fresh();

    static UIParamBar Bar(int cells)
    {
        var bar = new SceneObject("bar").AddComponent<UIParamBar>();
        bar.elements = new UIToggle[cells];
        for (int i = 0; i < cells; i++) bar.elements[i] = UIToggleTests.Toggle(bar.transform);
        return bar;
    }

    static string Looks(UIParamBar bar)
    {
        var looks = new string[bar.elements.Length];
        for (int i = 0; i < looks.Length; i++) looks[i] = UIToggleTests.Look(bar.elements[i]!);
        return string.Join(' ', looks);
    }

    [Fact]
    public void LevelSelectsLeadingCellsAndCellsPastTheLimitLookDisabled()
    {
        var bar = Bar(5);
        bar.SetAvaible(3);
        bar.SetValue(2);
        Assert.Equal("S S N D D", Looks(bar));
        bar.SetValue(5);
        Assert.Equal("S S S D D", Looks(bar));
        // Cell 4 lies past the limit of 3 and looks disabled, yet the level of 5 still marks it as
        // selected underneath.
        Assert.True(bar.elements[4]!.selected);
    }

    [Fact]
    public void ShowingTheBarReappliesItsValue()
    {
        var bar = Bar(3);
        bar.SetValue(1);
        bar.show = false;
        Assert.Equal("  ", Looks(bar));
        bar.value = 2;
        bar.show = true;
        Assert.Equal("S S N", Looks(bar));
    }
}
