namespace Skyfront.UI;

/// <summary>
/// The screen shown while a scene loads. Until the screen framework arrives it draws nothing
/// of its own; scenes without one simply switch.
/// </summary>
public class LoadingScreen : Component
{
    /// <summary>Shows the current scene's loading screen; does nothing when the scene has none.</summary>
    public static void ShowScreen()
    {
        var screen = SceneObject.FindObjectOfType<LoadingScreen>();
        screen?.Show();
    }

    public virtual void Show()
    {
    }
}
