namespace Skyfront.Core;

/// <summary>
/// The only component of the first scene: records the debug flag, applies the start-up
/// patches, waits for the optional service and then loads the first real scene.
/// </summary>
public class Boot : Component
{
    public Patch[] patches = Array.Empty<Patch>();
    public BootService? service;
    public string sceneName = "MainMenu";
    public bool debugMode;

    bool _loadRequested;

    public override void Start()
    {
        Game.debugMode = debugMode;
        foreach (var patch in patches) patch?.Apply();
        if (service != null) service.Init(OnServiceReady);
        else LoadLevel(sceneName);
    }

    // A service that calls back twice, or after boot is gone, must not reload the game.
    void OnServiceReady()
    {
        if (_loadRequested || !exists) return;
        LoadLevel(sceneName);
    }

    /// <summary>Replaces the boot scene with the named one; there is no loading screen yet.</summary>
    public void LoadLevel(string levelName)
    {
        _loadRequested = true;
        SceneManager.LoadScene(levelName);
    }
}
