/*
 * Exercises capture of a flag platform by running the headless battle loop around one platform and
 * a few targets. A test makes two opposed factions, gives the platform an owner, registers targets
 * with their sides, then steps the host and reads the captured state, the event and the flag's
 * material. Stepping matters because capture is looked for on certain fixed steps, not when a
 * target is placed.
 */
namespace Skyfront.Game.Tests.Battle;

using Skyfront.Battle;

public class FlagPlatformTests
{
    readonly HeadlessHost host = new(seed: 1);

    /// <summary>
    /// The cloth and its renderer are in place before SetFaction, which puts the owner's flag
    /// material on that renderer at once.
    /// </summary>
    static FlagPlatform Platform(Faction owner)
    {
        var o = new SceneObject("Platform");
        var platform = o.AddComponent<FlagPlatform>();
        var cloth = new SceneObject("Cloth", o.transform);
        platform.flag = cloth.AddComponent<Flag>();
        platform.flag.vector = Vec3.Zero;
        platform.flag.meshRenderer = cloth.AddComponent<MeshRenderer>();
        platform.SetFaction(owner);
        return platform;
    }

    static Target Enemy(Faction side, Vec3 at, bool captureArea)
    {
        var o = new SceneObject("Enemy");
        o.transform.position = at;
        var t = o.AddComponent<Target>();
        t.captureArea = captureArea;
        side.AddUnit(t);
        return t;
    }

    /// <summary>
    /// The reach is half a unit to either side along X: -0.49 is inside, 0.5 is already outside.
    /// Height 30 and depth 5 do not count against the enemy.
    /// </summary>
    [Theory]
    [InlineData(0.4f, 30f, true, true)]
    [InlineData(-0.49f, 0f, true, true)]
    [InlineData(0.5f, 0f, true, false)]
    [InlineData(0f, 0f, false, false)]
    public void OnlyACapturingEnemyWithinRangeAlongXTakesTheFlag(float dx, float height, bool captureArea, bool captured)
    {
        var (a, b) = TwoSides.Make();
        var platform = Platform(a);
        Assert.Same(a.flag, platform.flag!.meshRenderer!.sharedMaterial);
        Enemy(b, new Vec3(dx, height, 5f), captureArea);
        int raised = 0;
        platform.onCaptured += _ => raised++;

        host.Run(1f);

        Assert.Equal(captured, platform.captured);
        Assert.Equal(captured ? 1 : 0, raised);
        Assert.Same(captured ? b.flag : a.flag, platform.flag.meshRenderer.sharedMaterial);
    }

    [Fact]
    public void CaptureIsCheckedOnlyEveryTenthStep()
    {
        var (a, b) = TwoSides.Make();
        var platform = Platform(a);
        host.Step(0.02f); // the first step checks, with nobody near
        Enemy(b, Vec3.Zero, true);
        // The check ran on step 1, so these nine are steps 2 to 10 and the step after them is the
        // second check.
        for (int i = 0; i < 9; i++) host.Step(0.02f);
        Assert.False(platform.captured);
        host.Step(0.02f);
        Assert.True(platform.captured);
    }

    [Fact]
    public void NoOwnerMeansNoCaptureAndANewOwnerResetsIt()
    {
        var (a, b) = TwoSides.Make();
        var platform = new SceneObject("Bare").AddComponent<FlagPlatform>();
        // Both sides have a capturer on the spot, so whichever side owns the platform has an enemy
        // there. While nobody owns it, neither can take it.
        Enemy(b, Vec3.Zero, true);
        Enemy(a, Vec3.Zero, true);
        host.Run(0.5f);
        Assert.False(platform.captured);

        platform.SetFaction(a);
        host.Run(0.5f);
        Assert.True(platform.captured);
        platform.SetFaction(b);
        Assert.False(platform.captured);
    }
}
