/*
 * Opens the airplane, pause and statistics screens inside the gallery scene and drives them with
 * simulated key presses. The constructor registers the content, loads the gallery and lets it run
 * briefly, so each test can find its screen by type. A test first uses AssertWired to check the
 * screen's references, then subscribes to its events, shows it and sends keys through Tap. What
 * the handlers recorded is compared with the expected order.
 */
using Skyfront.Content.Scenes;

namespace Skyfront.Content.Tests.Templates.Screens;

using Skyfront.Battle;
using Skyfront.Screens;
using Skyfront.UI;

/// <summary>The battle screens as content builds them (on the gallery's pages): every control is wired and answers the key it names.</summary>
public class BattleScreensTests
{
    readonly HeadlessHost host = new(seed: 2);
    readonly UIStatesController states;

    public BattleScreensTests()
    {
        GameContent.RegisterAll();
        host.LoadScene(UIGalleryScene.Name);
        host.Run(0.2f);
        states = UIStatesController.Find("Gallery States")!;
    }

    /// <summary>
    /// Steps one frame with the key down and another after its release, so the next tap starts from
    /// a released key and counts as a new press.
    /// </summary>
    void Tap(KeyCode key)
    {
        Input.Feed.PressKey(key);
        host.Step();
        Input.Feed.ReleaseKey(key);
        host.Step();
    }

    /// <summary>Every reference the screen's type declares is filled in, but those it fills itself as it runs.</summary>
    static void AssertWired(object screen, params string[] runtime)
    {
        // Looks at public instance fields whose type derives from EngineObject; other fields are
        // passed over. The rootControler field and the names given in runtime are exempt, so a
        // newly added reference is checked without changing this test.
        foreach (var field in screen.GetType().GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Instance))
            if (typeof(EngineObject).IsAssignableFrom(field.FieldType) && field.Name != nameof(UIController.rootControler)
                && Array.IndexOf(runtime, field.Name) < 0)
                Assert.True(field.GetValue(screen) != null, $"{screen.GetType().Name}.{field.Name} is not set");
    }

    [Fact]
    public void TheAirplaneScreenTakesItsLoadAndDoneKeysAndShowsTheFreeAirplane()
    {
        var screen = UIController.Find<AirplaneScreen>()!;
        AssertWired(screen, nameof(AirplaneScreen.airplaneProfilerCache));
        AssertWired(screen.airplaneParams!);
        int completed = 0;
        screen.onCompleted += _ => completed++;
        screen.Show();
        host.Step();

        Assert.Equal("Warhawk", screen.titleLabel!.text);
        Assert.True(screen.switchRightButton!.disable, "one unlocked airplane: nothing to switch to");
        Assert.True(screen.airplanePreview!.previewCamera!.enabled);
        // The 4 key picks the fourth load, which is stored as the zero-based index 3.
        Tap(KeyCode.Alpha4);
        Assert.Equal(3, Player.airplaneEquipment);
        Tap(KeyCode.Space);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void ThePauseMenuAnswersEveryKeyItNames()
    {
        var menu = UIController.Find<PauseMenu>()!;
        AssertWired(menu);
        var raised = new List<string>();
        menu.onResumeClicked += _ => raised.Add("resume");
        menu.onRestartClicked += _ => raised.Add("restart");
        menu.onExitClicked += _ => raised.Add("exit");
        menu.onControlUpdated += (_, i) => raised.Add("control " + i);
        menu.onSoundUpdated += (_, on) => raised.Add("sound " + on);
        menu.Show();
        host.Step();
        // The handlers only record, so one open menu takes all seven keys in turn. P and Escape
        // both resume, E and Q both exit, C reports control 1 and S reports sound off.
        foreach (var key in new[] { KeyCode.P, KeyCode.R, KeyCode.E, KeyCode.Q, KeyCode.C, KeyCode.S, KeyCode.Escape }) Tap(key);
        Assert.Equal(new[] { "resume", "restart", "exit", "exit", "control 1", "sound False", "resume" }, raised);
        menu.Close();
        // Time.timeScale is static, so closing the menu has to leave it at normal speed.
        Assert.Equal(1f, Time.timeScale);
    }

    [Theory]
    [InlineData(StatisticsScreen.Type.Victory, "done")]
    [InlineData(StatisticsScreen.Type.Defeat, "restart exit")]
    public void TheStatisticsScreenAnswersTheKeysOfItsResult(StatisticsScreen.Type type, string expected)
    {
        var screen = UIController.Find<StatisticsScreen>()!;
        AssertWired(screen, nameof(StatisticsScreen.animationClip));
        AssertWired(screen.targetsStatistics!);
        var raised = new List<string>();
        screen.onDoneButtonClicked += _ => raised.Add("done");
        screen.onRestartButtonClicked += _ => raised.Add("restart");
        screen.onExitButtonClicked += _ => raised.Add("exit");
        screen.Show(type);
        host.Step();
        // Both results get the same three keys, so the test also shows which are ignored: a
        // victory answers Return alone, while a defeat answers R and E but not Return.
        foreach (var key in new[] { KeyCode.Return, KeyCode.R, KeyCode.E }) Tap(key);
        Assert.Equal(expected, string.Join(" ", raised));
    }
}
