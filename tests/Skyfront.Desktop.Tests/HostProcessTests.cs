/*
 * Runs the real program once per test case and judges it from outside: by exit code, output
 * streams, JSON report, screenshot and the files it leaves behind. DesktopProcess starts the
 * child, and each test then reads the result it returns. Refused options are expected to exit with
 * 2, a missing display with 1 and a completed run with 0. Tests that need files make uniquely
 * named paths under the temp folder and delete them in a finally block, so a failed assertion
 * leaves nothing behind. Most assertions pass the whole run as their message, which puts the
 * child's output into the failure text.
 */
using System.Text.Json;

namespace Skyfront.Desktop.Tests;

using Skyfront.Tests;

/// <summary>The real executable, started as a child process.</summary>
public class HostProcessTests
{
    /// <summary>
    /// Only makes up a name and creates nothing; the new GUID on each call keeps tests running side
    /// by side apart, and the caller deletes the file.
    /// </summary>
    static string TempFile(string extension) => Path.Combine(Path.GetTempPath(), $"skyfront-{Guid.NewGuid():N}{extension}");

    [Fact]
    public void UnknownOptionPrintsTheProblemAndUsageAndExits2()
    {
        var run = DesktopProcess.Run("--bogus");
        Assert.True(run.exitCode == 2, run.ToString());
        Assert.Contains("error: Unrecognized command or argument '--bogus'", run.stderr);
        Assert.Contains("Usage:", run.stderr);
        Assert.Contains("--headless", run.stderr);
        // Problem and usage both belong on standard error; standard output stays empty for callers
        // that parse it as a report.
        Assert.Equal("", run.stdout);
    }

    // A windowed run refuses it before any window opens, with the content still being prepared.
    [Theory]
    [InlineData("--headless")]
    [InlineData("--window")]
    public void UnknownSceneExits2ListingTheScenes(string mode)
    {
        // The mode only selects one of two command lines; the windowed one also needs a size, so
        // it cannot be passed through as a plain argument.
        var run = mode == "--headless"
            ? DesktopProcess.Run("--headless", "--scene", "NoSuchScene", "--frames", "1")
            : DesktopProcess.Run("--scene", "NoSuchScene", "--window", "320x200", "--frames", "1");
        Assert.True(run.exitCode == 2, run.ToString());
        Assert.Contains("no scene named 'NoSuchScene'. Scenes: ", run.stderr);
        Assert.Contains("Usage:", run.stderr);
    }

    [Fact]
    public void HelpGoesToStandardOutputAndExits0()
    {
        var run = DesktopProcess.Run("--help");
        Assert.True(run.exitCode == 0, run.ToString());
        Assert.Contains("--screenshot <FILE>", run.stdout);
    }

    [Fact]
    public void HeadlessRunOfTenSecondsReportsOneJsonObjectOnStandardOutput()
    {
        var run = DesktopProcess.Run("--headless", "--scene", "Sandbox", "--seconds", "10", "--report", "-");
        // Checked before parsing, because a run that was cut off may leave no complete JSON, and
        // the parser's exception would hide the child's output.
        Assert.False(run.timedOut, run.ToString());
        using var doc = JsonDocument.Parse(run.stdout);   // nothing but the report on stdout
        var report = doc.RootElement;
        Assert.Equal("Sandbox", report.GetProperty("scene").GetString());
        // Ten seconds at 60 steps a second: 10 × 60 = 600 frames.
        Assert.Equal(600, report.GetProperty("frames").GetInt32());
        // The last argument is a number of decimal places, which leaves room for the rounding
        // error summed over the steps.
        Assert.Equal(10.0, report.GetProperty("gameSeconds").GetDouble(), 3);
        // Real time depends on the machine, so it only has to be positive.
        Assert.True(report.GetProperty("wallSeconds").GetDouble() > 0);
        Assert.Equal(0, report.GetProperty("errors").GetArrayLength());
        Assert.True(run.exitCode == 0, run.ToString());
    }

    [Fact]
    public void ARunReportsItsStartUpAndKeepsItsCacheInTheTestRunsFolder()
    {
        // A stand-in for the user's cache folder: the child inherits the test run's own folder instead.
        string user = Path.Combine(Path.GetTempPath(), "skyfront-user-cache-" + Guid.NewGuid().ToString("N"));
        try
        {
            var run = DesktopProcess.Run(new[] { "--headless", "--scene", "Sandbox", "--frames", "2", "--report", "-" },
                DesktopProcess.DEFAULT_TIMEOUT, new Dictionary<string, string?> { ["XDG_CACHE_HOME"] = user });
            Assert.True(run.exitCode == 0, run.ToString());
            using var doc = JsonDocument.Parse(run.stdout);
            var startup = doc.RootElement.GetProperty("startupMs");
            double first = startup.GetProperty("toFirstFrame").GetDouble();
            // The start-up figures are read as points on one time line: main, then content, then
            // scene, then first frame. InRange includes its ends, so two equal figures pass.
            Assert.InRange(startup.GetProperty("toMain").GetDouble(), 0.0, first);
            Assert.InRange(startup.GetProperty("scene").GetDouble(), startup.GetProperty("content").GetDouble(), first);
            // The test never creates this folder itself, so finding it here means the child did.
            Assert.False(Directory.Exists(user), "the run wrote to the user's cache folder");
            // Exactly one file of each kind: none would mean nothing was cached, and two that the
            // runs sharing this folder did not agree on a file name.
            foreach (var kind in new[] { "fonts", "sounds", "art" })
                Assert.Single(Directory.GetFiles(TestCacheFolder.path, kind + "-*.bin"));
        }
        finally
        {
            if (Directory.Exists(user)) Directory.Delete(user, recursive: true);
        }
    }

    [Fact]
    public void ASwitchAskedForIsMadeThroughTheLoadingScreenAndTimed()
    {
        // The run starts in one scene and must end in the other, so the report's top-level scene
        // is the one switched to.
        var run = DesktopProcess.Run("--headless", "--scene", "Sandbox", "--switch-to", "Assault", "--frames", "100", "--report", "-");
        Assert.True(run.exitCode == 0, run.ToString());
        using var doc = JsonDocument.Parse(run.stdout);
        Assert.Equal("Assault", doc.RootElement.GetProperty("scene").GetString());
        var figures = doc.RootElement.GetProperty("sceneSwitchMs");
        Assert.Equal("Assault", figures.GetProperty("scene").GetString());
        // The request frame and the build frame show the old scene's loading screen.
        Assert.Equal(2, figures.GetProperty("framesBetween").GetInt32());
        Assert.True(figures.GetProperty("longestFrame").GetDouble() > 0, run.ToString());
    }

    [Fact]
    public void ReportFileIsWrittenAtExit()
    {
        string path = TempFile(".json");
        try
        {
            var run = DesktopProcess.Run("--headless", "--scene", "Sandbox", "--frames", "5", "--report", path);
            Assert.False(run.timedOut, run.ToString());
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            Assert.Equal(5, doc.RootElement.GetProperty("frames").GetInt32());
        }
        finally
        {
            // File.Delete does nothing when the file is missing, so this also works after a run
            // that wrote no report.
            File.Delete(path);
        }
    }

    [WindowFact]
    public void WindowedRunSavesTheLastFrameAtTheWindowSize()
    {
        string path = TempFile(".png");
        try
        {
            // The picture goes to a file and the report to standard output, so one run gives both
            // to check.
            var run = DesktopProcess.Run("--scene", "Sandbox", "--window", "320x200", "--frames", "3", "--screenshot", path, "--report", "-");
            Assert.False(run.timedOut, run.ToString());
            Assert.True(run.exitCode == 0, run.ToString());
            using var doc = JsonDocument.Parse(run.stdout);
            Assert.Equal(3, doc.RootElement.GetProperty("frames").GetInt32());
            // The content is prepared while the window opens; both are ready before the scene is built.
            var startup = doc.RootElement.GetProperty("startupMs");
            double scene = startup.GetProperty("scene").GetDouble();
            // Content and window overlap, so neither is compared with the other; each only has to
            // lie between the start of main and the scene.
            Assert.InRange(startup.GetProperty("content").GetDouble(), startup.GetProperty("toMain").GetDouble(), scene);
            Assert.InRange(startup.GetProperty("window").GetDouble(), startup.GetProperty("toMain").GetDouble(), scene);
            var image = PngImage.Load(path);
            Assert.Equal((320, 200), (image.width, image.height));
            Assert.Equal(255, image[0, 0].a);
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Theory]
    [InlineData("--screenshot", "symbolic link")]
    [InlineData("--screenshot", "fifo")]
    [InlineData("--report", "symbolic link")]
    [InlineData("--report", "fifo")]
    [InlineData("--report", "folder")]
    public void AnOutputThatIsNotARegularFileExits2BeforeTheRunAndIsLeftAlone(string option, string what)
    {
        string folder = Path.Combine(Path.GetTempPath(), "skyfront-out-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            // Shared with OutputTargetTests. For a symbolic link it also puts the target in this
            // folder, where the listings below include it.
            string path = OutputTargetTests.Make(folder, what);
            var kind = OutputTarget.KindOf(path);
            // Listed before the run, so a temporary file left beside the path would show as a
            // difference; sorted because the file system promises no order.
            var before = Directory.GetFileSystemEntries(folder).Order().ToArray();

            // The run is windowed, yet the test is a plain Theory: the refusal has to come before
            // a display is needed.
            var run = DesktopProcess.Run("--scene", "Sandbox", "--frames", "1", option, path);

            Assert.True(run.exitCode == 2, run.ToString());
            Assert.Contains($"error: {option}: '{path}' is ", run.stderr);
            Assert.Contains("Usage:", run.stderr);
            // The same kind as before shows that a link, fifo or folder was not replaced by a
            // regular file.
            Assert.Equal(kind, OutputTarget.KindOf(path));
            Assert.Equal(before, Directory.GetFileSystemEntries(folder).Order());
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [WindowFact]
    public void WithNoDisplayAWindowedRunSaysSoAndExits1()
    {
        // All entries are null so that no X11 display, Wayland socket or driver choice from the
        // test run's own environment reaches the child.
        var environment = new Dictionary<string, string?>
        {
            ["SDL_VIDEODRIVER"] = null,
            ["DISPLAY"] = null,
            ["WAYLAND_DISPLAY"] = null,
            // Without it SDL cannot find a Wayland socket by its default name either.
            ["XDG_RUNTIME_DIR"] = null,
        };
        // Started before the child, so the time includes loading the process.
        var clock = System.Diagnostics.Stopwatch.StartNew();

        // The child gets 30 s, twice what is asserted below: a slow exit is reported with its
        // time, and a real hang ends as a timeout.
        var run = DesktopProcess.Run(new[] { "--scene", "Sandbox" }, TimeSpan.FromSeconds(30), environment);

        Assert.False(run.timedOut, run.ToString());
        Assert.True(run.exitCode == 1, run.ToString());
        Assert.Contains("error: no display found", run.stderr);
        Assert.Contains("--headless", run.stderr);
        Assert.Contains("SDL_VIDEODRIVER=offscreen", run.stderr);
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(15), $"took {clock.Elapsed}");
    }
}
