using Skyfront.UI;

namespace Skyfront.Core;

/// <summary>
/// The device-wide settings, pausing by time scale, and every scene switch after boot.
/// Each switch first shows the current scene's loading screen, when it has one.
/// </summary>
public static class Game
{
    const string DEBUG_MODE_KEY = "game.bebug";
    const string SOUND_KEY = "game.sound";
    const string TIME_KEY = "game.time";

    const string MAIN_MENU_SCENE = "MainMenu";
    const string CAMPAIGN_SCENE = "Campaign";

    public static bool debugMode
    {
        get => SettingsStore.HasKey(DEBUG_MODE_KEY) && SettingsStore.GetInt(DEBUG_MODE_KEY) > 0;
        set => SettingsStore.SetInt(DEBUG_MODE_KEY, value ? 1 : 0);
    }

    public static bool sound
    {
        get => SettingsStore.GetInt(SOUND_KEY, 1) > 0;
        set
        {
            AudioListener.volume = value ? 1f : 0f;
            SettingsStore.SetInt(SOUND_KEY, value ? 1 : 0);
        }
    }

    public static float time
    {
        get => SettingsStore.HasKey(TIME_KEY) ? SettingsStore.GetFloat(TIME_KEY) : 0f;
        set => SettingsStore.SetFloat(TIME_KEY, value);
    }

    /// <summary>Stops scaled time; real-time timers and animations go on.</summary>
    public static void SetPause(bool value) => Time.timeScale = value ? 0f : 1f;

    public static void LoadMainMenu()
    {
        LoadingScreen.ShowScreen();
        SceneManager.LoadSceneAsync(MAIN_MENU_SCENE);
    }

    /// <summary>The campaign map; a build without one goes back through the boot scene to where it starts.</summary>
    public static void LoadCampaign()
    {
        LoadingScreen.ShowScreen();
        if (SceneRegistry.Contains(CAMPAIGN_SCENE)) SceneManager.LoadSceneAsync(CAMPAIGN_SCENE);
        else SceneManager.LoadSceneAsync(0);
    }

    public static void LoadLevel(int levelIndex)
    {
        LoadingScreen.ShowScreen();
        SceneManager.LoadSceneAsync(levelIndex);
    }

    public static void LoadLevel(string levelName)
    {
        LoadingScreen.ShowScreen();
        SceneManager.LoadSceneAsync(levelName);
    }

    public static void RestartLevel()
    {
        LoadingScreen.ShowScreen();
        SceneManager.LoadSceneAsync(SceneManager.activeSceneName);
    }
}
