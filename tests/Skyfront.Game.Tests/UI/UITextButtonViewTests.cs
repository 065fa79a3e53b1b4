/*
 * Checks that a text button's label follows the button's visibility and is hidden while the button
 * is disabled. The view is given one element per state and a label from the Label helper, which
 * UIUnlockButtonViewTests uses too.
 */
namespace Skyfront.Game.Tests.UI;

using Skyfront.Game.Tests.Core;
using Skyfront.UI;

public class UITextButtonViewTests
{
    public UITextButtonViewTests() => CoreTestWorld.Fresh();

    /// <summary>
    /// UIText goes on last, when its object already has the mesh holder and the renderer.
    /// </summary>
    internal static UIText Label(Transform parent)
    {
        var o = new SceneObject("label", parent);
        o.AddComponent<MeshHolder>();
        o.AddComponent<UITextRenderer>();
        return o.AddComponent<UIText>();
    }

    [Fact]
    public void DisabledStateHidesTheLabelAndNormalShowsItAgain()
    {
        var o = new SceneObject("button");
        var view = o.AddComponent<UITextButtonView>();
        for (int i = 0; i < UITextButtonView.STATES; i++)
            view.states[i] = new SceneObject("state" + i, o.transform).AddComponent<UIElement>();
        view.label = Label(o.transform);
        view.Show(true);
        view.text = "Fly";
        Assert.Equal("Fly", view.text);
        Assert.True(view.label.show);
        view.Disable(true);
        Assert.False(view.label.show);
        // Index 2 holds the element for the disabled state and index 0 the normal one.
        Assert.True(view.states[2]!.show);
        view.Disable(false);
        Assert.True(view.label.show);
        Assert.True(view.states[0]!.show);
        view.Show(false);
        Assert.False(view.label.show);
    }

    /// <summary>
    /// With no label to read from, the getter returns an empty string rather than null.
    /// </summary>
    [Fact]
    public void TextWithoutALabelReadsEmpty() =>
        Assert.Equal("", new SceneObject("bare").AddComponent<UITextButtonView>().text);
}
