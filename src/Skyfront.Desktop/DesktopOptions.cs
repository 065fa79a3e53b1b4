namespace Skyfront.Desktop;

/// <summary>One run's choices from the command line.</summary>
public sealed record DesktopOptions
{
    public const int DEFAULT_WIDTH = 1280;
    public const int DEFAULT_HEIGHT = 720;

    public bool fullscreen { get; init; }
    public int width { get; init; } = DEFAULT_WIDTH;
    public int height { get; init; } = DEFAULT_HEIGHT;
    public bool mute { get; init; }
    public string? dataDir { get; init; }
    /// <summary>Null: the start-up scene (build index 0).</summary>
    public string? scene { get; init; }
    /// <summary>A scene to switch to through the loading screen after the first one's first second; the switch is timed.</summary>
    public string? switchTo { get; init; }
    public int? seed { get; init; }
    public bool headless { get; init; }
    public int? frames { get; init; }
    public double? seconds { get; init; }
    public string? screenshot { get; init; }
    /// <summary>Null: a window waits for the display's refresh; N: at most N frames a second, without waiting for it.</summary>
    public int? fps { get; init; }
    /// <summary>A file path, or "-" for standard output.</summary>
    public string? report { get; init; }

    /// <summary>The test pilot plays every battle.</summary>
    public bool autopilot { get; init; }

    /// <summary>The battle is drawn under opaque screens too (see <see cref="Rendering.GlRenderer.coversEnabled"/>).</summary>
    public bool drawHidden { get; init; }

    /// <summary>For this run's battle only: the level, the setting (0 Forest, 1 Desert, 2 Winter) and the player's side.</summary>
    public int? difficulty { get; init; }
    public int? setting { get; init; }
    public string? faction { get; init; }

    public bool reportToStdout => report == "-";
}
