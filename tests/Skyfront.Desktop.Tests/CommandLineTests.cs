/*
 * Tests the desktop host's command line from text to options, including errors, usage text and the
 * checks made after parsing. Most tests go through the local Parse helper, which returns a result
 * holding either options, a list of errors or a request for help. Scene names and the video driver
 * are checked by separate methods that take plain values, so those tests need neither a game nor a
 * display. The last test starts the real executable, because it is about what a run leaves in its
 * settings file.
 */
namespace Skyfront.Desktop.Tests;

public class CommandLineTests
{
    /// <summary>
    /// Splits on single spaces without any quoting, so no value in these tests may contain a space.
    /// The empty line is handled apart because splitting it would give one empty argument instead
    /// of none.
    /// </summary>
    static DesktopCommandLine.Result Parse(string line) => DesktopCommandLine.Parse(line.Length == 0 ? Array.Empty<string>() : line.Split(' '));

    [Fact]
    public void NoOptionsIsAWindowedRunOfTheStartUpScene()
    {
        var result = Parse("");
        Assert.True(result.ok);
        Assert.Equal(new DesktopOptions(), result.options);
        Assert.Equal((1280, 720), (result.options!.width, result.options.height));
    }

    [Fact]
    public void EveryOptionLandsInItsField()
    {
        // Must be a folder that exists, as the parser rejects a screenshot path in a missing one.
        // GetTempPath ends with a separator, so `dir + "shot.png"` is a file inside it.
        string dir = Path.GetTempPath();
        var o = Parse($"--fullscreen --window 1600x900 --mute --data-dir {dir} --scene Sandbox --seed -7 --frames 120 --seconds 2.5 --fps 30 --screenshot {dir}shot.png --report -").options!;
        // The options compare by value, so an option that also changed a field not listed here
        // would fail the test.
        Assert.Equal(
            new DesktopOptions
            {
                fullscreen = true, width = 1600, height = 900, mute = true, dataDir = dir, scene = "Sandbox", seed = -7,
                frames = 120, seconds = 2.5, fps = 30, screenshot = dir + "shot.png", report = "-",
            },
            o);
        Assert.True(o.reportToStdout);

        // A setting's name is matched without regard to case and stored as its index: "desert"
        // becomes 1.
        var battle = Parse("--scene Assault --difficulty 3 --setting desert --faction FactionB").options!;
        Assert.Equal((3, 1, "FactionB"), (battle.difficulty, battle.setting, battle.faction));

        // The size separator may be a capital X as well.
        var headless = Parse("--headless --window 320X200 --frames 1").options!;
        Assert.True(headless.headless);
        Assert.Equal((320, 200), (headless.width, headless.height));
    }

    /// <summary>
    /// Each row pairs a bad line with words that one of its errors must contain. Limits are tested
    /// from just outside where they are known, such as 0 and 1001 for `--fps`. Some values are
    /// numbers that don't fit: 99999999999 is too large for a 32-bit seed, and 1e400 is beyond a
    /// double's range. Repeating an option is an error too, rather than the last one winning. The
    /// rows with /tmp and /dev/null rely on Unix paths.
    /// </summary>
    [Theory]
    [InlineData("--bogus", "Unrecognized")]
    [InlineData("Sandbox", "Unrecognized")]
    [InlineData("--window 1280", "WxH")]
    [InlineData("--window 12x", "WxH")]
    [InlineData("--window x720", "WxH")]
    [InlineData("--window -5x10", "WxH")]
    [InlineData("--window 0x720", "out of range")]
    [InlineData("--window 99999x720", "out of range")]
    [InlineData("--window", "--window")]
    [InlineData("--frames 0", "--frames")]
    [InlineData("--frames -3", "--frames")]
    [InlineData("--frames 2.5", "--frames")]
    [InlineData("--frames many", "--frames")]
    [InlineData("--frames 1 --frames 2", "--frames")]
    [InlineData("--seconds 0", "--seconds")]
    [InlineData("--seconds -1", "--seconds")]
    [InlineData("--seconds NaN", "--seconds")]
    [InlineData("--seconds 1e400", "--seconds")]
    [InlineData("--difficulty -1", "--difficulty")]
    [InlineData("--difficulty hard", "--difficulty")]
    [InlineData("--setting Jungle", "--setting")]
    [InlineData("--faction FactionC", "--faction")]
    [InlineData("--fps 0", "--fps")]
    [InlineData("--fps 1001", "--fps")]
    [InlineData("--fps 59.94", "--fps")]
    [InlineData("--fps", "--fps")]
    [InlineData("--seed 1.5", "--seed")]
    [InlineData("--seed 99999999999", "--seed")]
    [InlineData("--headless --screenshot out.png", "--screenshot needs a window")]
    [InlineData("--headless --fullscreen", "--fullscreen needs a window")]
    [InlineData("--screenshot -", "--screenshot")]
    [InlineData("--screenshot /no/such/folder/out.png", "does not exist")]
    [InlineData("--report /no/such/folder/run.json", "does not exist")]
    [InlineData("--report /tmp", "is a folder")]
    [InlineData("--screenshot /dev/null", "not a regular file")]
    public void BadOptionsAreRejectedInPlainWords(string line, string words)
    {
        var result = Parse(line);
        Assert.False(result.ok);
        Assert.False(result.help);
        Assert.Contains(result.errors, e => e.Contains(words, StringComparison.Ordinal));
    }

    /// <summary>
    /// A request for help wins over the other options on the line: the result carries no options,
    /// even when `--headless` was given with it.
    /// </summary>
    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    [InlineData("--headless --help")]
    public void HelpIsAskedFor(string line)
    {
        var result = Parse(line);
        Assert.True(result.help);
        Assert.Null(result.options);
    }

    [Fact]
    public void UsageListsEveryOptionOfTheTable()
    {
        var usage = new StringWriter();
        DesktopCommandLine.WriteUsage(usage);
        foreach (var option in new[] { "--fullscreen", "--window <WxH>", "--mute", "--data-dir <DIR>", "--scene <NAME>", "--seed <N>", "--headless", "--frames <N>", "--seconds <S>", "--fps <N>", "--screenshot <FILE>", "--report <FILE>", "--draw-hidden", "--help" })
            Assert.Contains(option, usage.ToString());
        Assert.DoesNotContain("--version", usage.ToString());
    }

    [Fact]
    public void AutopilotIsOffUnlessAskedFor()
    {
        Assert.False(Parse("--headless").options!.autopilot);
        Assert.True(Parse("--headless --scene Assault --autopilot --seconds 600").options!.autopilot);
        var usage = new StringWriter();
        DesktopCommandLine.WriteUsage(usage);
        Assert.Contains("--autopilot", usage.ToString());
    }

    [Fact]
    public void UnknownSceneIsNamedWithTheScenesThereAre()
    {
        var options = new DesktopOptions { scene = "Nowhere" };
        // The predicate decides whether a scene exists; the array only supplies the names listed
        // in the message.
        string? problem = DesktopCommandLine.CheckScene(options, n => n == "Boot" || n == "Sandbox", new[] { "Boot", "Sandbox" });
        Assert.Equal("--scene: there is no scene named 'Nowhere'. Scenes: Boot, Sandbox.", problem);
        Assert.Null(DesktopCommandLine.CheckScene(options with { scene = "Sandbox" }, n => n == "Sandbox", new[] { "Sandbox" }));
        // With no scene asked for there is nothing to check, so the result is null even though
        // this predicate rejects every name.
        Assert.Null(DesktopCommandLine.CheckScene(new DesktopOptions(), _ => false, Array.Empty<string>()));
        Assert.Equal("--switch-to: there is no scene named 'Later'. Scenes: Sandbox.",
            DesktopCommandLine.CheckScene(new DesktopOptions { switchTo = "Later" }, n => n == "Sandbox", new[] { "Sandbox" }));
    }

    /// <summary>
    /// The fallback is recognised by comparing the driver in use with the one requested. Only
    /// "offscreen" in use without having been requested counts as no display; a null or empty
    /// request asks for nothing. The request may be a comma-separated list, matched regardless of
    /// spaces and case, so "wayland, OFFSCREEN" did ask for it.
    /// </summary>
    [Theory]
    [InlineData("offscreen", null, true)]
    [InlineData("offscreen", "", true)]
    [InlineData("offscreen", "x11", true)]
    [InlineData("offscreen", "offscreen", false)]
    [InlineData("offscreen", "wayland, OFFSCREEN", false)]
    [InlineData("x11", null, false)]
    [InlineData(null, null, false)]
    public void OnlyAnOffscreenDriverNobodyAskedForMeansNoDisplay(string? current, string? requested, bool noDisplay)
        => Assert.Equal(noDisplay, VideoDriver.FellBackToOffscreen(current, requested));

    [Fact]
    public void BattleChoicesHoldForTheRunAndTheStoredOnesComeBack()
    {
        string dir = Path.Combine(Path.GetTempPath(), "skyfront-overrides-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            // Stores a difficulty and faction that differ from the ones passed below, so an
            // override written to disk would show.
            File.WriteAllText(Path.Combine(dir, "settings.json"),
                "{\"ints\": {\"scenraio.difficulty\": 1}, \"floats\": {}, \"strings\": {\"0.player.faction\": \"FactionA\"}}");
            var run = DesktopProcess.Run("--headless", "--scene", "Assault", "--frames", "5", "--difficulty", "4", "--setting", "Winter",
                "--faction", "FactionB", "--data-dir", dir, "--report", "-");
            Assert.True(run.exitCode == 0, run.ToString());
            string saved = File.ReadAllText(Path.Combine(dir, "settings.json"));
            // The stored difficulty must still be 1, not the run's 4; `\b` keeps a number such as
            // 10 from matching.
            Assert.Matches("\"scenraio.difficulty\":\\s*1\\b", saved);
            Assert.Contains("\"FactionA\"", saved);
            // No setting was stored beforehand, so the run's choice of Winter must not leave a key
            // behind.
            Assert.DoesNotContain("scenraio.setting", saved);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }
}
