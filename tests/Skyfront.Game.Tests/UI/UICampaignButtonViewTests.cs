/*
 * Checks that a campaign button writes its progress as a percentage, and that the label and rank
 * indicator appear together once progress is above zero.
 */
namespace Skyfront.Game.Tests.UI;

using Skyfront.Game.Tests.Core;
using Skyfront.UI;

public class UICampaignButtonViewTests
{
    public UICampaignButtonViewTests() => CoreTestWorld.Fresh();

    /// <summary>
    /// A single digit is padded, so 0.05 gives "05%", and 0.125 (12.5 percent) gives "12%", so that
    /// half is not rounded up.
    /// </summary>
    [Theory]
    [InlineData(0.05f, "05%", true)]
    [InlineData(0.5f, "50%", true)]
    [InlineData(1f, "100%", true)]
    [InlineData(0.125f, "12%", true)]
    [InlineData(0f, "00%", false)]
    public void ProgressShowsATwoDigitPercentOnceStarted(float progress, string label, bool shown)
    {
        var o = new SceneObject("campaign");
        var view = o.AddComponent<UICampaignButtonView>();
        view.normal = new SceneObject("normal", o.transform).AddComponent<UIView>();
        view.pressed = new SceneObject("pressed", o.transform).AddComponent<UIView>();
        view.ranks = UIIndicatorTests.Indicator(2, out _);
        view.label = UITextButtonViewTests.Label(o.transform);
        view.Show(true);
        view.progress = progress;
        Assert.Equal(label, view.label.text);
        Assert.Equal(shown, view.label.show);
        Assert.Equal(shown, view.ranks.show);
    }
}
