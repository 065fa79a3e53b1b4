/*
 * Drives the battle controller through takeoff, landing, supply, the loss of the airplane and the
 * end of the battle, and checks what it books in the profile, the campaign and the settings. The
 * constructor builds the battle first, then the controller, and steps once, after which the tests
 * expect an airplane to be present. Profile values are static, so tests set the ones they need
 * before they end the battle. The end result is booked only after a delay, so tests must run the
 * host past it before reading the totals.
 */
namespace Skyfront.Game.Tests.Battle;

using Skyfront.Battle;
using Skyfront.Core;
using Skyfront.Game.Tests.Battle.Scenarios;
using Skyfront.Progression;

/// <summary>
/// The battle controller over a one-scheme assault: the enemy holds one building, the player's
/// side its airfield at x = -20. No screens exist, so the stored airplane takes off at once.
/// </summary>
public class BattleControllerTests
{
    readonly BattleBench bench = new();
    readonly AssaultScenario scenario;
    readonly Player player;
    Structure enemyBase = null!;
    Structure airfield = null!;

    public BattleControllerTests()
    {
        scenario = bench.Battle<AssaultScenario>(fill: scheme =>
        {
            airfield = scheme.playerAirport!;
            // Airplanes leave the airfield facing +x, from x = -20 towards the enemy base at 60.
            airfield.spawnRotation = QuatUtil.LookRotation(VecUtil.Right, VecUtil.Up);
            scheme.sideA.structures = new[] { airfield };
            enemyBase = BattleBench.Building("Base", new Vec3(60f, 0f, 0f), scheme.transform);
            scheme.sideB.structures = new[] { enemyBase };
        });
        player = bench.Controller();
        player.scoreController = bench.score;
        bench.host.Step();
    }

    /// <summary>
    /// Reads the player's airplane afresh on each call, because a landing at the airfield may
    /// replace it. A missing airplane fails here with a clear message.
    /// </summary>
    Airplane Airplane() => player.airplane ?? throw new InvalidOperationException("no airplane");

    /// <summary>Flies the airplane down onto the ground at the given x on a shallow approach.</summary>
    void LandAt(float x)
    {
        var airplane = Airplane();
        bool landed = false;
        // The landing is latched through the event, since at the airfield the state has already
        // moved on to Takeoff when the host is next checked.
        airplane.movement.onStateChanged += (m, s) => landed |= s == AirMovement.State.Landed;
        // The airplane starts 3 units short of x with its nose 0.35 radians down. A straight path
        // loses about 0.37 of height per unit, so the 0.5 of height lasts about 1.4 units.
        bench.world.FlyAt(airplane, new Vec3(x - 3f, 0.5f, 0f), new Vec3(MathF.Cos(0.35f), -MathF.Sin(0.35f), 0f));
        Assert.True(bench.host.RunUntil(() => landed, 20f));
    }

    [Fact]
    public void AWinBooksGamesVictoriesCreditsAndTheMissionAfterTheDelay()
    {
        Player.victories = 2;
        Player.credits = 100;
        bench.score.AddPoints(ScoreController.FragType.Structure, 250);
        // The score is read back instead of assuming 250, and before the base is destroyed. The
        // booked credits must then be 100 plus exactly this value.
        int score = bench.score.score;

        BattleBench.Kill(enemyBase);
        Assert.True(scenario.completed);
        Assert.Equal(Player.COMPLETE, bench.message);
        // Stops 0.1 seconds before the delay ends, when nothing may be booked yet. The next run of
        // 0.2 ends 0.1 seconds after it.
        bench.host.Run(Player.STATISTICS_DELAY - 0.1f);
        Assert.Equal(0, Player.games);

        bench.host.Run(0.2f);
        Assert.Equal(1, Player.games);
        Assert.Equal(3, Player.victories);
        Assert.Equal(100 + score, Player.credits);
        Assert.Equal(score, Campaign.score);
        Assert.Equal(1, SettingsStore.GetInt("0.mission.Assault.level", 0));
        Assert.Equal(new BattleResult(true, score), player.result);
    }

    [Fact]
    public void LosingTheAirplaneLosesTheBattleAndResetsTheStreakButCountsTheGame()
    {
        Player.victories = 4;
        Player.credits = 70;
        var airplane = Airplane();
        // The airplane has to be flying before it is destroyed, because it cannot be harmed until
        // its first flight.
        bench.world.FlyAt(airplane, new Vec3(0f, 5f, 0f), VecUtil.Right);
        bench.host.Step();

        BattleBench.Kill(airplane);
        Assert.True(scenario.finished);
        Assert.False(scenario.completed);
        Assert.Null(player.airplane);
        Assert.Equal(-1, player.id);
        Assert.Equal(Player.FAIL, bench.message);

        bench.host.Run(Player.STATISTICS_DELAY + 0.1f);
        // The banner would freeze over the result, whose screen stops the game's time.
        Assert.False(bench.board.gameMessageReference!.textView!.show);
        Assert.Equal(1, Player.games);
        // Victories count a streak, so a loss drops them from 4 to 0, while credits stay as they
        // were and the game is still counted.
        Assert.Equal(0, Player.victories);
        Assert.Equal(70, Player.credits);
        Assert.Equal(0, Campaign.score);
        Assert.False(SettingsStore.HasKey("0.mission.Assault.level"));
    }

    [Fact]
    public void TheAirplaneIsImmortalUntilItFirstFlies()
    {
        var airplane = Airplane();
        Assert.True(airplane.immortal);
        float health = airplane.health;
        airplane.Hit(1e6f, -1);
        Assert.Equal(health, airplane.health);
        Assert.False(scenario.finished);

        Assert.True(bench.host.RunUntil(() => airplane.movement.state == AirMovement.State.Flying, 10f));
        Assert.False(airplane.immortal);
    }

    [Fact]
    public void AnAirplaneWhoseTemplateHasNoFuelTakesOffWithItsLoad()
    {
        // The content's templates leave the tank to the load: the pool wakes them empty.
        bench.world.template.GetComponent<AirMovement>()!.fuelCapacity = 0f;
        var first = Airplane();
        // The airplane at hand was made before the template changed, so it is detached and
        // destroyed, and Takeoff then supplies another.
        player.RemoveAirplane();
        EngineObject.Destroy(first.sceneObject);
        bench.host.Step();
        player.Takeoff();
        var airplane = Airplane();
        Assert.True(airplane.movement.fuel > 0f);
        Assert.True(bench.host.RunUntil(() => airplane.movement.state == AirMovement.State.Flying, 10f));
    }

    [Fact]
    public void LandingAtTheAirfieldSwapsTheAirplaneWithoutLosingTheBattle()
    {
        LandAt(airfield.position.X + 1f);
        Assert.False(scenario.finished);
        // The pool may hand the same airplane back: what counts is a fresh start on the airfield.
        var next = Airplane();
        Assert.Equal(AirMovement.State.Takeoff, next.movement.state);
        Assert.True(next.immortal);
        float spawnX = airfield.spawnLocation.position.X;
        // The airplane landed 1 unit from the airfield, so a position within 0.5 of the spawn
        // point shows that it was placed anew.
        Assert.InRange(next.position.X, spawnX - 0.5f, spawnX + 0.5f);
    }

    [Fact]
    public void SupplyInTheFieldRefuelsAndReloadsTheGunButNotTheBombs()
    {
        var airplane = Airplane();
        // At x = 20 the airplane is 40 units from its airfield, so a supply truck is sent instead
        // of the airplane being swapped.
        LandAt(20f);
        Assert.Contains(bench.a.units, u => u is Truck && u.alive);
        // Ammunition and bombs are run down after the landing, so that what is refilled later can
        // only come from the truck.
        airplane.machineGun.ammoCount = 3;
        int bombs = airplane.bombLauncher.bombCount = 0;

        Assert.True(bench.host.RunUntil(() => bench.message == Player.REFUELING, 30f));
        Assert.Equal(airplane.movement.fuelCapacity, airplane.movement.fuel);
        Assert.Equal(airplane.machineGun.maxAmmoCount, airplane.machineGun.ammoCount);
        Assert.Equal(bombs, airplane.bombLauncher.bombCount);
        Assert.False(scenario.finished);
    }

    [Fact]
    public void AfterTheEndTheAutopilotFliesOnAndLandingsCallNoSupply()
    {
        var airplane = Airplane();
        bench.world.FlyAt(airplane, new Vec3(0f, 5f, 0f), VecUtil.Right);
        BattleBench.Kill(enemyBase);
        Assert.True(scenario.finished);
        // The same landing spot brings a truck while the battle is on, so the missing truck here
        // is due to the battle being over.
        LandAt(20f);
        Assert.DoesNotContain(bench.a.units, u => u is Truck && u.alive);
    }
}
