/*
 * Combines stored visible and selected flags, so Show and Select work in either order, and turns
 * the model in FixedUpdate while selected.
 */
using Skyfront.Core;

namespace Skyfront.UI;

/// <summary>A hangar slot whose model turns slowly while the slot is selected.</summary>
public class UIEquipmentButtonView : UIButtonView
{
    public UIView selectedView = null!;
    public AObject model = null!;
    public UIElement[] elements = Array.Empty<UIElement>();
    /// <summary>Degrees per second.</summary>
    public Vec3 rotateAngle;
    public bool isSelected;
    public bool isVisible;

    public override void Show(bool value)
    {
        isVisible = value;
        for (int i = 0; i < elements.Length; i++) elements[i].show = value;
        selectedView.show = isVisible && isSelected;
        model.show = isVisible;
    }

    public override void Select(bool value)
    {
        isSelected = value;
        selectedView.show = value && isVisible;
        // Also runs on deselection, so the model rests unrotated and a new selection starts from
        // that pose.
        model.localRotation = Quat.Identity;
    }

    public override void FixedUpdate()
    {
        // Tests only isSelected, so a selected model keeps turning while hidden.
        if (isSelected) model.Rotate(rotateAngle * Time.deltaTime, Space.Self);
    }
}
