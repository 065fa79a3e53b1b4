namespace Skyfront.UI;

/// <summary>
/// A screen: owns one element, its view, and shows or hides it through a fixed protocol that
/// screens hook into. Hiding only hides the view; the screen keeps running.
/// </summary>
public class UIController : Component
{
    public UIElement? view;

    /// <summary>The container that last showed this screen; screens call Show(name) and Back() on it.</summary>
    public UIController? rootControler;

    public bool show
    {
        get => view != null && view.show;
        set
        {
            if (view != null) view.show = value;
        }
    }

    public virtual void ViewWillAppear()
    {
    }

    public virtual void ViewDidAppear()
    {
    }

    public virtual void ViewWillDisappear()
    {
    }

    public virtual void ViewDidDisappear()
    {
    }

    /// <summary>Asks the states controller that shows this screen (or, before it has, lists it) for a state.</summary>
    protected void ShowState(string state)
    {
        var states = rootControler as UIStatesController ?? ListingContainer();
        states?.Show(state);
    }

    UIStatesController? ListingContainer()
    {
        var all = SceneObject.FindObjectsOfType<UIStatesController>();
        for (int i = 0; i < all.Length; i++)
            if (all[i].controllers.Contains(this)) return all[i];
        return null;
    }

    /// <summary>The scene's screen of type T, looked up again once the cached one is gone; none when there is none.</summary>
    public static T? Find<T>() where T : UIController => SceneSingleton<T>.Find();
}
