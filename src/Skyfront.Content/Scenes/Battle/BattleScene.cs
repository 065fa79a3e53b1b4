using Skyfront.Battle;
using Skyfront.Content.Data;
using Skyfront.Content.Templates;
using Skyfront.Progression;

namespace Skyfront.Content.Scenes.Battle;

/// <summary>
/// The battle scenes, one per mission type and named after it. Each is the setting's world, the
/// two sides, the kind's scenario with one scheme per level of its data table, the battle
/// controller with its camera, and the HUD, marks, messages and screens of a battle.
/// </summary>
public static class BattleScene
{
    /// <summary>Build indices after the boot scene, in mission type order.</summary>
    public const int FIRST_INDEX = 1;

    public static readonly Mission.Type[] Types =
    {
        Mission.Type.Assault, Mission.Type.AirFight, Mission.Type.Defense, Mission.Type.Capture,
        Mission.Type.Scout, Mission.Type.Caravan, Mission.Type.DogFight, Mission.Type.Tutorial,
    };

    public static void RegisterAll()
    {
        foreach (var type in Types)
        {
            var kind = type;
            // The templates are built while the loading screen shows, a frame before the scene.
            SceneRegistry.Register(kind.ToString(), FIRST_INDEX + (int)kind, scene => Build(scene, kind), () => BattleTemplates.Get());
        }
    }

    /// <summary>The battle of the type; a scene started on its own books its result under the same type.</summary>
    public static void Build(Scene scene, Mission.Type type)
    {
        Mission.missionType = type;
        using (EngineLoop.BeginBuild())
        {
            var templates = BattleTemplates.Get();
            var surface = BuildWorld(templates);
            var factions = BattleFactions.Build(templates);

            if (type == Mission.Type.Tutorial) TutorialBuilder.Build(templates, factions, surface);
            else BuildBattle(templates, factions, surface, type);
        }
    }

    static void BuildBattle(BattleTemplates templates, Faction[] factions, Surface surface, Mission.Type type)
    {
        int player = Player.factionIndex;
        var rows = BattleSchemes.For(type);
        var o = new SceneObject("Scenario");
        SchemeScenario scenario = type switch
        {
            Mission.Type.Assault => o.AddComponent<AssaultScenario>(),
            Mission.Type.AirFight => o.AddComponent<DefenseScenario>(),
            Mission.Type.Defense => o.AddComponent<DefenseScenario>(),
            // Won when the ace's spawner is spent, that is when the ace is down.
            Mission.Type.DogFight => o.AddComponent<DefenseScenario>(),
            Mission.Type.Capture => o.AddComponent<CaptureScenario>(),
            _ => o.AddComponent<ObjectiveScenario>(),
        };
        if (scenario is ObjectiveScenario objectives) objectives.finishWithSession = type == Mission.Type.Scout;
        var schemes = new ScenarioScheme[rows.Length];
        int active = Math.Clamp(Scenario.difficulty, 0, rows.Length - 1);
        BattleSchemeBuilder? chosen = null;
        for (int level = 0; level < rows.Length; level++)
        {
            var builder = BattleSchemeBuilder.Build(templates, surface, type, rows[level], level, o.transform, player);
            schemes[level] = builder.scheme;
            if (level == active) chosen = builder;
        }
        scenario.schemes = schemes;

        var hud = BuildPlayerSide(scenario, chosen!.scheme.playerAirport!.position.X);
        BattleMarks.Build(HudTemplates.Get(), hud, type, chosen);
        BattleBuffers.Build(templates, factions, chosen.scheme, player);
    }

    /// <summary>
    /// What every battle puts round the player: the airfield's spawner on the scenario, the battle
    /// controller with its camera rig over the airfield, the HUD and message board, and the screens.
    /// </summary>
    public static HUD BuildPlayerSide(Scenario scenario, float airfieldX)
    {
        var controller = BattleController.Build(new Vec3(airfieldX, 0f, 0f));
        var hudKit = HudTemplates.Get();
        var hud = BattleInterface.Build(hudKit, controller, out var states);
        var spawner = new SceneObject("PlayerSpawner", scenario.transform).AddComponent<PlayerSpawner>();
        spawner.airportMark = hudKit.Mark(HudTemplates.MarkKind.Target);
        spawner.markController = hud.markController;
        scenario.playerSpawner = spawner;
        Templates.BattleScreens.Build(UI.UIManager.current!.transform, states);
        return hud;
    }

    /// <summary>Heights now, not on waking, so everything built after can stand on the ground.</summary>
    public static Surface BuildWorld(BattleTemplates templates)
    {
        var surface = BattleLook.Build(templates);
        surface.generateHeightAtAwake = false;
        surface.GenerateHeight();
        BattleSites.Flatten(surface);
        return surface;
    }
}
