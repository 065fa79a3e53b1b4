namespace Skyfront.UI;

/// <summary>The look of a button: the button drives it, the view only switches its child elements.</summary>
public abstract class UIButtonView : Component
{
    public virtual void Press(bool value) { }
    public virtual void Disable(bool value) { }
    public virtual void Show(bool value) { }
    public virtual void Select(bool value) { }
    public virtual void Blink(bool value) { }
}
