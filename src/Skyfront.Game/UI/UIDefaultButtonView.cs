/*
 * Holds one current state for a button and shows that state's element; a state set while hidden is
 * kept and drawn by the next Show(true).
 */
namespace Skyfront.UI;

/// <summary>One element per state; clearing any flag returns to <see cref="State.Normal"/>.</summary>
public class UIDefaultButtonView : UIButtonView
{
    public const int STATES = 4;

    /// <summary>
    /// Each value indexes states, so the numbers and the array order must agree.
    /// </summary>
    public enum State
    {
        Normal = 0,
        Pressed = 1,
        Disabled = 2,
        Selected = 3,
    }

    public UIElement?[] states = new UIElement?[STATES];
    public State state = State.Normal;
    public bool visible;

    public void SetState(State value)
    {
        state = value;
        UIStateImages.Show(states, visible, (int)state);
    }

    /// <summary>
    /// The last call wins: Select(true), Press(true), Press(false) ends in Normal, not Selected.
    /// </summary>
    public override void Press(bool value) => SetState(value ? State.Pressed : State.Normal);

    public override void Disable(bool value) => SetState(value ? State.Disabled : State.Normal);

    public override void Select(bool value) => SetState(value ? State.Selected : State.Normal);

    public override void Show(bool value)
    {
        visible = value;
        if (value)
        {
            SetState(state);
            return;
        }
        UIStateImages.Hide(states);
    }
}
