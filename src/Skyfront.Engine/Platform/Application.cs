using System.Diagnostics;
using System.Reflection;

namespace Skyfront.Engine;

/// <summary>Application-wide services and flags the hosts read and set.</summary>
public static class Application
{
    private static readonly string[] _qualityNames = { "Low", "Medium", "High" };
    private static int _qualityLevel = _qualityNames.Length - 1;
    private static string _opener = DefaultOpener();

    /// <summary>Replaces the real process start in tests; returns whether the opener started.</summary>
    internal static Func<ProcessStartInfo, bool>? launcher;

    public static RuntimePlatform platform => RuntimePlatform.Desktop;

    public static string version { get; set; } = EntryVersion();

    /// <summary>Frames per second the host aims for; -1 leaves it to vsync or runs unlimited.</summary>
    public static int targetFrameRate { get; set; } = -1;

    public static IReadOnlyList<string> qualityNames => _qualityNames;

    /// <summary>Index into <see cref="qualityNames"/>; values outside are clamped.</summary>
    public static int qualityLevel
    {
        get => _qualityLevel;
        set => _qualityLevel = Math.Clamp(value, 0, _qualityNames.Length - 1);
    }

    /// <summary>Set by the host through <see cref="EngineHost.SetFocus"/>.</summary>
    public static bool isFocused { get; internal set; } = true;

    /// <summary>Set by the host through <see cref="EngineHost.SetPaused"/>.</summary>
    public static bool isPaused { get; internal set; }

    /// <summary>Set by <see cref="Quit"/>; the host ends the run at the end of the frame.</summary>
    public static bool quitRequested { get; set; }

    /// <summary>The desktop program that opens links, given the URL as its one argument.</summary>
    public static string opener
    {
        get => _opener;
        set
        {
            if (string.IsNullOrWhiteSpace(value)) throw new ArgumentException("The link opener needs a program name.", nameof(value));
            _opener = value;
        }
    }

    public static void Quit() => quitRequested = true;

    /// <summary>
    /// Opens an http or https link in the desktop's browser. Anything else is logged and
    /// ignored; the link goes to the opener as one argument, never through a shell.
    /// </summary>
    public static bool OpenURL(string? url)
    {
        if (!TryWebLink(url, out string link))
        {
            Log.Warn($"Not opening \"{url}\": only http and https links are opened.");
            return false;
        }
        var start = new ProcessStartInfo(_opener) { UseShellExecute = false };
        start.ArgumentList.Add(link);
        try
        {
            if ((launcher ?? StartProcess)(start)) return true;
            Log.Warn($"Could not open \"{link}\": {_opener} did not start.");
        }
        catch (Exception e)
        {
            Log.Warn($"Could not open \"{link}\" with {_opener}: {e.Message}");
        }
        return false;
    }

    /// <summary>The canonical form of an absolute http or https link, escaped, or false.</summary>
    internal static bool TryWebLink(string? url, out string link)
    {
        link = "";
        if (string.IsNullOrWhiteSpace(url)) return false;
        if (!Uri.TryCreate(url.Trim(), UriKind.Absolute, out Uri? uri)) return false;
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps) return false;
        if (uri.Host.Length == 0) return false;
        link = uri.AbsoluteUri;
        return true;
    }

    internal static void ResetForTests()
    {
        launcher = null;
        _opener = DefaultOpener();
        targetFrameRate = -1;
        _qualityLevel = _qualityNames.Length - 1;
        isFocused = true;
        isPaused = false;
        quitRequested = false;
    }

    private static bool StartProcess(ProcessStartInfo start)
    {
        using Process? process = Process.Start(start);
        return process is not null;
    }

    private static string DefaultOpener()
    {
        if (OperatingSystem.IsWindows()) return "explorer";
        if (OperatingSystem.IsMacOS()) return "open";
        return "xdg-open";
    }

    private static string EntryVersion()
    {
        Assembly? entry = Assembly.GetEntryAssembly();
        string? informational = entry?.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (!string.IsNullOrEmpty(informational))
        {
            int plus = informational.IndexOf('+');
            return plus > 0 ? informational[..plus] : informational;
        }
        return entry?.GetName().Version?.ToString(3) ?? "1.0.0";
    }
}
