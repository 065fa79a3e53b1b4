using Skyfront.Core;

namespace Skyfront.UI;

/// <summary>An upgrade offer that is still locked: a lock icon, and the price icon moved aside for long prices.</summary>
public class UIUnlockButtonView : UIUpgradeButtonView
{
    public UIView unlockIconView = null!;
    public Interval offset = new(-48f, -56f);

    public override void Show(bool value)
    {
        base.Show(value);
        unlockIconView.show = isVisible;
    }

    public override string text
    {
        set
        {
            var p = iconView.localPosition;
            iconView.localPosition = new Vec3(value.Length < 5 ? offset.min : offset.max, p.Y, p.Z);
            textView.text = value;
        }
    }
}
