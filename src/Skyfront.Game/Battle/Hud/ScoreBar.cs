using System.Globalization;
using Skyfront.UI;

namespace Skyfront.Battle;

/// <summary>The battle score as a fixed-width digit field beside an icon.</summary>
public class ScoreBar : UIContainer
{
    public const int NUMBER_COUNT = 5;
    static readonly string FIELD_FORMAT = "D" + NUMBER_COUNT;

    // The runtime sets number formatting up on its first use: made with the HUD, not at the first points.
    static ScoreBar()
    {
        Span<char> field = stackalloc char[11];
        0.TryFormat(field, out _, FIELD_FORMAT, CultureInfo.InvariantCulture);
    }

    public UIText? textLabel;
    public UIIndicator? iconIndicator;

    // Room for any int's digits; the field is written here and laid out from it.
    [NonCloned] readonly char[] _field = new char[11];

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
            // Zero-padded like the statistics screen's fields; nothing below zero is shown.
            Math.Max(0, value).TryFormat(_field, out int length, FIELD_FORMAT, CultureInfo.InvariantCulture);
            textLabel.SetText(_field.AsSpan(0, length));
        }
    }

    public int icon
    {
        set => iconIndicator?.SetState(value);
    }
}
