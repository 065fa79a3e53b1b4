namespace Skyfront.UI;

/// <summary>An element whose visibility reaches its whole subtree, through the children's elements.</summary>
public class UIContainer : UIElement
{
    public override bool show
    {
        get => base.show;
        set
        {
            base.show = value;
            var t = uiTransform;
            for (int i = 0; i < t.childCount; i++)
            {
                var element = t.GetChild(i).sceneObject.GetComponent<UIElement>();
                if (element != null) element.show = value;
            }
        }
    }
}
