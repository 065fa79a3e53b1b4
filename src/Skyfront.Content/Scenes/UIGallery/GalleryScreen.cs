using Skyfront.UI;

namespace Skyfront.Content.Scenes.UIGallery;

/// <summary>A gallery screen: a layer shown by the states controller, with a hook for when it appears.</summary>
public class GalleryScreen : UIController
{
    public event Action<GalleryScreen>? appeared;

    public override void ViewDidAppear() => appeared?.Invoke(this);
}
