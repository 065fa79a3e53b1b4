using Skyfront.UI;

namespace Skyfront.Battle;

/// <summary>
/// A warning light over a gauge: while blinking, its two images take turns on the phase the
/// status bar hands out; otherwise both stay hidden.
/// </summary>
public class AlertIndicator : UIContainer
{
    public UIView? normal;
    public UIView? highlight;
    public bool isBlinking;

    public bool blink
    {
        set
        {
            isBlinking = value;
            if (value || !show) return;
            if (normal != null) normal.show = false;
            if (highlight != null) highlight.show = false;
        }
    }

    /// <summary>False, and nothing changes, while not blinking.</summary>
    public bool UpdateState(bool on)
    {
        if (!isBlinking) return false;
        if (highlight != null) highlight.show = on;
        if (normal != null) normal.show = !on;
        return true;
    }

    /// <summary>Only this object's layer follows; the images wait for the next phase.</summary>
    public override bool show
    {
        get => sceneObject.layer != INVISIBLE_LAYER;
        set
        {
            sceneObject.layer = value ? UI_LAYER : INVISIBLE_LAYER;
            if (normal != null) normal.show = value && isBlinking;
            if (highlight != null) highlight.show = false;
        }
    }
}
