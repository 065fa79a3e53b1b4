namespace Skyfront.Engine;

/// <summary>
/// Runs the engine without a window: a fresh world, fixed-delta steps, no drawing.
/// Tests drive scenes with it and the desktop host's --headless mode uses it.
/// </summary>
public sealed class HeadlessHost
{
    public const float DEFAULT_STEP = 1f / 60f;

    public int frames { get; private set; }
    public double gameSeconds { get; private set; }

    /// <summary>Resets the engine; settings stay in memory unless a data folder is given.</summary>
    public HeadlessHost(int width = Screen.DEFAULT_WIDTH, int height = Screen.DEFAULT_HEIGHT, int? seed = null, string? dataDirectory = null)
    {
        EngineLoop.Reset();
        Screen.ResetForTests();
        Screen.SetSize(width, height);
        Application.ResetForTests();
        if (dataDirectory == null) SettingsStore.UseMemoryOnly();
        else SettingsStore.Open(dataDirectory);
        if (seed.HasValue) Rand.Seed(seed.Value);
        EngineLoop.renderer = new NullRenderer();
    }

    public string activeScene => SceneManager.activeSceneName;
    public IReadOnlyList<string> errors => EngineLoop.errors;

    /// <summary>Switches to a registered scene right away.</summary>
    public void LoadScene(string name) => SceneManager.LoadNow(name);

    public void LoadScene(int buildIndex) => SceneManager.LoadNow(buildIndex);

    public void Step(float deltaSeconds = DEFAULT_STEP)
    {
        EngineLoop.Step(deltaSeconds);
        frames++;
        gameSeconds += Time.deltaTime;
    }

    public void RunFrames(int count, float deltaSeconds = DEFAULT_STEP)
    {
        for (int i = 0; i < count; i++) Step(deltaSeconds);
    }

    /// <summary>Runs real-time seconds at a fixed frame rate.</summary>
    public void Run(float seconds, float fps = 60f)
    {
        if (fps <= 0f) throw new ArgumentOutOfRangeException(nameof(fps));
        RunFrames((int)MathF.Round(seconds * fps), 1f / fps);
    }

    /// <summary>Steps until the condition holds; false if it did not within the time.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds, float fps = 60f)
    {
        int limit = (int)MathF.Ceiling(maxSeconds * fps);
        for (int i = 0; i < limit; i++)
        {
            if (condition()) return true;
            Step(1f / fps);
        }
        return condition();
    }
}
