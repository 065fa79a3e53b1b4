using Skyfront.Screens;
using Skyfront.UI;

namespace Skyfront.Battle;

/// <summary>The battle score as a fixed-width digit field beside an icon.</summary>
public class ScoreBar : UIContainer
{
    public const int NUMBER_COUNT = 5;

    public UIText? textLabel;
    public UIIndicator? iconIndicator;

    bool _shown;
    int _score;

    /// <summary>Setting the score it already shows lays nothing out again.</summary>
    public int score
    {
        set
        {
            if (_shown && value == _score) return;
            _shown = true;
            _score = value;
            if (textLabel != null) textLabel.text = StatisticsScreen.GetIntField(value, NUMBER_COUNT);
        }
    }

    public int icon
    {
        set => iconIndicator?.SetState(value);
    }
}
