namespace Skyfront.UI;

/// <summary>A campaign entry: rank insignia and a completion percentage shown once it has started.</summary>
public class UICampaignButtonView : UIButtonView
{
    public UIView normal = null!;
    public UIView pressed = null!;
    public UIIndicator ranks = null!;
    public UIText label = null!;
    public UIElement[] elements = Array.Empty<UIElement>();
    public bool showProgress;
    public bool isVisible;

    public override void Show(bool value)
    {
        isVisible = value;
        normal.show = value;
        pressed.show = false;
        ranks.show = isVisible && showProgress;
        label.show = isVisible && showProgress;
        for (int i = 0; i < elements.Length; i++) elements[i].show = value;
    }

    public override void Press(bool value)
    {
        normal.show = !value;
        pressed.show = value;
    }

    public int rank
    {
        set => ranks.SetState(value);
    }

    /// <summary>A fraction 0..1, shown as a two-digit percentage.</summary>
    public float progress
    {
        set
        {
            showProgress = value > 0f;
            int percent = (int)MathF.Round(value * 100f, MidpointRounding.ToEven);
            label.text = string.Format("{0}%", DigitField(percent, 2));
            ranks.show = isVisible && showProgress;
            label.show = isVisible && showProgress;
        }
    }

    /// <summary>The value zero-padded to a fixed number of digits; zero or less shows only zeros.</summary>
    static string DigitField(int value, int numberCount)
    {
        if (value <= 0) return numberCount > 0 ? new string('0', numberCount) : "";
        string digits = value.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return digits.Length >= numberCount ? digits : new string('0', numberCount - digits.Length) + digits;
    }
}
