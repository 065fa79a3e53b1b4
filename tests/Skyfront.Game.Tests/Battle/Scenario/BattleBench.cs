// Not ".Scenario": a namespace of that name would hide the Scenario type from the other battle tests.
namespace Skyfront.Game.Tests.Battle.Scenarios;

using Skyfront.Battle;
using Skyfront.Core;
using Skyfront.UI;

/// <summary>A spawner whose end the test decides; it counts the starts and finishes it hears.</summary>
sealed class StubSpawner : Spawner, ScenarioListener
{
    public int starts, finishes;
    public void End() => Finish();
    public void OnScenarioStart(Scenario scenario) => starts++;
    public void OnScenarioFinish(Scenario scenario) => finishes++;
}

/// <summary>A ground unit that comes out of the pool whole and is simply gone when shot.</summary>
sealed class TestUnit : Unit
{
    public override void OnEnable() => RestoreHealth(1f);
    public override void Explode() => Destroy();
}

/// <summary>
/// Two factions over flat ground, both with the small test airplane and ground-unit templates
/// (soldier, tank, supply truck), a score controller and a message board, and helpers that lay
/// out a scenario with its schemes, sides, player spawner and battle controller.
/// </summary>
sealed class BattleBench
{
    public readonly AirplaneTestWorld world;
    public readonly ScoreController score;
    public readonly GameMessenger board;
    public readonly Truck truckTemplate;

    public HeadlessHost host => world.host;
    public Faction a => world.faction;
    public Faction b => world.enemy;

    public BattleBench()
    {
        world = new AirplaneTestWorld();
        var soldier = GroundTemplate<TestUnit>("TestSoldier", TargetType.Ground);
        var tank = GroundTemplate<TestUnit>("TestTank", TargetType.Ground);
        truckTemplate = GroundTemplate<Truck>("TestTruck", TargetType.Ground);
        var move = truckTemplate.sceneObject.AddComponent<LandMovement>();
        move.maxSpeed = 2f;
        truckTemplate.movement = move;
        var templates = new Unit[] { soldier, tank, truckTemplate, truckTemplate };
        b.aiplaneTemplates = a.aiplaneTemplates;
        a.unitTemplates = templates;
        b.unitTemplates = templates;
        a.sceneObject.layer = BattleLayers.FACTION_A;
        b.sceneObject.layer = BattleLayers.FACTION_B;
        using (EngineLoop.BeginBuild())
        {
            score = new SceneObject("Score").AddComponent<ScoreController>();
            board = new SceneObject("Messages").AddComponent<GameMessenger>();
            board.gameMessage = Banner();
        }
    }

    static T GroundTemplate<T>(string name, TargetType type) where T : Unit, new()
    {
        var unit = TemplateLibrary.CreateRoot(name).AddComponent<T>();
        unit.health = 5f;
        unit.type = type;
        return unit;
    }

    static GameMessage Banner()
    {
        var root = TemplateLibrary.CreateRoot("TestBanner");
        var message = root.AddComponent<GameMessage>();
        var label = new SceneObject("Text", root.transform) { layer = UIElement.UI_LAYER };
        label.AddComponent<MeshHolder>();
        label.AddComponent<UITextRenderer>();
        message.textView = label.AddComponent<UIText>();
        return message;
    }

    /// <summary>The text on the banner now; empty before the first message.</summary>
    public string message => board.gameMessageReference?.textView?.text ?? "";

    public static Structure Building(string name, Vec3 at, Transform? parent = null, float health = 10f)
    {
        var o = new SceneObject(name, parent);
        o.transform.position = at;
        var structure = o.AddComponent<Structure>();
        structure.health = health;
        structure.type = TargetType.Structure;
        return structure;
    }

    public static Transform Point(string name, Vec3 at, Vec3 facing, Transform? parent = null)
    {
        var o = new SceneObject(name, parent);
        o.transform.SetPositionAndRotation(at, QuatUtil.LookRotation(facing, VecUtil.Up));
        return o.transform;
    }

    /// <summary>Kills a target the way a munition does.</summary>
    public static void Kill(Target target) => target.Hit(1e6f, -1);

    public Player Controller()
    {
        using (EngineLoop.BeginBuild()) return new SceneObject("Player").AddComponent<Player>();
    }

    /// <summary>
    /// A scenario of the kind with the given number of schemes, each authored inactive with its
    /// two sides and an airfield at x = -20; <paramref name="fill"/> authors the rest of each.
    /// </summary>
    public T Battle<T>(int schemes = 1, Action<ScenarioScheme>? fill = null) where T : SchemeScenario, new()
    {
        using (EngineLoop.BeginBuild())
        {
            var root = new SceneObject(typeof(T).Name);
            var scenario = root.AddComponent<T>();
            scenario.schemes = new ScenarioScheme[schemes];
            for (int i = 0; i < schemes; i++)
            {
                var o = new SceneObject("Scheme " + i, root.transform);
                var scheme = o.AddComponent<ScenarioScheme>();
                scheme.sideA = new SceneObject("Side A", o.transform).AddComponent<ScenarioSide>();
                scheme.sideB = new SceneObject("Side B", o.transform).AddComponent<ScenarioSide>();
                scheme.sideA.targetPoint = new Vec3(100f, 0f, 0f);
                scheme.sideB.targetPoint = new Vec3(-100f, 0f, 0f);
                scheme.playerAirport = Building("Airfield", new Vec3(-20f, 0f, 0f), o.transform);
                fill?.Invoke(scheme);
                o.SetActive(false);
                scenario.schemes[i] = scheme;
            }
            scenario.playerSpawner = new SceneObject("Player Spawner").AddComponent<PlayerSpawner>();
            return scenario;
        }
    }
}
