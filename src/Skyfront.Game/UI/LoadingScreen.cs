namespace Skyfront.UI;

/// <summary>The screen shown while a scene loads; its states controller has a "LoadingScreen" state.</summary>
public class LoadingScreen : UIController
{
    public const string STATE_NAME = "LoadingScreen";

    /// <summary>Shows the current scene's loading screen; does nothing when the scene has none.</summary>
    public static void ShowScreen()
    {
        var screen = Find<LoadingScreen>();
        screen?.Show();
    }

    /// <summary>Asks the container that showed this screen for the loading state.</summary>
    public virtual void Show()
    {
        var states = rootControler as UIStatesController ?? FindContainer();
        states?.Show(STATE_NAME);
    }

    /// <summary>Before any container has shown this screen: the states controller that lists it.</summary>
    UIStatesController? FindContainer()
    {
        var all = SceneObject.FindObjectsOfType<UIStatesController>();
        for (int i = 0; i < all.Length; i++)
            if (all[i].controllers.Contains(this)) return all[i];
        return null;
    }
}
