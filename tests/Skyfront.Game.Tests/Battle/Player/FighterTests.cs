/*
 * Checks the AI fighter's setup, steering, choice of target, gun heat and bombing, and the
 * autopilot that levels an airplane. The constructor attaches a fighter to a spawned airplane and
 * records the steering input it sends. Most tests first fly the airplane to get it into the air,
 * then put it back in the same place each frame, so that the input depends only on the chosen
 * geometry. Targets are chosen only at intervals, so a full interval of frames must pass before
 * the choice is read.
 */
namespace Skyfront.Game.Tests.Battle;

using Skyfront.Battle;
using State = Skyfront.Battle.AirMovement.State;

public class FighterTests
{
    readonly AirplaneTestWorld _world = new(vertical: 20f);
    readonly Airplane _airplane;
    readonly Fighter _fighter;
    /// <summary>
    /// Vertical steering input in order of arrival: positive is up, negative is down. Tests read
    /// the last entry, which reflects the latest placement.
    /// </summary>
    readonly List<float> _inputs = new();

    public FighterTests()
    {
        _airplane = _world.Spawn(-50f);
        _fighter = new SceneObject("fighter").AddComponent<Fighter>();
        _fighter.armor = 2;
        _fighter.mobility = 1;
        _fighter.damage = 3;
        _fighter.Init(_airplane);
        _airplane.movement.onRitchUpdate += (_, v) => _inputs.Add(v);
    }

    /// <summary>
    /// The type, health and position are set before the target joins the enemy side, so it is
    /// complete when the side learns of it.
    /// </summary>
    Target Enemy(TargetType type, Vec3 position, float health = 100f)
    {
        var t = new SceneObject(type.ToString()) { tag = "FactionB" }.AddComponent<Target>();
        t.type = type;
        t.health = health;
        t.position = position;
        _world.enemy.AddUnit(t);
        return t;
    }

    /// <summary>
    /// Unit direction at the given angle above the horizon. A sign of -1 mirrors it to fly left, so
    /// Heading(30, -1) is about (-0.87, 0.5, 0).
    /// </summary>
    static Vec3 Heading(float degrees, float sign = 1f)
    {
        float a = degrees * Mathf.Deg2Rad;
        return new Vec3(sign * MathF.Cos(a), MathF.Sin(a), 0f);
    }

    /// <summary>Flies the airplane to a placement and keeps it there for each following frame.</summary>
    void Hold(Vec3 position, Vec3 forward)
    {
        _airplane.position = position;
        _airplane.rotation = QuatUtil.LookRotation(forward, VecUtil.Up);
    }

    /// <summary>
    /// FlyAt sends steering input of its own while getting airborne. Clearing the list leaves only
    /// what the held frames produce.
    /// </summary>
    void FlyThenHold(Vec3 position, Vec3 forward)
    {
        _world.FlyAt(_airplane, position, forward);
        _inputs.Clear();
    }

    /// <summary>Enough held frames for one target update to come round.</summary>
    void HoldFrames(Vec3 position, Vec3 forward)
    {
        for (int i = 0; i < Fighter.TICK; i++)
        {
            Hold(position, forward);
            _world.host.Step();
        }
    }

    [Fact]
    public void InitConfiguresTheAirplaneForTheAi()
    {
        Assert.Equal(120f, _airplane.totalHealth);
        Assert.Equal(1, _airplane.movement.mobility);
        Assert.Equal(3, _airplane.machineGun.power);
        Assert.False(_airplane.movement.availabelLanding);
        Assert.Equal(200, _airplane.machineGun.ammoCount); // load 3
        Assert.Equal("enemy", _airplane.view.audioSource!.clip!.name);
        Assert.Same(_world.faction, _fighter.faction);
        Assert.InRange(_fighter.optimalHeight, 3.5f, 5.75f);
        // The height is a multiple of a quarter: 4.25 * 4 = 17 has no remainder, while 4.3 * 4 =
        // 17.2 would fail.
        Assert.Equal(0f, _fighter.optimalHeight * 4f % 1f);
        Assert.InRange(_fighter.rotateRatio, 0.8f, 1.0f);
    }

    [Fact]
    public void OnLandingItTakesOffAtOnceAndWhenDestroyedItIsFree()
    {
        // Init switched landing off for the fighter, so it has to be allowed again here.
        _airplane.SetAvailabelLanding(true);
        FlyThenHold(new Vec3(0f, 0.3f, 1f), Heading(-20f));
        var states = new List<State>();
        _airplane.movement.onStateChanged += (_, s) => states.Add(s);
        // The recorded states are searched because Landed is passed through at once: by the next
        // line the airplane is already in Takeoff.
        Assert.True(_world.host.RunUntil(() => states.Contains(State.Landed), 20f));
        Assert.Equal(State.Takeoff, _airplane.movement.state);

        _airplane.Hit(1000f, 0);
        Assert.Null(_fighter.airplane);
        // The fighter keeps being updated without an airplane for half a second and must raise no
        // errors.
        _world.host.Run(0.5f);
        Assert.Empty(_world.host.errors);
    }

    /// <summary>
    /// A pitch of 36.87 degrees gives the direction (0.8, 0.6). In the first two rows the target
    /// lies beyond the band in the direction of flight, so the height limit has to win over the
    /// target.
    /// </summary>
    [Theory]
    [InlineData(6.5f, 36.87f, 0f, 10f, -1)]  // climbing near the ceiling: down, whatever the target
    [InlineData(1.0f, -36.87f, 0f, -5f, 1)]  // diving near the floor: up
    [InlineData(5f, 0f, 30f, 1f, 1)]         // distant target: cruising height above
    [InlineData(5f, 0f, 6f, 1f, -1)]         // near target below: down
    [InlineData(5f, 0f, 6f, 5f, 0)]          // dead ahead: no input
    public void SteeringAimsInsideTheHeightBand(float y, float pitch, float targetDx, float targetY, int sign)
    {
        FlyThenHold(new Vec3(-60f, y, 1f), Heading(pitch));
        // Init picks this height from a range, so it is fixed at 8 to settle the distant case:
        // from height 5 the fighter climbs, although the target 30 units off is at height 1. At 6
        // units it dives for the same target height.
        _fighter.optimalHeight = 8f;
        Enemy(TargetType.Air, new Vec3(-60f + targetDx, targetY, 1f));
        HoldFrames(new Vec3(-60f, y, 1f), Heading(pitch));
        Assert.NotEmpty(_inputs);
        Assert.Equal(sign, MathF.Sign(_inputs[^1]));
    }

    [Fact]
    public void WithoutATargetItHeadsForTheOrigin()
    {
        FlyThenHold(new Vec3(-60f, 5f, 1f), Heading(0f));
        HoldFrames(new Vec3(-60f, 5f, 1f), Heading(0f));
        // The origin lies below the level path at height 5, so the input must be downwards.
        Assert.True(_inputs[^1] < 0f);
        Assert.Null(_fighter.target);
    }

    [Theory]
    [InlineData(TargetType.Air, "plane")]
    [InlineData(TargetType.Ground, "tank")]
    public void AirTargetsRankAboveNearerGroundTargets(TargetType lowest, string expected)
    {
        FlyThenHold(new Vec3(-60f, 5f, 1f), Heading(0f));
        _fighter.targetType = lowest;
        // The tank is 5 units ahead and the plane 15, both level with the fighter, so neither
        // angle nor distance favours the plane.
        var tank = Enemy(TargetType.Ground, new Vec3(-55f, 5f, 1f));
        var plane = Enemy(TargetType.Air, new Vec3(-45f, 5f, 1f));
        HoldFrames(new Vec3(-60f, 5f, 1f), Heading(0f));
        // with Ground as the lowest type only the tank (and structures) count
        Assert.Same(expected == "plane" ? plane : tank, _fighter.target);
    }

    [Fact]
    public void InVisionTheMostDirectlyAheadWinsOutOfVisionTheNearest()
    {
        FlyThenHold(new Vec3(-60f, 5f, 1f), Heading(0f));
        // This target is 5 units away but about 53 degrees off the nose. The other is about 15
        // away and only 2 degrees off, and it wins.
        var aside = Enemy(TargetType.Air, new Vec3(-57f, 9f, 1f));
        var ahead = Enemy(TargetType.Air, new Vec3(-45f, 5.5f, 1f));
        HoldFrames(new Vec3(-60f, 5f, 1f), Heading(0f));
        Assert.Same(ahead, _fighter.target);

        // A second world keeps the two targets above out of the second choice.
        var world = new AirplaneTestWorld(vertical: 20f);
        var airplane = world.Spawn(-60f);
        var fighter = new SceneObject("fighter").AddComponent<Fighter>();
        fighter.Init(airplane);
        world.FlyAt(airplane, new Vec3(-60f, 5f, 1f), Heading(0f));
        Target Add(Vec3 p)
        {
            var t = new SceneObject("t").AddComponent<Target>();
            t.type = TargetType.Air;
            t.position = p;
            world.enemy.AddUnit(t);
            return t;
        }
        Add(new Vec3(0f, 5f, 1f));
        // This one is behind and about 32 units away, while the other is 60 units straight ahead.
        // Beyond the range of vision, being ahead no longer counts.
        var nearer = Add(new Vec3(-90f, 15f, 1f));
        world.host.RunFrames(Fighter.TICK);
        Assert.Same(nearer, fighter.target);
    }

    [Fact]
    public void SustainedFireOverheatsIntoAFiveSecondPauseAndHeatCoolsBetweenBursts()
    {
        FlyThenHold(new Vec3(-60f, 5f, 1f), Heading(0f));
        var enemy = Enemy(TargetType.Air, new Vec3(-57f, 5f, 1f));
        var shots = new List<float>();
        _airplane.machineGun.onAmmoUpdated += _ => shots.Add(Time.time);
        for (int frame = 0; frame < 60 * 8; frame++)
        {
            // The enemy is moved to 3 units in front of the nose each frame, so the gun has a
            // reason to keep firing and only heat can stop it.
            enemy.position = _airplane.position + _airplane.goTransform.forward * 3f;
            _world.host.Step();
        }
        // ten or eleven shots (heat summed in floats), then silence, then firing again
        int burst = 1;
        while (shots[burst] - shots[burst - 1] < 1f) burst++;
        // The loop stops at the first gap of a second or more, so burst is both the number of
        // shots before the pause and the index of the first one after it.
        Assert.InRange(burst, 10, 11);
        Assert.InRange(shots[burst] - shots[burst - 1], 5f, 5.4f);

        // move the enemy out of the cone: the heat falls at 0.1 per second
        _fighter.overheat = 0.5f;
        _fighter.cooldown = 0f;
        enemy.position = _airplane.position - _airplane.goTransform.forward * 3f;
        _world.host.Run(2f);
        // Two seconds at 0.1 per second bring the heat from 0.5 down to 0.3.
        Assert.Equal(0.3f, _fighter.overheat, 2);
    }

    [Theory]
    [InlineData(100f, 1)]
    [InlineData(20f, 0)]
    public void BombsFallOnWorthwhileGroundTargetsUnderTheAimPointOncePerCooldown(float health, int expectedDrops)
    {
        FlyThenHold(new Vec3(-60f, 5f, 1f), Heading(0f));
        _fighter.targetType = TargetType.Structure; // keep the gun and the steering off the ground units
        // Ten ground units stand 2 apart from x = -55 to -37. The flight covers 24 units in eight
        // seconds, from -60 to -36, so it passes them all and only the cooldown keeps the drops to
        // one.
        for (int i = 0; i < 10; i++) Enemy(TargetType.Ground, new Vec3(-55f + 2f * i, 0f, 1f), health);
        var dropsAt = new List<float>();
        _airplane.bombLauncher.onBombCountUpdated += (_, _) => dropsAt.Add(_airplane.position.X);
        dropsAt.Clear();
        float x = -60f;
        for (int frame = 0; frame < 60 * 8; frame++)
        {
            x += 3f / 60f;
            Hold(new Vec3(x, 5f, 1f), Heading(0f));
            _world.host.Step();
        }
        Assert.Equal(expectedDrops, dropsAt.Count);
        // at height 5 the aim leads by 1: the first tank (x -55) is in range from x -57
        if (expectedDrops > 0) Assert.InRange(dropsAt[0], -57.1f, -56f);
    }

    [Fact]
    public void AutopilotLevelsTheAirplaneAndSwitchesOffWithoutOne()
    {
        var pilot = new SceneObject("autopilot").AddComponent<Autopilot>();
        // With no airplane set, the autopilot switches itself off on its first step.
        _world.host.Step();
        Assert.False(pilot.enabled);

        // The fighter would steer the same airplane and mix its input with the autopilot's.
        _fighter.enabled = false;
        FlyThenHold(new Vec3(-60f, 5f, 1f), Heading(-30f, -1f));
        pilot.SetAirplane(_airplane);
        Assert.True(pilot.enabled);
        _world.host.Step();
        // The nose is down while flying left, and the input is positive. Next the nose is up while
        // flying right, and it is negative, so the sign means up or down whichever way the
        // airplane faces.
        Assert.True(_inputs[^1] > 0f);
        Hold(new Vec3(-60f, 5f, 1f), Heading(30f));
        _world.host.Step();
        Assert.True(_inputs[^1] < 0f);
        Hold(new Vec3(-60f, 5f, 1f), Heading(0f));
        _world.host.Step();
        Assert.InRange(_inputs[^1], -0.05f, 0.05f);

        // Now the airplane flies freely under the autopilot. A forward y below 0.1 means it is
        // within about 6 degrees of level.
        _world.host.Run(10f);
        Assert.True(MathF.Abs(_airplane.goTransform.forward.Y) < 0.1f);
        pilot.SetAirplane(null);
        Assert.False(pilot.enabled);
    }
}
