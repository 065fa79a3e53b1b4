namespace Skyfront.Game.Tests.Core;

using Skyfront.UI;

/// <summary>A loading screen that counts how often it was asked to show, and in which scene.</summary>
public class CountingLoadingScreen : LoadingScreen
{
    public int shown;
    public string? shownIn;

    public override void Show()
    {
        shown++;
        shownIn = SceneManager.activeSceneName;
    }
}
