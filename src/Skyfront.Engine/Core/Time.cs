/*
 * Holds the clocks and step settings as static state shared by the whole engine. Game code can
 * read all the public values but set just timeScale, fixedDeltaTime and maximumDeltaTime; the
 * clocks have internal setters.
 */
namespace Skyfront.Engine;

/// <summary>Frame and game time. Inside FixedUpdate, deltaTime is the fixed step.</summary>
public static class Time
{
    public static float deltaTime { get; internal set; }
    public static float unscaledDeltaTime { get; internal set; }
    /// <summary>
    /// Delayed destroys are timed on this clock: asked for at 12.5 with a delay of 2, one is due at
    /// 14.5.
    /// </summary>
    public static float time { get; internal set; }
    public static float unscaledTime { get; internal set; }
    public static float fixedTime { get; internal set; }
    public static float realtimeSinceStartup { get; internal set; }
    public static int frameCount { get; internal set; }
    public static bool inFixedTimeStep { get; internal set; }

    static float _timeScale = 1f;
    static float _fixedDeltaTime = 0.02f;

    /// <summary>Longest scaled frame the game sees; a stall is cut off here rather than catching up.</summary>
    public static float maximumDeltaTime { get; set; } = 1f / 3f;

    public static float timeScale
    {
        get => _timeScale;
        set
        {
            // NaN needs its own test because NaN < 0 is false. Zero is accepted.
            if (value < 0f || float.IsNaN(value)) throw new ArgumentOutOfRangeException(nameof(timeScale), value, "Time scale cannot be negative.");
            _timeScale = value;
        }
    }

    public static float fixedDeltaTime
    {
        get => _fixedDeltaTime;
        set
        {
            if (value <= 0f) throw new ArgumentOutOfRangeException(nameof(fixedDeltaTime), value, "The fixed step must be positive.");
            _fixedDeltaTime = value;
        }
    }

    internal static float fixedAccumulator;

    /// <summary>
    /// Repeats the defaults of the field and property initialisers above, so a changed default must
    /// be changed in both places.
    /// </summary>
    internal static void Reset()
    {
        deltaTime = unscaledDeltaTime = time = unscaledTime = fixedTime = realtimeSinceStartup = 0f;
        frameCount = 0;
        inFixedTimeStep = false;
        _timeScale = 1f;
        _fixedDeltaTime = 0.02f;
        maximumDeltaTime = 1f / 3f;
        fixedAccumulator = 0f;
    }
}
