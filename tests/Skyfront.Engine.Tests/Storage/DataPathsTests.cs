/*
 * Checks how the data and cache folders are picked from an explicit option, environment variables
 * and the home folder. The variable lookup is passed in as a function, so the machine's own
 * variables play no part.
 */
namespace Skyfront.Engine.Tests;

public sealed class DataPathsTests
{
    private const string HOME = "/home/pilot";

    /// <summary>
    /// An empty option and a blank SKYFRONT_DATA_DIR count as unset, and a relative XDG_DATA_HOME
    /// is passed over. Only the XDG and home fallbacks get a skyfront folder appended: /env stays
    /// /env, /xdg becomes /xdg/skyfront.
    /// </summary>
    [Theory]
    [InlineData("/explicit", "/env", "/xdg", "/explicit")]
    [InlineData(null, "/env", "/xdg", "/env")]
    [InlineData("", "/env", "/xdg", "/env")]
    [InlineData(null, null, "/xdg", "/xdg/skyfront")]
    [InlineData(null, "  ", "/xdg", "/xdg/skyfront")]
    [InlineData(null, null, null, "/home/pilot/.local/share/skyfront")]
    [InlineData(null, null, "", "/home/pilot/.local/share/skyfront")]
    [InlineData(null, null, "relative/xdg", "/home/pilot/.local/share/skyfront")]
    public void TheDataFolderComesFromTheFirstSourceThatIsSet(string? option, string? skyfrontDir, string? xdgDataHome, string expected)
    {
        var variables = new Dictionary<string, string?> { ["SKYFRONT_DATA_DIR"] = skyfrontDir, ["XDG_DATA_HOME"] = xdgDataHome };

        string resolved = DataPaths.Resolve(option, name => variables.GetValueOrDefault(name), HOME);

        // The expected path is normalised too, so the comparison holds where a rooted path gains a
        // drive letter.
        Assert.Equal(Path.GetFullPath(expected), resolved);
    }

    [Fact]
    public void ARelativeOptionIsTakenFromTheWorkingFolder()
        => Assert.Equal(Path.Combine(Environment.CurrentDirectory, "saves"), DataPaths.Resolve("saves", _ => null, HOME));

    /// <summary>
    /// As with the data folder, a relative XDG value is ignored and the home fallback is used.
    /// </summary>
    [Theory]
    [InlineData("/xdg-cache", "/xdg-cache/skyfront")]
    [InlineData(null, "/home/pilot/.cache/skyfront")]
    [InlineData("cache", "/home/pilot/.cache/skyfront")]
    public void TheCacheFolderFollowsXdgCacheHome(string? xdgCacheHome, string expected)
        => Assert.Equal(Path.GetFullPath(expected), DataPaths.ResolveCache(name => name == "XDG_CACHE_HOME" ? xdgCacheHome : null, HOME));
}
