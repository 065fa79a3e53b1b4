using Skyfront.Desktop.Rendering;

namespace Skyfront.Desktop.Tests.Rendering;

/// <summary>The warm-up owes each combination once, in order, and skips what the frames drew themselves.</summary>
public class WarmQueueTests
{
    static List<(string, bool, bool)> TakeAll(WarmQueue queue)
    {
        var taken = new List<(string, bool, bool)>();
        while (queue.TryTake(out var d)) taken.Add((d.m.name, d.particles, d.untested));
        return taken;
    }

    [Fact]
    public void OwedDrawsComeOnceInOrderLessWhatWasDrawn()
    {
        var ground = new Material { name = "ground" };
        var smoke = new Material { name = "smoke" };
        var hud = new Material { name = "hud" };
        var queue = new WarmQueue();
        queue.Owe(ground, false, false);
        queue.Owe(smoke, true, false);
        queue.Owe(smoke, false, false);
        queue.Owe(hud, false, true);
        queue.Owe(hud, false, false);
        queue.Owe(ground, false, false);

        // The first frame drew the ground, and the HUD without the depth test only.
        queue.Drawn(ground, false, false);
        queue.Drawn(hud, false, true);

        Assert.Equal(new[] { ("smoke", true, false), ("smoke", false, false), ("hud", false, false) }, TakeAll(queue));
        Assert.False(queue.any);
        queue.Drawn(smoke, true, false);
        Assert.False(queue.TryTake(out _));
    }

    [Fact]
    public void ASceneDrawingEverythingItselfOwesNothingAndANewListStartsAfresh()
    {
        var lit = new Material { name = "lit" };
        var queue = new WarmQueue();
        queue.Owe(lit, false, false);
        queue.Drawn(lit, false, false);
        Assert.False(queue.any);
        Assert.Empty(TakeAll(queue));

        queue.Owe(lit, false, false);
        Assert.True(queue.any);
        Assert.Equal(new[] { ("lit", false, false) }, TakeAll(queue));
    }
}
