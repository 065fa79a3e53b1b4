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
            if (textLabel != null) textLabel.text = GetIntField(value, NUMBER_COUNT);
        }
    }

    public int icon
    {
        set => iconIndicator?.SetState(value);
    }

    /// <summary>
    /// The value's digits after as many zeros as reach the count; a longer value is shown
    /// whole, and zero or less is all zeros.
    /// </summary>
    public static string GetIntField(int value, int numberCount)
    {
        if (value < 1) return numberCount < 1 ? "" : new string('0', numberCount);
        int zeros = 0;
        for (int n = numberCount - 1; n > 0; n--)
        {
            if (Pow10(n) <= value) break;
            zeros++;
        }
        return zeros == 0 ? value.ToString(System.Globalization.CultureInfo.InvariantCulture)
            : new string('0', zeros) + value.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>Ten to the n, as a long so powers past the int range still compare.</summary>
    static long Pow10(int n)
    {
        long p = 1;
        for (int i = 0; i < n && p <= int.MaxValue; i++) p *= 10;
        return p;
    }
}
