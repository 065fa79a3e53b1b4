namespace Skyfront.Engine;

/// <summary>Where the user's settings and the generated-art cache live.</summary>
public static class DataPaths
{
    public const string APP_FOLDER = "skyfront";
    public const string DATA_DIR_VARIABLE = "SKYFRONT_DATA_DIR";

    /// <summary>
    /// The data folder: the host's explicit choice (--data-dir), else $SKYFRONT_DATA_DIR,
    /// else $XDG_DATA_HOME/skyfront, else ~/.local/share/skyfront. Always a full path.
    /// </summary>
    public static string Resolve(string? overrideDirectory = null)
        => Resolve(overrideDirectory, Environment.GetEnvironmentVariable, Home());

    /// <summary>$XDG_CACHE_HOME/skyfront, else ~/.cache/skyfront.</summary>
    public static string cacheDirectory => ResolveCache(Environment.GetEnvironmentVariable, Home());

    internal static string Resolve(string? overrideDirectory, Func<string, string?> variable, string home)
    {
        if (!string.IsNullOrWhiteSpace(overrideDirectory)) return Path.GetFullPath(overrideDirectory);
        string? fromEnvironment = variable(DATA_DIR_VARIABLE);
        if (!string.IsNullOrWhiteSpace(fromEnvironment)) return Path.GetFullPath(fromEnvironment);
        return Path.Combine(XdgBase(variable("XDG_DATA_HOME"), home, ".local", "share"), APP_FOLDER);
    }

    internal static string ResolveCache(Func<string, string?> variable, string home)
        => Path.Combine(XdgBase(variable("XDG_CACHE_HOME"), home, ".cache", null), APP_FOLDER);

    // A relative XDG value is invalid by the XDG rules and falls back to the default.
    private static string XdgBase(string? value, string home, string first, string? second)
    {
        if (!string.IsNullOrWhiteSpace(value) && Path.IsPathRooted(value)) return Path.GetFullPath(value);
        return second is null ? Path.Combine(home, first) : Path.Combine(home, first, second);
    }

    private static string Home()
    {
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (string.IsNullOrEmpty(home)) home = Environment.GetEnvironmentVariable("HOME") ?? "";
        if (string.IsNullOrEmpty(home))
        {
            home = Path.GetTempPath();
            Log.Once("DataPaths.home", $"No home folder is known; keeping data under {home}.");
        }
        return home;
    }
}
