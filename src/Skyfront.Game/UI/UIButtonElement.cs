namespace Skyfront.UI;

/// <summary>
/// What every button kind shares: a centred touch box of its size, a view that follows its
/// shown and disabled state, and its depth as touch order.
/// </summary>
public abstract class UIButtonElement : UIElement
{
    public UIButtonView? view;
    public Vec2 size;
    public bool isDisabled;

    public RectF bound
    {
        get
        {
            var p = uiTransform.position;
            return new RectF(p.X - size.X * 0.5f, p.Y - size.Y * 0.5f, size.X, size.Y);
        }
    }

    public override bool show
    {
        get => base.show;
        set
        {
            base.show = value;
            view?.Show(value);
        }
    }

    public virtual bool disable
    {
        get => isDisabled;
        set
        {
            view?.Disable(value);
            isDisabled = value;
        }
    }

    public virtual int order => depth;
}
