/*
 * Tests the battle result screen: number fields, rank insignia, the animated progress bar, and the
 * buttons a victory or defeat offers. The constructor builds the screen on a ScreenBench and keeps
 * the bar, so tests can read its progress frame by frame. Tests call SetStatictics first, then
 * SetProgress where a bar is wanted, then Show, and step the bench to let the animation run. Show
 * freezes game time, so these tests also prove that the animation and the keys work at time scale
 * 0.
 */
namespace Skyfront.Game.Tests.Screens;

using Skyfront.Screens;
using Skyfront.UI;

public class StatisticsScreenTests
{
    readonly ScreenBench bench = new();
    readonly StatisticsScreen screen;
    readonly UIProgressBar bar;

    public StatisticsScreenTests()
    {
        using (EngineLoop.BeginBuild())
        {
            screen = bench.Screen<StatisticsScreen>("Statistics");
            var t = screen.view!.uiTransform;
            screen.titleLabel = ScreenBench.Text("Title", t);
            screen.scoreLabel = ScreenBench.Text("Score", t);
            // Nine insignia give ranks 0 to 8, which makes 8 the top rank used below.
            screen.ranks = ScreenBench.Indicator("Ranks", t, 9);
            screen.background = ScreenBench.Indicator("Background", t, 2);
            var kills = ScreenBench.Element<TargetsStatistics>("Kills", t, 0f, 0f);
            kills.infantryLabel = ScreenBench.Text("Infantry", kills.uiTransform);
            kills.tankLabel = ScreenBench.Text("Tanks", kills.uiTransform);
            kills.airplaneLabel = ScreenBench.Text("Airplanes", kills.uiTransform);
            kills.structureLabel = ScreenBench.Text("Structures", kills.uiTransform);
            screen.targetsStatistics = kills;
            bar = ScreenBench.Element<UIProgressBar>("Bar", t, 0f, 100f);
            // The driver sits on the bar's own object and moves it; tests read the bar itself to
            // see what is displayed.
            var driver = bar.sceneObject.AddComponent<ScreenProgressBar>();
            driver.bar = bar;
            screen.progressBar = driver;
            screen.doneButton = ScreenBench.Button<UIButton>("Done", t, 0f, -200f, KeyCode.Return);
            screen.restartButton = ScreenBench.Button<UIButton>("Restart", t, -120f, -200f, KeyCode.R);
            screen.exitButton = ScreenBench.Button<UIButton>("Exit", t, 120f, -200f, KeyCode.E);
            bench.Add(screen, StatisticsScreen.STATE_NAME);
        }
        bench.Step();
    }

    /// <summary>
    /// The count is a minimum width: 123456 in five places keeps its six digits. Negatives count as
    /// zero, so -7 in three places gives "000". Zero with a count of zero or less gives an empty
    /// string, while 5 with a count of 0 still prints "5".
    /// </summary>
    [Theory]
    [InlineData(42, 5, "00042")]
    [InlineData(9999, 5, "09999")]
    [InlineData(10000, 5, "10000")]
    [InlineData(123456, 5, "123456")]
    [InlineData(0, 4, "0000")]
    [InlineData(987, 2, "987")]
    [InlineData(-7, 3, "000")]
    [InlineData(0, 0, "")]
    [InlineData(-3, -1, "")]
    [InlineData(5, 0, "5")]
    public void IntFieldsPadWithZerosToTheirCount(int value, int count, string expected)
        => Assert.Equal(expected, StatisticsScreen.GetIntField(value, count));

    [Fact]
    public void StatisticsFillTheInsigniaScoreAndKillFieldsAndNegativesShowAsZeros()
    {
        // The arguments are rank, score, then infantry, tank, airplane and structure kills. The
        // score is padded to five digits and each kill count to four, so -2 tanks read "0000".
        screen.SetStatictics(4, 1850, 12, -2, 3, 0);
        Assert.Equal(4, screen.ranks!.state);
        Assert.Equal("01850", screen.scoreLabel!.text);
        var kills = screen.targetsStatistics!;
        Assert.Equal(new[] { "0012", "0000", "0003", "0000" },
            new[] { kills.infantryLabel!.text, kills.tankLabel!.text, kills.airplaneLabel!.text, kills.structureLabel!.text });
    }

    [Fact]
    public void ARankUpFillsTheBarThenSwitchesTheInsigniaThenFillsAgainFromEmpty()
    {
        screen.SetStatictics(2, 900, 0, 0, 0, 0);
        // The bar starts at 0.5 and fills to 1, the insignia moves from rank 2 to rank 3, then the
        // bar fills from 0 to 0.25.
        screen.SetProgress(0.5f, 0.25f, 3);
        // Preparing sets each clip's start value: the last one prepared starts empty.
        Assert.Equal(0f, bar.progress);
        screen.Show(StatisticsScreen.Type.Victory);
        Assert.Equal(0f, Time.timeScale);

        var frames = new List<(float progress, int rank)>();
        for (int i = 0; i < 200; i++)
        {
            bench.Step();
            frames.Add((bar.progress, screen.ranks!.state));
        }

        int full = frames.FindIndex(f => f.progress >= 1f);
        int switched = frames.FindIndex(f => f.rank == 3);
        // This also catches a missing event: FindIndex returns -1 when nothing matches, which
        // falls outside the range for either value.
        Assert.InRange(full, 0, switched - 1);
        Assert.All(frames.GetRange(0, switched), f => Assert.Equal(2, f.rank));
        // The first clip runs the half bar in 1.5 s of fixed steps, whatever the frame rate.
        Assert.InRange(full, 44, 47);
        // The insignia switches on a full bar; the refill starts from empty on the next clip.
        Assert.Equal(1f, frames[switched].progress);
        var refill = frames.GetRange(switched + 1, frames.Count - switched - 1).ConvertAll(f => f.progress);
        // The bar may still read full for some frames after the switch, so the refill is taken
        // from the first value below 1.
        int start = refill.FindIndex(p => p < 1f);
        refill = refill.GetRange(start, refill.Count - start);
        Assert.InRange(refill[0], 0f, 0.05f);
        Assert.Equal(0.25f, refill[^1], 4);
        for (int i = 1; i < refill.Count; i++) Assert.True(refill[i] >= refill[i - 1], $"bar fell back at step {i}");
        // Once the last clip ends, no clip is current and none is left in the queue.
        Assert.Null(screen.animationClip);
        Assert.Empty(screen.animations);
    }

    [Fact]
    public void AtTheTopRankTheBarIsFullAtOnceAndNothingRuns()
    {
        screen.SetStatictics(8, 300, 0, 0, 0, 0);
        // With no rank to move up to, only the fill is given. Ten frames are enough to show that
        // no clip starts and the insignia stays put.
        screen.SetProgress(1f);
        screen.Show(StatisticsScreen.Type.Victory);
        bench.Step(10);
        Assert.Equal(1f, bar.progress);
        Assert.Equal(8, screen.ranks!.state);
        Assert.Null(screen.animationClip);
    }

    [Theory]
    // result -> done shown, restart and exit shown, title, what the back key raises
    [InlineData(StatisticsScreen.Type.Victory, true, false, "VICTORY", "done")]
    [InlineData(StatisticsScreen.Type.Defeat, false, true, "DEFEAT", "exit")]
    public void TheResultPicksTheButtonsTitleAndWhatTheBackKeyDoes(StatisticsScreen.Type type, bool done, bool others, string title, string back)
    {
        var raised = new List<string>();
        screen.onDoneButtonClicked += _ => raised.Add("done");
        screen.onExitButtonClicked += _ => raised.Add("exit");
        screen.onRestartButtonClicked += _ => raised.Add("restart");
        screen.Show(type);
        bench.Step();

        Assert.Equal(done, screen.doneButton!.show);
        Assert.Equal(others, screen.restartButton!.show);
        Assert.Equal(others, screen.exitButton!.show);
        Assert.Equal(title, screen.titleLabel!.text);

        bench.Tap(KeyCode.Escape);
        Assert.Equal(new[] { back }, raised);
        // Only the shown buttons take their keys.
        bench.Tap(KeyCode.Return);
        bench.Tap(KeyCode.R);
        bench.Tap(KeyCode.E);
        // The back key's word comes first. On a victory only Return then adds "done"; on a defeat
        // Return adds nothing, while R and E add "restart" and "exit".
        Assert.Equal(done ? new[] { back, "done" } : new[] { back, "restart", "exit" }, raised);
    }

    [Fact]
    public void LeavingTheSceneDisablesTheScreenAndUnpauses()
    {
        screen.Show(StatisticsScreen.Type.Defeat);
        Assert.Equal(0f, Time.timeScale);
        // The screen is disabled without being closed first, as when its scene goes away. Time
        // must run again, or the next scene would start frozen.
        screen.enabled = false;
        Assert.Equal(1f, Time.timeScale);
    }
}
