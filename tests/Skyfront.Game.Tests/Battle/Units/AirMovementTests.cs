/*
 * Checks the flight model of a single airplane: takeoff, pitching, fuel, falling, landing,
 * smashing and the limits of the flying area. The constructor builds one airplane over flat ground
 * and turns its callbacks into strings in one list, so tests can assert both which events came and
 * in what order. Most tests call FlyAt first, which steps the host until takeoff is over and then
 * places the airplane by hand. After that they give input or fuel, step the host and compare
 * state, heading and events.
 */
namespace Skyfront.Game.Tests.Battle;

using Skyfront.Battle;
using State = Skyfront.Battle.AirMovement.State;

public class AirMovementTests
{
    const float Dt = 1f / 60f;

    /// <summary>
    /// Field initialisers run before the constructor body, so the host exists before the scene
    /// objects are made.
    /// </summary>
    readonly HeadlessHost _host = new(seed: 1);
    readonly AirMovement _movement;
    readonly List<string> _events = new();

    public AirMovementTests()
    {
        using (EngineLoop.BeginBuild())
        {
            var area = new SceneObject("area").AddComponent<FlyingArea>();
            area.vertical = 10f;
            area.horizon = 200f;
            // no terrain in the scene: flat ground at zero
            var o = new SceneObject("airplane");
            o.transform.position = new Vec3(0f, 0f, 0f);
            // The nose starts slightly off the flight plane, so the first test also shows that
            // takeoff straightens the heading to z = 0.
            o.transform.rotation = QuatUtil.LookRotation(new Vec3(1f, 0f, 0.1f), VecUtil.Up);
            _movement = o.AddComponent<AirMovement>();
            _movement.maxSpeed = 3f;
            _movement.rotateAngle = 60f;
            _movement.landingAngle = 60f;
            _movement.layer = 2;
            _movement.fuelCapacity = 100f;
        }
        _movement.onStateChanged += (_, s) => _events.Add(s.ToString());
        _movement.onSmashed += _ => _events.Add("smashed");
        _movement.onRoll += _ => _events.Add("roll");
        _movement.onRitchUpdate += (_, v) => _events.Add("pitch " + v);
    }

    static void Close(Vec3 expected, Vec3 actual, float tolerance = 1e-3f)
        => Assert.True(Vec3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// The sign mirrors only the horizontal part, so a positive angle is a climb in either
    /// direction: 15 degrees with sign -1 gives about (-0.97, 0.26, 0).
    /// </summary>
    static Vec3 Heading(float degreesAboveHorizon, float sign = 1f)
    {
        float a = degreesAboveHorizon * Mathf.Deg2Rad;
        return new Vec3(sign * MathF.Cos(a), MathF.Sin(a), 0f);
    }

    /// <summary>Takes off, then puts the airplane at a placement in level flight state.</summary>
    void FlyAt(Vec3 position, Vec3 forward)
    {
        // Takeoff must end first, because the airplane holds its climb and ignores input until
        // then. Only position and rotation are replaced; the speed gained so far stays.
        Assert.True(_host.RunUntil(() => _movement.state == State.Flying, 10f));
        _movement.position = position;
        _movement.rotation = QuatUtil.LookRotation(forward, VecUtil.Up);
        // Drops the events of the takeoff, so a test sees only what it causes itself.
        _events.Clear();
    }

    [Fact]
    public void ANewAirplaneClimbsAtFifteenDegreesAndFliesOnTheFrameAfterAGroundCheckAboveOne()
    {
        Assert.Equal(State.Takeoff, _movement.state);
        Assert.Equal(100f, _movement.fuel);
        Assert.Equal(2f, _movement.position.Z);
        Close(Heading(15f), _movement.forward);

        // Holds the height at the end of the frame before, since the state follows that one: a
        // frame that ends at 1.01 still reads Takeoff and the next reads Flying.
        float previousHeight = 0f;
        for (int frame = 0; frame < 600 && _movement.state == State.Takeoff; frame++)
        {
            _movement.Move(new Vec3(0f, 1f, 0f)); // ignored while taking off
            _host.Step(Dt);
            bool flying = _movement.state == State.Flying;
            Assert.Equal(previousHeight > AirMovement.FLY_HEIGHT, flying);
            if (!flying) Close(Heading(15f), _movement.forward);
            previousHeight = _movement.height;
        }
        Assert.Equal(State.Flying, _movement.state);
        // A full tank here shows that nothing burns during takeoff, and the single event shows
        // that the ignored input raised no pitch event.
        Assert.Equal(100f, _movement.fuel);
        Assert.Equal(new[] { "Flying" }, _events);
    }

    /// <summary>
    /// Level 0 leaves the base values alone; level 3 gives 3 × 1.1 = 3.3 top speed and 60 × 1.5 =
    /// 90 degrees per second.
    /// </summary>
    [Theory]
    [InlineData(0, 3f, 60f)]
    [InlineData(3, 3.3f, 90f)]
    public void MobilityAddsTopSpeedAndPitchRate(int mobility, float topSpeed, float rate)
    {
        _movement.SetMobility(mobility);
        Assert.Equal(topSpeed, _movement.totalMaxSpeed, 4);
        Assert.Equal(rate, _movement.totalRotateAngle, 4);
    }

    /// <summary>
    /// Positive input raises the nose whichever way the airplane flies: 15 degrees are added to the
    /// start pitch, so -20 becomes -5 even when heading left.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(-1f, 0f)]
    [InlineData(1f, 30f)]
    [InlineData(-1f, -20f)]
    public void FullInputTurnsTheNoseTowardItsOwnUpSideAtThePitchRate(float sign, float startPitch)
    {
        FlyAt(new Vec3(0f, 5f, 2f), Heading(startPitch, sign));
        // One call is enough: the input holds over the following frames and raises a single pitch
        // event.
        _movement.Move(new Vec3(0f, 1f, 0f));
        _host.RunFrames(15, Dt); // 0.25 s at 60 degrees per second
        Close(Heading(startPitch + 15f, sign), _movement.forward, 1e-2f);
        Assert.Equal(new[] { "pitch 1" }, _events);
    }

    /// <summary>
    /// The expected rates fit 1 + 3 × sin(pitch) at the ceiling, with nose-down pitch counted as
    /// zero: 30 degrees gives 1 + 3 × 0.5 = 2.5.
    /// </summary>
    [Theory]
    [InlineData(0f, 5f, 1f)]      // level, free: one per second
    [InlineData(90f, 10f, 4f)]    // nose straight up against the ceiling
    [InlineData(30f, 10f, 2.5f)]  // against the ceiling, half the penalty
    [InlineData(-30f, 10f, 1f)]   // leaving the ceiling nose down: no penalty
    public void FuelBurnsBySecondWithAPenaltyAgainstTheCeiling(float pitch, float y, float perSecond)
    {
        FlyAt(new Vec3(0f, y, 2f), Heading(pitch));
        _host.Step(Dt); // first frame settles the placement onto the ceiling
        float before = _movement.fuel;
        _host.RunFrames(30, Dt);
        // Thirty frames are half a second, so a rate of 2.5 must burn 1.25.
        Assert.Equal(perSecond * 0.5f, before - _movement.fuel, 2);
    }

    [Fact]
    public void FuelRateFollowsTheTankAndFillFuelRestoresIt()
    {
        FlyAt(new Vec3(0f, 5f, 2f), Heading(0f));
        // This sets the capacity as well as the contents: ten seconds of level flight leave 20 of
        // 30, and filling up returns to 30, not to the 100 of the constructor.
        _movement.SetFuel(30);
        _host.Run(10f);
        Assert.Equal(2f / 3f, _movement.fuelRate, 2);
        _movement.FillFuel();
        Assert.Equal(30f, _movement.fuel);
        Assert.Equal(1f, _movement.fuelRate);
    }

    [Fact]
    public void OutOfFuelTheAirplaneSlowsFallsAtTheFirstSlowFrameAndTurnsNoseDown()
    {
        FlyAt(new Vec3(0f, 9f, 2f), Heading(0f));
        _host.Step(Dt);
        _movement.SetFuel(0);
        // The tank must go below zero, not just reach it, before the engine counts as empty.
        _host.Step(Dt); // burns into the reserve
        float empty = _movement.fuel;
        Assert.True(empty < 0f);

        float previousSpeed = _movement.speed;
        // Speed has to drop in each frame, and the state has to change in the very frame where it
        // passes below the limit, neither earlier nor later.
        while (_movement.state == State.Flying)
        {
            _host.Step(Dt);
            Assert.True(_movement.speed < previousSpeed || _movement.speed == 0f);
            Assert.Equal(_movement.speed < AirMovement.START_FALLING_SPEED, _movement.state == State.Falling);
            previousSpeed = _movement.speed;
        }
        Assert.Equal(new[] { "Falling" }, _events);

        _host.Run(1f);
        // Falling wins speed back, but one second is too short to reach the full falling speed.
        Assert.True(_movement.speed > previousSpeed && _movement.speed < AirMovement.FALLING_SPEED);
        Assert.True(_movement.forward.Y < -0.1f);
        Assert.Equal(empty, _movement.fuel); // nothing burns while falling
    }

    [Fact]
    public void ACentredStickUpsideDownRollsUprightExactlyOnce()
    {
        FlyAt(new Vec3(0f, 5f, 2f), Heading(0f));
        // The heading stays along x while the up vector points down, which is upside-down flight.
        _movement.rotation = QuatUtil.LookRotation(new Vec3(1f, 0f, 0f), new Vec3(0f, -1f, 0f));
        // The roll happens inside the call, without a host step. It keeps the heading, and the
        // second call finds the airplane upright and reports only the pitch.
        _movement.Move(Vec3.Zero);
        Close(new Vec3(1f, 0f, 0f), _movement.forward);
        Close(VecUtil.Up, _movement.goTransform.up);
        _movement.Move(Vec3.Zero);
        Assert.Equal(new[] { "pitch 0", "roll", "pitch 0" }, _events);
    }

    /// <summary>
    /// Descents of 45 and 90 degrees smash with or without permission to land. At 20 degrees
    /// permission decides between landing and flying on.
    /// </summary>
    [Theory]
    [InlineData(-45f, true, "smashed")]
    [InlineData(-45f, false, "smashed")]
    [InlineData(-90f, true, "smashed")]
    [InlineData(-20f, true, "Landing")]
    [InlineData(-20f, false, "")]
    public void GroundContactLandsAShallowApproachAndSmashesASteepOne(float pitch, bool mayLand, string outcome)
    {
        _movement.availabelLanding = mayLand;
        FlyAt(new Vec3(0f, 0.5f, 2f), Heading(pitch));
        // The result goes unchecked because the last case expects no event within the second.
        _host.RunUntil(() => _events.Count > 0, 1f);
        Assert.Equal(outcome, string.Join(",", _events));
        if (outcome == "") Assert.Equal(State.Flying, _movement.state);
    }

    [Fact]
    public void ALandingRollsOutToLandedWhereOnlyTakeoffMovesAgain()
    {
        _movement.availabelLanding = true;
        FlyAt(new Vec3(0f, 0.5f, 2f), Heading(-20f));
        Assert.True(_host.RunUntil(() => _movement.state == State.Landed, 20f));
        Assert.True(_movement.speed < AirMovement.MIN_LANDING_SPEED);
        // At rest the centre sits one radius above the ground, with the nose close to level.
        Assert.Equal(AirMovement.RADUIS, _movement.position.Y, 2);
        Assert.True(_movement.forward.Y > -0.2f);

        var resting = _movement.position;
        _events.Clear();
        // Input to a landed airplane must neither move it nor raise a pitch event.
        _movement.Move(new Vec3(0f, 1f, 0f));
        _host.Run(1f);
        Assert.Equal(resting, _movement.position);
        Assert.Empty(_events);

        _movement.Takeoff();
        _host.Run(0.5f);
        Assert.Equal(new[] { "Takeoff" }, _events);
        Assert.True(_movement.position.X > resting.X && _movement.position.Y > resting.Y);
    }

    [Fact]
    public void TakeoffHeadsTheWayTheAirplaneFaced()
    {
        // Facing almost straight down and sideways, the airplane keeps only the sign of its x
        // direction: it takes off to the left at 15 degrees, from zero speed.
        _movement.rotation = QuatUtil.LookRotation(new Vec3(-0.2f, -1f, 0.5f), VecUtil.Up);
        _movement.Takeoff();
        Close(Heading(15f, -1f), _movement.forward);
        Assert.Equal(0f, _movement.speed);
    }

    [Fact]
    public void TakeoffWithoutFuelDoesNothing()
    {
        // The tank is emptied only after FlyAt, and from Flying a takeoff that did go ahead would
        // show as a change of state.
        FlyAt(new Vec3(0f, 5f, 2f), Heading(0f));
        _movement.SetFuel(0);
        _movement.Takeoff();
        Assert.Equal(State.Flying, _movement.state);
        Assert.DoesNotContain("Takeoff", _events);
    }

    [Fact]
    public void PositionStaysInItsLayerAndInsideTheFlyingArea()
    {
        // Starts one unit from the edge and in the wrong layer. A horizon of 200 reaches 100 to
        // each side, so x stops at 100, while z is drawn to layer 2.
        FlyAt(new Vec3(99f, 5f, 7f), Heading(0f));
        _host.Run(2f);
        Assert.Equal(new Vec3(100f, 5f, 2f), _movement.position);
        Assert.Empty(_host.errors);
    }
}
