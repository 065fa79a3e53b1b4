using Skyfront.UI;

namespace Skyfront.Content.Scenes.UIGallery;

/// <summary>The parameter bar's level and availability limit, changed by the buttons beside it.</summary>
public class GalleryParamStepper : Component
{
    public UIParamBar? bar;
    public int value;
    public int available = 5;

    /// <summary>A disabled cell loses its look when hidden, so the bar is set again whenever its screen appears.</summary>
    public void Refresh(GalleryScreen _) => Apply();

    public void Less(UIButton _) { value = Math.Max(0, value - 1); Apply(); }

    public void More(UIButton _) { value = Math.Min(Count, value + 1); Apply(); }

    public void Limit(UIButton _) { available = available <= 1 ? Count : available - 1; Apply(); }

    int Count => bar != null ? bar.elements.Length : 0;

    void Apply()
    {
        if (bar == null) return;
        bar.SetAvaible(available);
        bar.SetValue(value);
    }
}
