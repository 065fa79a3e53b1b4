/*
 * Checks the layout and state images of an unlock button that shows a price beside an icon. The
 * first test sets a price and reads where the icon ends up; the second disables the button and
 * follows its images through hiding and showing. Icons come from UIIndicatorTests and labels from
 * UITextButtonViewTests.
 */
namespace Skyfront.Game.Tests.UI;

using Skyfront.Game.Tests.Core;
using Skyfront.UI;

public class UIUnlockButtonViewTests
{
    public UIUnlockButtonViewTests() => CoreTestWorld.Fresh();

    /// <summary>
    /// One more character, four to five, moves the icon 8 units further left, from -48 to -56.
    /// </summary>
    [Theory]
    [InlineData("1200", -48f)]
    [InlineData("12000", -56f)]
    public void LongPricesPushTheIconFurtherLeft(string price, float x)
    {
        var o = new SceneObject("unlock");
        var view = o.AddComponent<UIUnlockButtonView>();
        view.iconView = UIIndicatorTests.Indicator(1, out _);
        view.iconView.localPosition = new Vec3(10, 4, 0.5f);
        view.textView = UITextButtonViewTests.Label(o.transform);
        // Set after the icon and label are assigned, because setting the text moves the icon. Only
        // x changes; y and z keep 4 and 0.5.
        view.text = price;
        Assert.Equal(new Vec3(x, 4, 0.5f), view.iconView.localPosition);
        Assert.Equal(price, view.textView.text);
    }

    [Fact]
    public void DisabledOfferShowsItsDisabledImageOnly()
    {
        var o = new SceneObject("upgrade");
        var view = o.AddComponent<UIUnlockButtonView>();
        UIView Image(string name) => new SceneObject(name, o.transform).AddComponent<UIView>();
        view.normalView = Image("normal");
        view.pressedView = Image("pressed");
        view.disableView = Image("disabled");
        view.unlockIconView = Image("lock");
        view.iconView = UIIndicatorTests.Indicator(1, out _);
        view.textView = UITextButtonViewTests.Label(o.transform);
        view.Show(true);
        view.Disable(true);
        Assert.False(view.normalView.show);
        Assert.True(view.disableView.show);
        Assert.False(view.pressedView.show);
        // The lock stays visible while the button is disabled.
        Assert.True(view.unlockIconView.show);
        view.Show(false);
        view.Show(true);
        // The disabled state survives hiding and showing, so the normal image must not return.
        Assert.True(view.disableView.show);
        Assert.False(view.normalView.show);
    }
}
