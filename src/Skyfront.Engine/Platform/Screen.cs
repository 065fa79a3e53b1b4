namespace Skyfront.Engine;

/// <summary>The window's drawable size in pixels and the part of it safe for controls.</summary>
public static class Screen
{
    public const int DEFAULT_WIDTH = 1280;
    public const int DEFAULT_HEIGHT = 720;

    private static RectF? _safeArea;

    public static int width { get; private set; } = DEFAULT_WIDTH;

    public static int height { get; private set; } = DEFAULT_HEIGHT;

    /// <summary>Pixels, origin bottom-left; the whole screen unless the host narrows it.</summary>
    public static RectF safeArea
    {
        get
        {
            if (_safeArea is not RectF area) return new RectF(0f, 0f, width, height);
            float xMin = Math.Clamp(area.xMin, 0f, width);
            float yMin = Math.Clamp(area.yMin, 0f, height);
            float xMax = Math.Clamp(area.xMax, xMin, width);
            float yMax = Math.Clamp(area.yMax, yMin, height);
            return RectF.MinMax(xMin, yMin, xMax, yMax);
        }
    }

    public static float dpi { get; private set; } = 96f;

    /// <summary>The wanted window mode; the desktop host watches it and follows.</summary>
    public static bool fullScreen { get; set; }

    /// <summary>A minimised window can report zero; the screen never gets smaller than a pixel.</summary>
    internal static void SetSize(int width, int height)
    {
        Screen.width = Math.Max(1, width);
        Screen.height = Math.Max(1, height);
    }

    /// <summary>Null returns to the full screen; an area reads back clipped to the screen.</summary>
    internal static void SetSafeArea(RectF? area) => _safeArea = area;

    internal static void SetDpi(float dpi) => Screen.dpi = dpi > 0f && float.IsFinite(dpi) ? dpi : 96f;

    internal static void ResetForTests()
    {
        width = DEFAULT_WIDTH;
        height = DEFAULT_HEIGHT;
        _safeArea = null;
        dpi = 96f;
        fullScreen = false;
    }
}
