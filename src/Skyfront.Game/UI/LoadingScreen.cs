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
    public virtual void Show() => ShowState(STATE_NAME);
}
