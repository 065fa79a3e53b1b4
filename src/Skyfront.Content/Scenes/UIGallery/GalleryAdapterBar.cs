using Skyfront.Battle;
using Skyfront.UI;

namespace Skyfront.Content.Scenes.UIGallery;

/// <summary>Lets the step animations drive a UI bar and show its value as a percentage.</summary>
public class GalleryAdapterBar : ProgressBar
{
    public UIProgressBar? target;
    public UIText? percent;
    int _shown = -1;

    public override void SetProgress(float progress)
    {
        if (target != null) target.progress = progress;
        int value = (int)MathF.Round(Mathf.Clamp01(progress) * 100f);
        if (percent == null || value == _shown) return;
        _shown = value;
        percent.text = GalleryDemo.Percent(value);
    }
}
