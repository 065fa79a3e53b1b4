/*
 * Feeds hand-made draw items to DrawPlan and checks how it groups them, for opaque and blended
 * draws. A test passes arrays that run parallel to its items: whether each may be batched, whether
 * each must be streamed and, for blended draws, its rectangle. It then reads the groups back
 * through the plan's count, its indexer and Members, which names items by their index in the
 * input.
 */
using Skyfront.Desktop.Rendering;

namespace Skyfront.Desktop.Tests.Rendering;

/// <summary>Grouping draws into draw calls without changing what ends up on screen.</summary>
public class DrawPlanTests
{
    /// <summary>
    /// xUnit constructs the class anew for each test, so a fresh host exists before any scene
    /// object is made.
    /// </summary>
    readonly HeadlessHost _host = new(320, 180);

    static RenderQueue.DrawItem Item(Material material, string name = "thing")
        => new() { renderer = new SceneObject(name).AddComponent<MeshRenderer>(), material = material };

    static RenderQueue.DrawItem Particles(Material material)
        => new() { renderer = new SceneObject("smoke").AddComponent<ParticleSystem>(), material = material };

    static bool[] All(int n, bool value) { var a = new bool[n]; Array.Fill(a, value); return a; }

    /// <summary>
    /// Follows the group's chain from its head until Next gives a negative index, so comparisons
    /// check the order within the group as well as who is in it.
    /// </summary>
    static int[] Members(DrawPlan plan, int op)
    {
        var list = new List<int>();
        for (int i = plan[op].head; i >= 0; i = plan.Next(i)) list.Add(i);
        return list.ToArray();
    }

    [Fact]
    public void OpaqueDrawsJoinTheNearestGroupOfTheirMaterial()
    {
        var lit = new Material { name = "lit" };
        var sky = new Material { name = "sky" };
        var items = new[] { Item(lit), Item(sky), Item(lit), Item(lit), Particles(lit) };
        var plan = new DrawPlan();
        plan.PlanOpaque(items, All(5, true), All(5, false));

        Assert.Equal(3, plan.count);
        Assert.Equal(new[] { 0, 2, 3 }, Members(plan, 0));
        Assert.Equal(new[] { 1 }, Members(plan, 1));
        // Billboards draw with other states than meshes: never in a mesh group.
        Assert.Equal(new[] { 4 }, Members(plan, 2));
        // Nothing here is forced to stream: group 0 streams because it has several members, while
        // the lone sky draw does not.
        Assert.True(plan[0].stream);
        Assert.False(plan[1].stream);
    }

    [Fact]
    public void OpaqueDrawsNeverMoveAcrossOneThatIgnoresDepth()
    {
        var lit = new Material { name = "lit" };
        var overlay = new Material { name = "overlay", depthTest = false };
        var items = new[] { Item(lit), Item(overlay), Item(lit) };
        var plan = new DrawPlan();
        plan.PlanOpaque(items, All(3, true), All(3, false));
        Assert.Equal(3, plan.count);
        Assert.Equal(new[] { 2 }, Members(plan, 2));
    }

    [Fact]
    public void LoneDrawsStayOnTheirOwnBuffersUnlessTheyMustBeStreamed()
    {
        var a = new Material { name = "a" };
        var b = new Material { name = "b" };
        var big = new Material { name = "big" };
        var items = new[] { Item(a), Item(b), Item(big) };
        var plan = new DrawPlan();
        // Three different materials leave three lone draws. Only b, which may be batched and must
        // be streamed, streams; big is asked to as well but may not be batched.
        plan.PlanOpaque(items, new[] { true, true, false }, new[] { false, true, true });
        Assert.Equal(new[] { false, true, false }, new[] { plan[0].stream, plan[1].stream, plan[2].stream });
    }

    [Fact]
    public void BlendedDrawsJoinAnEarlierGroupOnlyOverWhatTheyDoNotOverlap()
    {
        var atlas = new Material { name = "atlas", blendMode = BlendMode.Alpha };
        var text = new Material { name = "text", blendMode = BlendMode.Alpha };
        // A plate, its label on it, a second plate apart from the label, a third plate under the first label.
        var items = new[] { Item(atlas), Item(text), Item(atlas), Item(atlas) };
        // Each rectangle is minimum x and y, then maximum x and y. Plate 2 starts at 0.5, clear of
        // the label's end at -0.6, so it may move ahead of the label; plate 3, from -0.8 to -0.7,
        // lies within the label's -0.9 to -0.6.
        var rects = new[]
        {
            new Vec4(-1f, -1f, -0.5f, -0.5f),
            new Vec4(-0.9f, -0.9f, -0.6f, -0.6f),
            new Vec4(0.5f, 0.5f, 1f, 1f),
            new Vec4(-0.8f, -0.8f, -0.7f, -0.7f),
        };
        var plan = new DrawPlan();
        plan.PlanBlended(items, All(4, true), All(4, false), rects);

        Assert.Equal(3, plan.count);
        Assert.Equal(new[] { 0, 2 }, Members(plan, 0));
        Assert.Equal(new[] { 1 }, Members(plan, 1));
        // Drawn before the label it lies under, it would change the picture: it stays after it.
        Assert.Equal(new[] { 3 }, Members(plan, 2));
    }

    [Fact]
    public void BlendedDrawsThatCannotBatchKeepTheirPlace()
    {
        var m = new Material { name = "glass", blendMode = BlendMode.Alpha };
        var items = new[] { Item(m), Item(m) };
        var rects = new[] { new Vec4(-1f, -1f, 0f, 0f), new Vec4(0.5f, 0.5f, 1f, 1f) };
        var plan = new DrawPlan();
        // Material and rectangles would allow one group, so the second item's false flag alone
        // keeps the two apart.
        plan.PlanBlended(items, new[] { true, false }, All(2, false), rects);
        Assert.Equal(2, plan.count);
        Assert.False(plan[0].stream);
    }
}
