using Skyfront.Content.Templates;
using Skyfront.Screens;
using Skyfront.UI;

namespace Skyfront.Content.Scenes.UIGallery;

/// <summary>
/// The battle's screens as gallery pages, filled as a battle would fill them: the pause menu
/// with a mission's text and the stored choices, the statistics of a won battle whose rank
/// progress runs over a rank-up. Their keys work as in a battle; nothing listens to their events.
/// </summary>
public class GalleryBattleScreens : Component
{
    const string DESCRIPTION = "Destroy the enemy base. Keep your airfield standing and land to refuel when the gauge runs low.";

    public PauseMenu? pauseMenu;
    public StatisticsScreen? statisticsScreen;

    /// <summary>Adds the three screens and their states to the gallery's states controller.</summary>
    public static void Build(Transform ui, UIStatesController states)
    {
        var built = BattleScreens.Build(ui, states);
        var page = new SceneObject("Battle Screens Page").AddComponent<GalleryBattleScreens>();
        page.pauseMenu = built.pauseMenu;
        page.statisticsScreen = built.statisticsScreen;
    }

    public override void Awake()
    {
        if (pauseMenu != null)
        {
            pauseMenu.description = DESCRIPTION;
            pauseMenu.SetControl(Skyfront.Battle.Player.controlType);
            pauseMenu.SetSound(Skyfront.Core.Game.sound);
        }
        if (statisticsScreen != null)
        {
            statisticsScreen.SetStatictics(2, 1850, 14, 5, 3, 2);
            statisticsScreen.SetProgress(0.55f, 0.35f, 3);
        }
    }
}
