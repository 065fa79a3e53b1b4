/*
 * Drives a pause menu built by hand on a ScreenBench and checks what it shows, what it raises and
 * how it holds game time. The constructor fills in the menu's parts, registers it as a state and
 * makes each menu event append a word to raised. A test then calls the menu or taps keys and
 * compares that list in order. xUnit makes a new instance for each test, so the bench and the list
 * start fresh.
 */
namespace Skyfront.Game.Tests.Screens;

using Skyfront.Battle;
using Skyfront.Screens;
using Skyfront.UI;

public class PauseMenuTests
{
    readonly ScreenBench bench = new();
    readonly PauseMenu menu;
    readonly List<string> raised = new();

    public PauseMenuTests()
    {
        using (EngineLoop.BeginBuild())
        {
            menu = bench.Screen<PauseMenu>("Pause");
            var t = menu.view!.uiTransform;
            menu.descriptionLabel = ScreenBench.Text("Description", t);
            menu.background = ScreenBench.Indicator("Background", t, 2);
            menu.resumeButton = ScreenBench.Button<UIButton>("Resume", t, -200f, 0f, KeyCode.P);
            menu.restartButton = ScreenBench.Button<UIButton>("Restart", t, 0f, 0f, KeyCode.R);
            menu.exitButton = ScreenBench.Button<UIButton>("Exit", t, 200f, 0f, KeyCode.E);
            // One key per pair of tabs: a selected tab takes no press, so the key picks the other.
            for (int i = 0; i < 2; i++)
            {
                menu.controlButtons.Add(ScreenBench.Button<UITabButton>("Control" + i, t, i * 100f, -100f, KeyCode.C));
                menu.soundButtons.Add(ScreenBench.Button<UITabButton>("Sound" + i, t, i * 100f, -200f, KeyCode.S));
            }
            // Registering also hides the menu, so each test starts with the HUD on screen and the
            // menu closed.
            bench.Add(menu, PauseMenu.STATE_NAME);
        }
        menu.onResumeClicked += _ => raised.Add("resume");
        menu.onRestartClicked += _ => raised.Add("restart");
        menu.onExitClicked += _ => raised.Add("exit");
        menu.onControlUpdated += (_, index) => raised.Add("control " + index);
        menu.onSoundUpdated += (_, on) => raised.Add("sound " + (on ? "on" : "off"));
        // The handlers are attached before this first frame, so an event raised at startup would
        // land in the list and fail the tests that expect it empty.
        bench.Step();
    }

    [Fact]
    public void OpeningFreezesTheBattleAndTheBackKeyAsksToResumeAndCloseGoesBack()
    {
        Assert.True(bench.hud.show);
        Player.SetFaction("FactionB");
        menu.Show();
        Assert.Equal(0f, Time.timeScale);
        Assert.True(menu.show);
        Assert.False(bench.hud.show);
        Assert.Equal(1, menu.background!.state);

        bench.Tap(KeyCode.Escape);
        Assert.Equal(new[] { "resume" }, raised);
        // The back key only raises the event. The menu stays open and time stays frozen until the
        // listener calls Close.
        Assert.True(menu.show);

        menu.Close();
        Assert.Equal(1f, Time.timeScale);
        Assert.False(menu.show);
        Assert.True(bench.hud.show);
    }

    [Fact]
    public void AnEscapePressBegunBeforeTheMenuOpenedDoesNotResume()
    {
        // The key goes down a frame before the menu opens and comes up while it is open. Only a
        // press that begins with the menu open may count as a resume.
        Input.Feed.PressKey(KeyCode.Escape);
        bench.Step();
        menu.Show();
        bench.Step();
        Input.Feed.ReleaseKey(KeyCode.Escape);
        bench.Step();
        Assert.Empty(raised);
    }

    [Fact]
    public void TheButtonsKeysRaiseResumeRestartAndExit()
    {
        menu.Show();
        bench.Step();
        bench.Tap(KeyCode.P);
        bench.Tap(KeyCode.R);
        bench.Tap(KeyCode.E);
        Assert.Equal(new[] { "resume", "restart", "exit" }, raised);
    }

    [Fact]
    public void EachTabKeySwitchesToTheOtherTabOfItsPairAndReportsIt()
    {
        menu.SetControl(0);
        // Sound tab 1 means on and tab 0 means off, so the first S tap goes from 1 to 0 and
        // reports "sound off".
        menu.SetSound(true);
        menu.Show();
        bench.Step();

        bench.Tap(KeyCode.C);
        Assert.Equal(1, menu.selectedControl);
        Assert.Equal(new[] { false, true }, menu.controlButtons.ConvertAll(t => t.selected));
        bench.Tap(KeyCode.C);
        Assert.Equal(0, menu.selectedControl);

        bench.Tap(KeyCode.S);
        Assert.Equal(0, menu.selectedSound);
        Assert.Equal(new[] { true, false }, menu.soundButtons.ConvertAll(t => t.selected));
        bench.Tap(KeyCode.S);
        Assert.Equal(1, menu.selectedSound);

        Assert.Equal(new[] { "control 1", "control 0", "sound off", "sound on" }, raised);
    }

    [Fact]
    public void PresettingTheTabsRaisesNothing()
    {
        // Setting the tabs from code selects them just as a tap would but stays silent, so stored
        // settings can be loaded without being reported back as changes.
        menu.SetControl(1);
        menu.SetSound(false);
        menu.description = "Hold the line.";
        Assert.Equal(new[] { false, true }, menu.controlButtons.ConvertAll(t => t.selected));
        Assert.Equal(new[] { true, false }, menu.soundButtons.ConvertAll(t => t.selected));
        Assert.Equal("Hold the line.", menu.descriptionLabel!.text);
        Assert.Empty(raised);
    }
}
