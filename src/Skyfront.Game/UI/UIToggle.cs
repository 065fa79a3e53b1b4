/*
 * Picks which of three elements to show from the selection, the disabled flag and the toggle's own
 * visibility. The disabled flag outranks the selection, which is kept meanwhile and drawn again
 * once the toggle is enabled.
 */
namespace Skyfront.UI;

/// <summary>A display cell that shows one of three elements: normal, selected or disabled. Not touchable.</summary>
public class UIToggle : UIElement
{
    public UIElement? normalState;
    public UIElement? selectedState;
    public UIElement? disableState;
    public bool isDisable;

    public bool selected { get; private set; }

    public void SetSelect(bool value)
    {
        selected = value;
        // The selection is stored above even when nothing is drawn, so a hidden toggle that is not
        // disabled shows it when it next appears.
        if (!show || isDisable) return;
        if (normalState != null) normalState.show = !value;
        if (selectedState != null) selectedState.show = value;
    }

    /// <summary>Applied whether or not the toggle itself is shown.</summary>
    public bool disable
    {
        get => isDisable;
        set
        {
            isDisable = value;
            if (disableState != null) disableState.show = value;
            if (normalState != null) normalState.show = !value && !selected;
            if (selectedState != null) selectedState.show = !value && selected;
        }
    }

    public override bool show
    {
        get => base.show;
        set
        {
            // Set first, because SetSelect below reads show and would return early on the old
            // value.
            base.show = value;
            if (value)
            {
                SetSelect(selected);
                return;
            }
            if (normalState != null) normalState.show = false;
            if (selectedState != null) selectedState.show = false;
            if (disableState != null) disableState.show = false;
        }
    }
}
