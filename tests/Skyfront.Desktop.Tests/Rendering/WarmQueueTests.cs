/*
 * Checks the list of draws the warm-up still has to make. Owe adds a combination of a material and
 * three flags, Drawn strikes out one that a frame has already made, and TryTake hands out the rest
 * in the order they were owed. The flags are part of the identity, so one material can be owed
 * several times.
 */
using Skyfront.Desktop.Rendering;

namespace Skyfront.Desktop.Tests.Rendering;

/// <summary>The warm-up owes each combination once, in order, and skips what the frames drew themselves.</summary>
public class WarmQueueTests
{
    static List<(string, bool, bool, bool)> TakeAll(WarmQueue queue)
    {
        // Taking empties the queue, so a filling can be read only once.
        var taken = new List<(string, bool, bool, bool)>();
        while (queue.TryTake(out var d)) taken.Add((d.m.name, d.particles, d.untested, d.fogFree));
        return taken;
    }

    [Fact]
    public void OwedDrawsComeOnceInOrderLessWhatWasDrawn()
    {
        var ground = new Material { name = "ground" };
        var smoke = new Material { name = "smoke" };
        var hud = new Material { name = "hud" };
        var queue = new WarmQueue();
        queue.Owe(ground, false, false, false);
        queue.Owe(smoke, true, false, false);
        queue.Owe(smoke, true, false, true);
        queue.Owe(smoke, false, false, false);
        queue.Owe(hud, false, true, false);
        queue.Owe(hud, false, false, false);
        // Repeats the first entry: a single Drawn call must clear the ground completely.
        queue.Owe(ground, false, false, false);

        // The first frame drew the ground, the HUD without the depth test only, and the smoke short of the fog.
        queue.Drawn(ground, false, false, false);
        queue.Drawn(hud, false, true, false);
        queue.Drawn(smoke, true, false, true);

        Assert.Equal(new[] { ("smoke", true, false, false), ("smoke", false, false, false), ("hud", false, false, false) }, TakeAll(queue));
        Assert.False(queue.any);
        // Reporting a draw that was already taken must leave the queue empty.
        queue.Drawn(smoke, true, false, false);
        Assert.False(queue.TryTake(out _));
    }

    [Fact]
    public void ASceneDrawingEverythingItselfOwesNothingAndANewListStartsAfresh()
    {
        var lit = new Material { name = "lit" };
        var queue = new WarmQueue();
        queue.Owe(lit, false, false, false);
        queue.Drawn(lit, false, false, false);
        Assert.False(queue.any);
        Assert.Empty(TakeAll(queue));

        // The earlier Drawn call must not count against a later Owe of the same combination.
        queue.Owe(lit, false, false, false);
        Assert.True(queue.any);
        Assert.Equal(new[] { ("lit", false, false, false) }, TakeAll(queue));
    }
}
