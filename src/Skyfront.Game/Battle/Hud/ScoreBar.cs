using Skyfront.Screens;
using Skyfront.UI;

namespace Skyfront.Battle;

/// <summary>The battle score as a fixed-width digit field beside an icon.</summary>
public class ScoreBar : UIContainer
{
    public const int NUMBER_COUNT = 5;

    public UIText? textLabel;
    public UIIndicator? iconIndicator;

    static readonly Dictionary<int, string> _prepared = new();

    bool _shown;
    int _score;

    /// <summary>
    /// Makes the fields of every multiple of the step up to the limit now, so a battle whose
    /// points come in such steps shows its score without making strings.
    /// </summary>
    public static void Prepare(int step, int upTo)
    {
        if (step <= 0) return;
        for (int v = 0; v <= upTo; v += step) _prepared.TryAdd(v, StatisticsScreen.GetIntField(v, NUMBER_COUNT));
    }

    /// <summary>Setting the score it already shows lays nothing out again.</summary>
    public int score
    {
        set
        {
            if (_shown && value == _score) return;
            _shown = true;
            _score = value;
            if (textLabel != null) textLabel.text = _prepared.TryGetValue(value, out var prepared) ? prepared : StatisticsScreen.GetIntField(value, NUMBER_COUNT);
        }
    }

    public int icon
    {
        set => iconIndicator?.SetState(value);
    }
}
