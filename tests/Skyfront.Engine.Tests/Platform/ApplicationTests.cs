/*
 * Exercises Application's link opening, quit flag and quality settings without starting a real
 * process. The constructor resets the static Application state and installs a launcher that stores
 * each ProcessStartInfo in _started and reports success, while LogCapture gathers the warnings.
 * Tests then compare OpenURL's result with what reached those two lists. Dispose resets
 * Application again, so an opener, launcher or flag set by one test does not leak into the next.
 */
using System.Diagnostics;

namespace Skyfront.Engine.Tests;

public sealed class ApplicationTests : IDisposable
{
    private readonly LogCapture _log = new();
    private readonly List<ProcessStartInfo> _started = new();

    public ApplicationTests()
    {
        Application.ResetForTests();
        Application.launcher = start =>
        {
            _started.Add(start);
            return true;
        };
    }

    public void Dispose()
    {
        Application.ResetForTests();
        _log.Dispose();
    }

    [Theory]
    [InlineData("https://example.com/app", "https://example.com/app")]
    [InlineData("http://example.com", "http://example.com/")]
    [InlineData("HTTPS://Example.COM/Path?q=1", "https://example.com/Path?q=1")]
    [InlineData("  https://example.com/x  ", "https://example.com/x")]
    [InlineData("https://example.com/a b?name=\"x\"", "https://example.com/a%20b?name=%22x%22")]
    [InlineData("http://x/; rm -rf / &", "http://x/;%20rm%20-rf%20/%20&")]
    [InlineData("https://example.com/$(reboot)`id`|cat", "https://example.com/$(reboot)%60id%60%7Ccat")]
    public void WebLinksGoToTheOpenerAsOneArgumentWithoutAShell(string url, string expected)
    {
        // A fixed opener name keeps the FileName check independent of the platform the tests run
        // on.
        Application.opener = "test-opener";

        Assert.True(Application.OpenURL(url));

        ProcessStartInfo start = Assert.Single(_started);
        Assert.False(start.UseShellExecute);
        Assert.Equal("test-opener", start.FileName);
        Assert.Equal("", start.Arguments);
        // ArgumentList carries the link as one argument, so spaces and quotes cannot split it. The
        // text is the normalised URI: trimmed, scheme and host in lower case, a space as %20.
        Assert.Equal(expected, Assert.Single(start.ArgumentList));
        Assert.Empty(_log.warnings);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("file:///etc/passwd")]
    [InlineData("/etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("mailto:someone@example.com")]
    [InlineData("ftp://example.com/file")]
    [InlineData("market://details?id=x")]
    [InlineData("example.com")]
    [InlineData("http://x; rm -rf /")]
    [InlineData("http://")]
    [InlineData("http:/relative")]
    [InlineData("-a http://example.com")]
    public void OtherLinksAreLoggedAndIgnored(string? url)
    {
        Assert.False(Application.OpenURL(url));

        Assert.Empty(_started);
        Assert.Single(_log.warnings);
    }

    [Fact]
    public void AnOpenerThatFailsToStartIsLoggedNotThrown()
    {
        // Without a launcher OpenURL has to try the missing opener itself, so this covers a real
        // failed start; the next two cover a throwing launcher and one that returns false.
        Application.launcher = null;
        Application.opener = "/nonexistent/skyfront-opener";
        Assert.False(Application.OpenURL("https://example.com"));

        Application.launcher = _ => throw new InvalidOperationException("boom");
        Assert.False(Application.OpenURL("https://example.com"));

        Application.launcher = _ => false;
        Assert.False(Application.OpenURL("https://example.com"));

        Assert.Equal(3, _log.warnings.Count);
        Assert.Equal(0, Log.errorCount);
    }

    [Fact]
    public void QuitAndQualityAreFlagsForTheHost()
    {
        Assert.False(Application.quitRequested);
        Application.Quit();
        Assert.True(Application.quitRequested);

        Assert.Equal(new[] { "Low", "Medium", "High" }, Application.qualityNames);
        Application.qualityLevel = 1;
        Assert.Equal(1, Application.qualityLevel);
        // Three names give levels 0 to 2, so 9 is clamped to 2 and, below, -3 to 0.
        Application.qualityLevel = 9;
        Assert.Equal(2, Application.qualityLevel);
        Application.qualityLevel = -3;
        Assert.Equal(0, Application.qualityLevel);
        Assert.Equal(-1, Application.targetFrameRate);
    }
}
