using Skyfront.Battle;
using Skyfront.Content.Art;
using Skyfront.Content.Data;
using Skyfront.Content.Templates;
using Skyfront.UI;

namespace Skyfront.Content.Scenes.Battle;

/// <summary>
/// The training battle: the player's airfield, then in order take off, shoot down a floating
/// target, bomb one on the ground and land back at the airfield, the tutorial's mark on each.
/// The airplane is the stored one: there is no selection screen.
/// </summary>
internal static class TutorialBuilder
{
    const string TARGET_TEMPLATE = "TutorialTarget";
    const float TARGET_HEALTH = 12f;
    const float AIR_TARGET_X = -28f;
    const float AIR_TARGET_HEIGHT = 4f;
    const float GROUND_TARGET_X = -20f;

    public static void Build(BattleTemplates templates, Faction[] factions, Surface surface)
    {
        int player = Player.factionIndex;
        var o = new SceneObject("Scenario");
        var tutorial = o.AddComponent<Tutorial>();
        tutorial.airplaneSelectionAvailable = false;
        var airport = BattleStructures.Airfield(templates.kit, templates.effects, player, new Vec3(BattleSites.X(BattleSites.AIRFIELD, player), 0f, 1.2f));
        airport.spawnCenter = new Vec3(0f, BattleTable.Airfield.spawnCenter.Y, -1.2f);
        airport.transform.SetParent(o.transform, true);
        tutorial.airport = airport;
        tutorial.targetPoint = new Vec3(BattleSites.X(0f, player), 0f, 0f);


        var stages = new SceneObject("Stages", o.transform).transform;
        Stage<AirplaneWaitingStage>(tutorial, stages, "Takeoff", 0).time = 3f;
        var shoot = Stage<ShotdownStage>(tutorial, stages, "Shoot", 1);
        shoot.tutorialTargetTemplate = Target(templates, drift: true);
        shoot.spawnPoint = Spawn(stages, "AirTarget", new Vec3(BattleSites.X(AIR_TARGET_X, player), AIR_TARGET_HEIGHT, 0f));
        var bomb = Stage<BombStage>(tutorial, stages, "Bomb", 2);
        bomb.tutorialTargetTemplate = Target(templates, drift: false);
        bomb.spawnPoint = Spawn(stages, "GroundTarget", new Vec3(BattleSites.X(GROUND_TARGET_X, player), 0f, 0f));
        Stage<LandStage>(tutorial, stages, "Land", 3).airport = airport;

        var hud = BattleScene.BuildPlayerSide(tutorial, airport.position.X);
        // The tutorial's own mark leads to the airfield when it is time to land; a second arrow would only crowd it.
        tutorial.playerSpawner!.airportMark = null;
        var hudKit = HudTemplates.Get();
        var mark = new SceneObject("TutorialMark").AddComponent<TutorialMark>();
        mark.markTemplate = hudKit.Mark(HudTemplates.MarkKind.Target);
        mark.markController = hud.markController;
        tutorial.tutorialMark = mark;
        tutorial.tutorialTitles = Titles(hudKit, hud);
        BattleBuffers.Build(templates, factions, null, player, shoot.tutorialTargetTemplate, bomb.tutorialTargetTemplate);
    }

    /// <summary>The instruction of each stage, in stage order, naming the keys as the HUD's controls do.</summary>
    public static readonly string[] Instructions =
    {
        "TAKE OFF: HOLD W TO CLIMB",
        "SHOOT DOWN THE TARGET: SPACE",
        "BOMB THE TARGET ON THE GROUND: B",
        "LAND AT THE AIRFIELD",
    };

    static readonly Vec2 TitlePlace = new(0f, 150f);
    static readonly Vec2 TitleSize = new(520f, 56f);

    /// <summary>A plate over the middle of the HUD with one caption per instruction; the tutorial shows one at a time.</summary>
    static UIIndicator Titles(HudTemplates kit, HUD hud)
    {
        var plate = kit.Panel(hud.transform, "Tutorial Title", TitlePlace, TitleSize, "panel_dark", 12f, 0.2f);
        var titles = HudTemplates.Object("Captions", plate.uiTransform, Vec2.Zero, 0f).AddComponent<UIIndicator>();
        for (int i = 0; i < Instructions.Length; i++)
            titles.states.Add(kit.Label(titles.uiTransform, "Caption" + i, Vec2.Zero, Instructions[i], 26f, colour: HudTemplates.CaptionColour));
        // The first stage keeps whatever title is up: the take-off one.
        titles.SetState(0);
        return titles;
    }

    static T Stage<T>(Tutorial tutorial, Transform parent, string name, int title) where T : TutorialStage, new()
    {
        var stage = new SceneObject(name, parent).AddComponent<T>();
        stage.titleIndex = title;
        tutorial.stages.Add(stage);
        return stage;
    }

    static Transform Spawn(Transform parent, string name, Vec3 at)
    {
        var point = new SceneObject(name, parent).transform;
        point.position = at;
        return point;
    }

    /// <summary>A practice crate that bobs in the air or stands on the ground, one hit box and a blast.</summary>
    static TutorialTarget Target(BattleTemplates templates, bool drift)
    {
        string name = TARGET_TEMPLATE + (drift ? ".Air" : ".Ground");
        if (TemplateLibrary.Get(name) is SceneObject existing && existing.GetComponent<TutorialTarget>() is TutorialTarget built) return built;
        var root = TemplateLibrary.CreateRoot(name);
        var box = root.AddComponent<BoxCollider>();
        box.size = new Vec3(0.6f, 0.5f, 0.8f);
        box.center = new Vec3(0f, 0.25f, 0f);
        var target = root.AddComponent<TutorialTarget>();
        target.health = TARGET_HEALTH;
        target.type = TargetType.Ground;
        target.aimCenter = new Vec3(0f, 0.25f, 0f);
        target.explosionEffect = templates.effects.explosion;
        target.model = templates.kit.Rig(root.transform, StructureModels.Obstacle(StructureModels.ObstacleKinds[0])).root;
        target.drift = drift;
        target.driftScale = 0.4f;
        return target;
    }
}
