namespace Skyfront.UI;

/// <summary>Three state images and one element on top of them (an icon or a label) that hides while disabled.</summary>
public abstract class UIOverlayButtonView : UIButtonView
{
    public const int STATES = 3;

    public enum State
    {
        Normal = 0,
        Pressed = 1,
        Disabled = 2,
    }

    public UIElement?[] states = new UIElement?[STATES];
    public State state = State.Normal;
    public bool visible;

    /// <summary>What sits on the state images.</summary>
    protected abstract UIElement? overlay { get; }

    public void SetState(State value)
    {
        state = value;
        UIStateImages.Show(states, visible, (int)state);
        if (visible && overlay != null) overlay.show = state != State.Disabled;
    }

    public override void Press(bool value) => SetState(value ? State.Pressed : State.Normal);

    public override void Disable(bool value) => SetState(value ? State.Disabled : State.Normal);

    public override void Show(bool value)
    {
        visible = value;
        if (value)
        {
            SetState(state);
            return;
        }
        UIStateImages.Hide(states);
        if (overlay != null) overlay.show = false;
    }
}
