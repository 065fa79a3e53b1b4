using Skyfront.Content.Templates;
using Skyfront.Progression;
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

    const int SCORE_BEFORE = 2300;
    const int BATTLE_SCORE = 1850;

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
            // A win that lifts the campaign score over the next rank's threshold.
            int rank = PlayerRankSystem.GetPlayerRank(SCORE_BEFORE);
            int after = SCORE_BEFORE + BATTLE_SCORE;
            int raised = PlayerRankSystem.GetPlayerRank(after);
            statisticsScreen.SetStatictics(rank, BATTLE_SCORE, 14, 5, 3, 2);
            statisticsScreen.SetProgress(PlayerRankSystem.GetPlayerRankProgress(rank, SCORE_BEFORE),
                PlayerRankSystem.GetPlayerRankProgress(raised, after), raised);
        }
    }
}
