/*
 * Lets the TestPilot component play whole battles through the HUD's keys and checks what comes of
 * it. Build makes the HUD, arms the airplane template, lays out the scenario and adds the player
 * and the pilot, in that order. The first step after it brings the player's airplane into being,
 * and only then can its state changes be recorded. The tests choose the distance of the enemy base
 * and the load, run the host until a condition holds or time runs out, and inspect the airplane,
 * pilot and scenario.
 */
namespace Skyfront.Game.Tests.Battle;

using Skyfront.Battle;
using Skyfront.Core;
using Skyfront.Game.Tests.Battle.Hud;
using Skyfront.Game.Tests.Battle.Scenarios;
using Skyfront.UI;

/// <summary>
/// The test pilot over a one-scheme assault with the HUD's buttons bound to keys: the player's
/// airfield at x = -20 facing right, one enemy building. The airplane has a real gun and bombs.
/// </summary>
public class TestPilotTests
{
    /// <summary>
    /// The order must match the buttons array in Build, which pairs the two by index: W climbs, S
    /// dives, Space fires, B bombs, T takes off and P pauses.
    /// </summary>
    public static readonly KeyCode[] HudKeys = { KeyCode.W, KeyCode.S, KeyCode.Space, KeyCode.B, KeyCode.T, KeyCode.P };

    readonly BattleBench bench = new();
    AssaultScenario scenario = null!;
    Player player = null!;
    TestPilot pilot = null!;
    Structure enemyBase = null!;
    readonly List<AirMovement.State> states = new();

    void Build(float baseX, Airplane.Equipment load)
    {
        BattleLayers.Configure();
        var hud = new HudBench(bench.host).hud;
        var buttons = new UIElement[] { hud.moveUpButton!, hud.moveDownButton!, hud.fireButton!, hud.bombButton!, hud.takeoffButton!, hud.pauseButton! };
        for (int i = 0; i < buttons.Length; i++) UIKeyBinding.Bind(buttons[i], HudKeys[i]);

        var template = bench.world.template;
        template.sceneObject.layer = BattleLayers.FACTION_A;
        template.equipments = new[] { load };
        var bullet = WeaponFixtures.Munition<Bullet>("PilotBullet", BattleLayers.MUNITION_A);
        bullet.maxDistance = 12f;
        template.GetComponent<MachineGun>()!.mount = bullet;
        var bomb = WeaponFixtures.Munition<Bomb>("PilotBomb", BattleLayers.MUNITION_A);
        // The bomb may only collide with the enemy's targets, so the base must be on the FACTION_B
        // layer and have a collider, both of which are set below.
        bomb.collideMask = BattleLayers.EnemyTargetMask(0);
        bomb.splashRange = 1.5f;
        template.GetComponent<BombLauncher>()!.mount = bomb;
        template.GetComponent<MachineGun>()!.damage = 1f;
        template.GetComponent<BombLauncher>()!.damage = 20f;
        // The template has a single load at index 0, whereas a fresh profile selects index 1.
        Player.airplaneEquipment = 0;

        // The callback fills in the scheme while it is still being authored, before the battle
        // sees it.
        scenario = bench.Battle<AssaultScenario>(fill: scheme =>
        {
            var airfield = scheme.playerAirport!;
            airfield.spawnRotation = QuatUtil.LookRotation(VecUtil.Right, VecUtil.Up);
            scheme.sideA.structures = new[] { airfield };
            enemyBase = BattleBench.Building("Base", new Vec3(baseX, 0f, 0f), scheme.transform, health: 60f);
            enemyBase.aimCenter = new Vec3(0f, 0.5f, 0f);
            enemyBase.sceneObject.layer = BattleLayers.FACTION_B;
            enemyBase.sceneObject.AddComponent<BoxCollider>().size = new Vec3(2f, 1f, 2f);
            scheme.sideB.structures = new[] { enemyBase };
        });
        using (EngineLoop.BeginBuild())
        {
            var o = new SceneObject("Player");
            o.AddComponent<PlayerControl>().hud = hud;
            player = o.AddComponent<Player>();
            player.scoreController = bench.score;
            pilot = new SceneObject("Test Pilot").AddComponent<TestPilot>();
        }
        // The airplane does not exist until this frame has run, so the line below would fail
        // without it.
        bench.host.Step();
        player.airplane!.movement.onStateChanged += (_, s) => states.Add(s);
    }

    [Fact]
    public void TakesOffAndDestroysACloseEnemyBaseAndTheBattleIsWon()
    {
        // The base is 25 units from the airfield at x = -20, within reach on a single load.
        Build(baseX: 5f, new Airplane.Equipment(200, 4, 120));
        var airplane = player.airplane!;

        Assert.True(bench.host.RunUntil(() => scenario.finished, 120f));
        Assert.True(scenario.completed);
        Assert.False(enemyBase.alive);
        Assert.Contains(AirMovement.State.Flying, states);
        // It flew on keys alone: the gun and bombs went off through the HUD.
        Assert.True(airplane.machineGun.ammoCount < 200 || airplane.bombLauncher.bombCount < 4);
    }

    [Fact]
    public void LowOnFuelItLandsInTheFieldWaitsForSupplyAndTakesOffAgain()
    {
        // The base is too far for one tank, so the pilot must come back for fuel.
        Build(baseX: 170f, new Airplane.Equipment(200, 0, 40));
        var airplane = player.airplane!;
        var airfield = scenario.activeScheme.playerAirport!;

        // Stops at the first supply, so exactly one landing in the field is expected and the
        // airplane must still be the same one, not a replacement.
        Assert.True(bench.host.RunUntil(() => pilot.supplies >= 1, 120f));
        Assert.Equal(1, pilot.fieldLandings);
        Assert.False(scenario.finished);
        Assert.Same(airplane, player.airplane);
        // In the field: away from the airfield, on the own side of it.
        Assert.InRange(airplane.position.X, airfield.position.X + Player.AIRPORT_RANGE, airfield.position.X + 12f);
        Assert.True(bench.host.RunUntil(() => airplane.movement.state == AirMovement.State.Flying, 20f));
        // Fuel is already burning again after takeoff, hence the tolerance of 1.
        Assert.Equal(airplane.movement.fuelCapacity, airplane.movement.fuel, 1f);
    }

    [Fact]
    public void LetsGoOfEveryKeyWhenRemoved()
    {
        Build(baseX: 5f, new Airplane.Equipment(200, 4, 120));
        // Waits until the pilot really holds a steering key; otherwise the check for released keys
        // would prove nothing.
        Assert.True(bench.host.RunUntil(() => pilot.keys.IsHeld(KeyCode.W) || pilot.keys.IsHeld(KeyCode.S), 20f));
        EngineObject.Destroy(pilot.sceneObject);
        // Two frames are given for the removal and for the released keys to reach Input.
        bench.host.Step();
        bench.host.Step();
        for (int i = 0; i < HudKeys.Length; i++) Assert.False(Input.GetKey(HudKeys[i]));
    }
}
