/*
 * Exercises the spawner that puts the player's airplane on an airfield and sends supply trucks out
 * to it. The constructor gives each test a fresh bench and a spawner tied to an airfield at the
 * origin that faces +x. Supply tests call AskSupply, pick the truck out of side A's units and let
 * the host run time forward, so the order is request, lookup, run. The remaining tests cover the
 * airplane's side and facing, and a spawner that was never given an airfield.
 */
namespace Skyfront.Game.Tests.Battle.Scenarios;

using Skyfront.Battle;
using Skyfront.Core;

public class PlayerSpawnerTests
{
    readonly BattleBench bench = new();
    readonly PlayerSpawner spawner;
    readonly Structure airfield;

    public PlayerSpawnerTests()
    {
        using (EngineLoop.BeginBuild())
        {
            airfield = BattleBench.Building("Airfield", new Vec3(0f, 0f, 0f));
            airfield.spawnRotation = QuatUtil.LookRotation(VecUtil.Right, VecUtil.Up);
            spawner = new SceneObject("Player Spawner").AddComponent<PlayerSpawner>();
        }
        spawner.SetAirport(airfield);
    }

    /// <summary>
    /// The first truck among side A's units. With no truck there the result is null despite the
    /// operator, so call it after AskSupply and before the truck has left the field.
    /// </summary>
    Truck SupplyTruck() => (Truck)bench.a.units.Find(u => u is Truck)!;

    /// <summary>
    /// The range works out at 10 and the speed at 2 a second: from x = 30 the truck starts at 20
    /// and needs 5 s. With height 6 the 10 units lie along the slope of length 30.594, so x is 30 -
    /// 10 * 30 / 30.594 = 20.194, while the time counts only the level part, 9.806 / 2 = 4.903 s.
    /// </summary>
    [Theory]
    // airplane's x from the airfield, its height -> where the truck starts (x), seconds until it arrives
    [InlineData(30f, 0f, 20f, 5f)]
    [InlineData(-30f, 0f, -20f, 5f)]
    [InlineData(5f, 0f, 0f, 2.5f)]
    [InlineData(-9.9f, 0f, 0f, 4.95f)]
    [InlineData(30f, 6f, 20.19419f, 4.90290f)]
    public void TheTruckStartsAtMostTheSupplyRangeFromTheAirplaneTowardsTheAirfield(float x, float y, float startX, float seconds)
    {
        var point = new Vec3(x, y, 0f);
        float time = spawner.AskSupply(point);
        var truck = SupplyTruck();
        Assert.Equal(startX, truck.position.X, 3);
        // Comparing x alone is enough for these rows, since the one raised point lies at x = 30,
        // well beyond the range. Nearer points have the truck start at the airfield itself.
        if (MathF.Abs(x) >= spawner.maxSupplyRange) Assert.Equal(spawner.maxSupplyRange, Vec3.Distance(point, truck.position), 3);
        else Assert.Equal(Vec3.Zero, truck.position);
        Assert.Equal(seconds, time, 3);
        Assert.Equal(point, truck.destinationPoint);
    }

    [Fact]
    public void TheTruckDeliversAtTheAirplaneThenDrivesHomeAndLeavesTheField()
    {
        var deliveries = new List<(PlayerSpawner, Vec3 at, float time)>();
        spawner.onSupplyDelivered += (s, at) => deliveries.Add((s, at, Time.time));
        float eta = spawner.AskSupply(new Vec3(15f, 0f, 0f));
        var truck = SupplyTruck();

        bench.host.Run(eta + 1.5f);
        var delivery = Assert.Single(deliveries);
        Assert.Same(spawner, delivery.Item1);
        Assert.InRange(delivery.at.X, 14.4f, 15.6f);
        Assert.True(truck.alive);

        // The way home must not raise a second delivery, hence the repeated count once the truck
        // is gone.
        Assert.True(bench.host.RunUntil(() => !truck.alive, 20f));
        Assert.Single(deliveries);
        Assert.DoesNotContain(truck, bench.a.units);
    }

    [Fact]
    public void ATruckShotOnTheWayTakesNoSupplyDutyBackIntoThePool()
    {
        int deliveries = 0;
        spawner.onSupplyDelivered += (_, _) => deliveries++;
        spawner.AskSupply(new Vec3(15f, 0f, 0f));
        var truck = SupplyTruck();
        bench.host.Run(1f);
        BattleBench.Kill(truck);

        // The next caravan truck is the same pooled object, on a journey of its own.
        var again = (Truck)bench.b.SpawnUnit(UnitType.OilTruck, new Vec3(40f, 0f, 0f), Quat.Identity);
        Assert.Same(truck, again);
        again.SetPath(new[] { new Vec3(42f, 0f, 0f), new Vec3(44f, 0f, 0f) });
        Assert.True(bench.host.RunUntil(() => again.state == Truck.State.None, 20f));
        // Both checks matter: a leftover delivery duty would raise the event at the end of the new
        // path, and a leftover drive home would take the truck off the field.
        Assert.Equal(0, deliveries);
        Assert.True(again.alive);
    }

    [Theory]
    [InlineData("FactionA")]
    [InlineData("FactionB")]
    public void ThePlayersAirplaneStandsOnTheAirfieldForThePlayersSide(string tag)
    {
        // The player's side is static state that SpawnAirplane goes by, so it has to be set before
        // the airplane is asked for.
        Player.SetFaction(tag);
        airfield.spawnPosition = new Vec3(1f, 0f, 0f);
        var airplane = spawner.SpawnAirplane(AirplaneType.TypeA);
        var side = tag == "FactionA" ? bench.a : bench.b;
        Assert.NotNull(airplane);
        Assert.Contains(airplane, side.units);
        Assert.Equal(1f, airplane!.position.X, 3);
        Assert.True(airplane.forward.X > 0.9f);
    }

    [Fact]
    public void WithoutAnAirfieldThereIsNoAirplaneAndNoTruck()
    {
        PlayerSpawner bare;
        // This second spawner never gets SetAirport. Both requests must then come back empty, null
        // for the airplane and 0 seconds for the truck, and leave no unit behind.
        using (EngineLoop.BeginBuild()) bare = new SceneObject("Bare").AddComponent<PlayerSpawner>();
        Assert.Null(bare.SpawnAirplane(AirplaneType.TypeA));
        Assert.Equal(0f, bare.AskSupply(new Vec3(20f, 0f, 0f)));
        Assert.Empty(bench.a.units);
    }
}
