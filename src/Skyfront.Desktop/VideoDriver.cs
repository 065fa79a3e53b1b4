using System.Runtime.InteropServices;

namespace Skyfront.Desktop;

/// <summary>
/// Which video driver SDL really took. With no display and no driver asked for, SDL settles
/// quietly on its offscreen one: a window nobody can see, in a run that never ends.
/// </summary>
internal static class VideoDriver
{
    public const string OFFSCREEN = "offscreen";
    public const string VARIABLE = "SDL_VIDEODRIVER";

    public const string NO_DISPLAY =
        "no display found (neither DISPLAY nor WAYLAND_DISPLAY is set), so there is no window to play in; "
        + "run with --headless to go without one, or with SDL_VIDEODRIVER=offscreen to draw off screen (for --screenshot).";

    /// <summary>The driver of SDL's video subsystem once it is up; null when SDL cannot tell.</summary>
    public static string? Current()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        try
        {
            return Marshal.PtrToStringUTF8(GetCurrentVideoDriver());
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>True when SDL is on its offscreen driver though <paramref name="requested"/> (SDL_VIDEODRIVER, a list) did not name it.</summary>
    public static bool FellBackToOffscreen(string? current, string? requested)
    {
        if (!string.Equals(current, OFFSCREEN, StringComparison.OrdinalIgnoreCase)) return false;
        if (string.IsNullOrWhiteSpace(requested)) return true;
        foreach (string name in requested.Split(','))
            if (string.Equals(name.Trim(), OFFSCREEN, StringComparison.OrdinalIgnoreCase)) return false;
        return true;
    }

    // The library MonoGame has already loaded: the same file, so the same handle.
    [DllImport("libSDL2-2.0.so.0", EntryPoint = "SDL_GetCurrentVideoDriver")]
    static extern IntPtr GetCurrentVideoDriver();
}
