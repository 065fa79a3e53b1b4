/*
 * Checks that holding a sound button shows the opposite icon to the current sound state, and that
 * letting go restores it. One theory runs both states through show, press, release and hide.
 */
namespace Skyfront.Game.Tests.UI;

using Skyfront.Game.Tests.Core;
using Skyfront.UI;

public class UISoundButtonViewTests
{
    public UISoundButtonViewTests() => CoreTestWorld.Fresh();

    [Theory]
    [InlineData(true, "on", "off")]
    [InlineData(false, "off", "on")]
    public void PressingPreviewsTheStateAClickSwitchesTo(bool soundOn, string resting, string pressed)
    {
        var o = new SceneObject("sound");
        var view = o.AddComponent<UISoundButtonView>();
        view.turnOn = new SceneObject("on", o.transform).AddComponent<UIView>();
        view.turnOff = new SceneObject("off", o.transform).AddComponent<UIView>();
        // Joins the names of the visible icons, so both at once would read "onoff" and fail.
        string Shown() => (view.turnOn.show ? "on" : "") + (view.turnOff.show ? "off" : "");

        view.Show(true);
        view.SetTurnOn(soundOn);
        Assert.Equal(resting, Shown());
        view.Press(true);
        Assert.Equal(pressed, Shown());
        // Releasing through Press alone leaves the stored sound state as it was.
        view.Press(false);
        Assert.Equal(resting, Shown());
        view.Show(false);
        Assert.Equal("", Shown());
    }
}
