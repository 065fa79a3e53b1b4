using Skyfront.Battle;
using Skyfront.Content.Data;
using Skyfront.Content.Templates;
using Skyfront.UI;

namespace Skyfront.Content.Scenes.SandboxBattle;

/// <summary>
/// The battle screen over the development battle: the HUD in flight mode with a count-down,
/// edge marks on the enemy's fighters, its nearest tank, the flag platform and its base and
/// depot, all measured from the fighter the camera follows.
/// </summary>
internal static class SandboxBattleHud
{
    public const float COUNT_DOWN = 5f * 60f;

    /// <summary>Runs after the camera exists: the UI camera rides under it.</summary>
    public static HUD Build(Faction[] factions, SandboxBattleSetup setup)
    {
        // One UI per scene: other boards of the battle may have made it already.
        var manager = UIManager.current ?? UIManager.Create();
        manager.uiCamera!.depth = 1f;
        var kit = HudTemplates.Get();
        HUD hud;
        using (EngineLoop.BeginBuild())
        {
            hud = HudScreen.Build(kit, manager.transform, manager.uiCamera);
            var states = new SceneObject("Battle Screens").AddComponent<UIStatesController>();
            states.controllers.Add(hud);
            states.states.Add(new UIStatesController.State(HUD.STATE_NAME, 0));
            states.showAtStart = true;
            // Hidden until the states controller shows it, as every screen starts.
            hud.show = false;
            hud.SetType(SandboxBattleHudFeed.StartType());
            hud.SetTimer(COUNT_DOWN);

            var pilot = new SceneObject("Pilot").AddComponent<SandboxBattlePilot>();
            var player = factions[0];
            var enemy = factions[1];

            var sources = new SceneObject("Marks");
            var airplanes = sources.AddComponent<AirplaneMarks>();
            airplanes.markTemplate = kit.Mark(HudTemplates.MarkKind.Airplane);
            airplanes.markController = hud.markController;
            airplanes.player = pilot;
            airplanes.playerFaction = player;

            var tanks = sources.AddComponent<SandboxBattleTankMarks>();
            tanks.markTemplate = kit.Mark(HudTemplates.MarkKind.Unit);
            tanks.targetType = TargetType.Ground;
            tanks.markController = hud.markController;
            tanks.player = pilot;
            tanks.playerFaction = player;

            if (setup.platform != null)
            {
                var flags = sources.AddComponent<FlagMarks>();
                flags.markTemplate = kit.Mark(HudTemplates.MarkKind.Flag);
                flags.flags.Add(setup.platform);
                flags.markController = hud.markController;
                flags.player = pilot;
            }

            var targets = sources.AddComponent<TargetMarks>();
            targets.markTemplate = kit.Mark(HudTemplates.MarkKind.Target);
            for (int i = 0; i < setup.structures.Length; i++)
            {
                var structure = setup.structures[i];
                string name = structure.sceneObject.name;
                if (setup.structureSides[i] == 1 && !name.StartsWith(BattleTable.Airfield.name, StringComparison.Ordinal))
                    targets.targets.Add(structure);
            }
            targets.markController = hud.markController;
            targets.player = pilot;

            var control = pilot.sceneObject.AddComponent<PlayerControl>();
            control.hud = hud;
            control.audioSource = HudTemplates.ClickSound(pilot.sceneObject);
            var stick = pilot.sceneObject.AddComponent<SandboxBattleStick>();
            stick.pilot = pilot;
            stick.control = control;

            var feed = new SceneObject("HUD Feed").AddComponent<SandboxBattleHudFeed>();
            feed.hud = hud;
            feed.pilot = pilot;
            feed.enemy = enemy;
        }
        return hud;
    }
}
