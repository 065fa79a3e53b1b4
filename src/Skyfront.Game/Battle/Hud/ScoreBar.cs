using System.Globalization;
using Skyfront.Screens;
using Skyfront.UI;

namespace Skyfront.Battle;

/// <summary>The battle score as a fixed-width digit field beside an icon.</summary>
public class ScoreBar : UIContainer
{
    public const int NUMBER_COUNT = 5;

    // The runtime sets number formatting up on its first use: made with the HUD, not at the first points.
    static ScoreBar()
    {
        Span<char> field = stackalloc char[StatisticsScreen.INT_DIGITS];
        1.TryFormat(field, out _, default, CultureInfo.InvariantCulture);
    }

    public UIText? textLabel;
    public UIIndicator? iconIndicator;

    // Room for any int's digits; the field is written here and laid out from it.
    [NonCloned] readonly char[] _field = new char[Math.Max(StatisticsScreen.INT_DIGITS, NUMBER_COUNT)];

    bool _shown;
    int _score;

    public override void Awake()
    {
        base.Awake();
        textLabel?.textRenderer?.ReserveChars(_field.Length);
    }

    /// <summary>Setting the score it already shows lays nothing out again.</summary>
    public int score
    {
        set
        {
            if (_shown && value == _score) return;
            _shown = true;
            _score = value;
            if (textLabel == null) return;
            textLabel.SetText(_field.AsSpan(0, StatisticsScreen.WriteIntField(value, NUMBER_COUNT, _field)));
        }
    }

    public int icon
    {
        set => iconIndicator?.SetState(value);
    }
}
