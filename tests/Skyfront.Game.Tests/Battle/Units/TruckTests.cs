/*
 * Checks how a truck follows a list of points and what it reports on the way. The tests build a
 * truck with MakeTruck, hand it a path through SetPath, then read its state and the events it
 * raised. Only the driving test steps the host, because an empty path completes inside SetPath
 * itself, before any time passes.
 */
namespace Skyfront.Game.Tests.Battle;

using Skyfront.Battle;
using Skyfront.Core;

public class TruckTests
{
    readonly HeadlessHost host = new(seed: 1);

    internal static Truck MakeTruck(Vec3 at)
    {
        using (EngineLoop.BeginBuild())
        {
            var o = new SceneObject("Truck");
            o.transform.position = at;
            var move = o.AddComponent<LandMovement>();
            move.maxSpeed = 2f;
            var truck = o.AddComponent<Truck>();
            truck.health = 5f;
            truck.movement = move;
            return truck;
        }
    }

    [Fact]
    public void AnEmptyPathIsCompleteAtOnce()
    {
        var truck = MakeTruck(Vec3.Zero);
        int complete = 0;
        truck.onPathComplete += _ => complete++;
        truck.SetPath(Array.Empty<Vec3>());
        Assert.Equal(1, complete);
        Assert.Equal(Truck.State.None, truck.state);
    }

    [Fact]
    public void ATruckDrivesEachPointWaitsThereAndReportsTheEnd()
    {
        var truck = MakeTruck(Vec3.Zero);
        var log = new List<(string what, float x, float time)>();
        truck.onDestinationPointUpdated += t => log.Add(("next", t.destinationPoint.X, Time.time));
        truck.onPathComplete += t => log.Add(("done", t.position.X, Time.time));
        truck.SetPath(new[] { new Vec3(4f, 0f, 0f), new Vec3(-2f, 0f, 0f) });
        Assert.Equal(Truck.State.Follow, truck.state);
        Assert.Empty(log);

        // 1.75 s to within half a unit of the first point, 1 s of waiting,
        // 2.5 s back to within half a unit of the second, 1 s of waiting
        host.Run(2.2f);
        Assert.Equal(Truck.State.Waiting, truck.state);
        Assert.Empty(log);
        host.Run(5f);
        Assert.Equal(2, log.Count);
        Assert.Equal("next", log[0].what);
        // The event fires once the truck has moved on to its next point, so the log holds -2, the
        // point ahead. The last entry logs the truck's own position instead, about -1.5, because
        // it stops half a unit short.
        Assert.Equal(-2f, log[0].x);
        Assert.InRange(log[0].time, 2.7f, 2.9f);
        Assert.Equal("done", log[1].what);
        Assert.InRange(log[1].x, -1.6f, -1.4f);
        Assert.InRange(log[1].time, 6.2f, 6.4f);
        Assert.Equal(Truck.State.None, truck.state);
        Assert.True(truck.forward.X < 0f);
    }

    [Fact]
    public void AListenerMayStartANewPathWhenTheOldOneEnds()
    {
        var truck = MakeTruck(Vec3.Zero);
        // The position test stops an endless restart: at x 0 the listener sets the new path, but
        // an arrival near x 2.5 would not. SetPath is re-entered here, so the outer call must not
        // clear the state after raising the event.
        truck.onPathComplete += t => { if (t.position.X < 1f) t.SetPath(new[] { new Vec3(3f, 0f, 0f) }); };
        truck.SetPath(Array.Empty<Vec3>());
        Assert.Equal(Truck.State.Follow, truck.state);
        Assert.Equal(new Vec3(3f, 0f, 0f), truck.destinationPoint);
    }
}
