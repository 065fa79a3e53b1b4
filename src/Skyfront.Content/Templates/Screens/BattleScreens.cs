using Skyfront.Screens;
using Skyfront.UI;

namespace Skyfront.Content.Templates;

/// <summary>
/// The screens of a battle beside its HUD: the airplane screen before each takeoff, the pause
/// menu and the statistics screen, each listed in the scene's states controller under its own
/// state name, so the battle controller finds and shows them.
/// </summary>
public static class BattleScreens
{
    public sealed record Built(AirplaneScreen airplaneScreen, PauseMenu pauseMenu, StatisticsScreen statisticsScreen);

    /// <summary>Builds the three screens under the UI manager, hidden, and adds their states.</summary>
    public static Built Build(Transform ui, UIStatesController states)
    {
        var kit = ScreenKit.Get();
        var built = new Built(AirplaneScreenTemplate.Build(kit, ui), PauseMenuTemplate.Build(kit, ui), StatisticsScreenTemplate.Build(kit, ui));
        Add(states, built.airplaneScreen, AirplaneScreen.STATE_NAME);
        Add(states, built.pauseMenu, PauseMenu.STATE_NAME);
        Add(states, built.statisticsScreen, StatisticsScreen.STATE_NAME);
        // The game camera never draws the turntable, wherever the battle takes it.
        var main = Camera.main;
        if (main != null) main.cullingMask &= ~(1 << AirplanePreviewStage.LAYER);
        return built;
    }

    static void Add(UIStatesController states, UIController screen, string state)
    {
        states.controllers.Add(screen);
        states.states.Add(new UIStatesController.State(state, states.controllers.Count - 1));
    }
}
