namespace Skyfront.Engine;

/// <summary>
/// What a host (a window, a test runner) tells the engine about the world outside it:
/// the screen, focus and pause, the scene to start in, and errors it caught.
/// </summary>
public static class EngineHost
{
    /// <summary>The drawable size in pixels and the part safe for controls (null: all of it).</summary>
    public static void SetScreenSize(int width, int height, RectF? safeArea = null)
    {
        Screen.SetSize(width, height);
        Screen.SetSafeArea(safeArea);
    }

    public static void SetFocus(bool focused) => Application.isFocused = focused;

    /// <summary>Pauses or resumes the application; listening components hear of each change once.</summary>
    public static void SetPaused(bool paused)
    {
        if (paused == Application.isPaused) return;
        Application.isPaused = paused;
        EngineLoop.SetApplicationPaused(paused);
    }

    /// <summary>Switches to a registered scene right away, not at the end of a frame.</summary>
    public static void LoadSceneNow(string name) => SceneManager.LoadNow(name);

    public static void LoadSceneNow(int buildIndex) => SceneManager.LoadNow(buildIndex);

    /// <summary>Records an exception the host caught, as the engine records those of game code.</summary>
    public static void ReportError(Exception error, string where)
    {
        ArgumentNullException.ThrowIfNull(error);
        EngineLoop.ReportError(error, null, where);
    }
}
