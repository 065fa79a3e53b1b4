namespace Skyfront.UI;

/// <summary>A container with a progress value; kinds decide how the value is drawn.</summary>
public class UIProgressBar : UIContainer
{
    float _progress;

    public virtual float progress
    {
        get => _progress;
        set => _progress = value;
    }
}
