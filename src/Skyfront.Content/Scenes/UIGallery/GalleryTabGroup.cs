using Skyfront.UI;

namespace Skyfront.Content.Scenes.UIGallery;

/// <summary>Selects the clicked tab of a group and clears the others, as screens with tabs do.</summary>
public class GalleryTabGroup : Component
{
    public UITabButton[] tabs = Array.Empty<UITabButton>();

    public override void Start()
    {
        if (tabs.Length > 0) Select(tabs[0]);
    }

    public void Select(UITabButton clicked)
    {
        for (int i = 0; i < tabs.Length; i++)
            if (tabs[i] != clicked) tabs[i].selected = false;
        clicked.selected = true;
    }
}
