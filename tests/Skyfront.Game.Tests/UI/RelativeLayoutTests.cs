/*
 * Tests layout rules that move an object to a distance from a screen edge or from a target. Placed
 * creates the object under the bench's UI manager, fills in its rules during the build and runs
 * one step, after which the position can be read. The other tests change the safe area and step
 * again, or edit the rule list without stepping.
 */
namespace Skyfront.Game.Tests.UI;

using Skyfront.UI;
using Rule = Skyfront.UI.RelativeLayout.Rule;

public class RelativeLayoutTests
{
    // 1280 × 720 pixels give a UI 640 units tall and 1137.8 wide, centred on the origin.
    readonly UIBench _bench = new();

    RelativeLayout Placed(Vec3 start, params Rule[] rules)
    {
        RelativeLayout layout;
        using (EngineLoop.BeginBuild())
        {
            var o = new SceneObject("placed", _bench.manager.transform);
            o.transform.position = start;
            layout = o.AddComponent<RelativeLayout>();
            // The rules have to be in the list before the build scope ends and the step runs,
            // since adding one later does not move the object.
            layout.rules.AddRange(rules);
        }
        _bench.host.Step();
        return layout;
    }

    /// <summary>
    /// Half the UI is 568.89 by 320. Left plus 40 units gives -528.89; a rate is a share of the
    /// whole side, so Right at 0.1 gives 568.89 - 113.78 = 455.11. A target replaces the edge: 100
    /// - 30 = 70 for Top, -50 + 20 = -30 for Bottom.
    /// </summary>
    [Theory]
    // alignment, offset type, offset, target y (NaN: none) -> the coordinate the rule sets
    [InlineData(Rule.Alignment.Left, Rule.OffsetType.Units, 40f, float.NaN, -528.89f)]
    [InlineData(Rule.Alignment.Right, Rule.OffsetType.Rate, 0.1f, float.NaN, 455.11f)]
    [InlineData(Rule.Alignment.Top, Rule.OffsetType.Units, 30f, 100f, 70f)]
    [InlineData(Rule.Alignment.Top, Rule.OffsetType.Rate, 0.25f, float.NaN, 160f)]
    [InlineData(Rule.Alignment.Bottom, Rule.OffsetType.Units, 20f, float.NaN, -300f)]
    [InlineData(Rule.Alignment.Bottom, Rule.OffsetType.Units, 20f, -50f, -30f)]
    public void EachRuleSetsOneCoordinateFromAnEdgeOrATarget(Rule.Alignment alignment, Rule.OffsetType type, float offset, float targetY, float expected)
    {
        Transform? target = null;
        if (!float.IsNaN(targetY))
        {
            target = new SceneObject("target").transform;
            target.position = new Vec3(0f, targetY, 0f);
        }
        var start = new Vec3(1f, 2f, 3f);
        var layout = Placed(start, new Rule(alignment, offset, type, target: target));

        var p = layout.goTransform.position;
        bool horizontal = alignment is Rule.Alignment.Left or Rule.Alignment.Right;
        Assert.Equal(expected, horizontal ? p.X : p.Y, 2);
        // The two coordinates a rule does not set must keep their start values exactly.
        Assert.Equal(horizontal ? start.Y : start.X, horizontal ? p.Y : p.X);
        Assert.Equal(start.Z, p.Z);
    }

    [Fact]
    public void OnlySafeAreaRulesFollowTheSafeArea()
    {
        var followed = Placed(Vec3.Zero, new Rule(Rule.Alignment.Left, 10f, useSafeArea: true), new Rule(Rule.Alignment.Bottom, 10f));
        var fixedOne = Placed(Vec3.Zero, new Rule(Rule.Alignment.Left, 10f));
        float before = fixedOne.goTransform.position.X;

        Screen.SetSize(1280, 721);
        Screen.SetSafeArea(new RectF(100f, 0f, 1080f, 721f));
        _bench.host.Step();

        var safe = _bench.manager.safeScreenSize;
        Assert.Equal(safe.left + 10f, followed.goTransform.position.X, 3);
        // The 100 pixel inset is about 89 units at 640 / 721 units per pixel, so the margin of 50
        // proves that the safe edge really moved.
        Assert.True(safe.left > _bench.manager.screenSize.left + 50f);
        Assert.Equal(before, fixedOne.goTransform.position.X);
        Assert.Equal(-310f, followed.goTransform.position.Y, 3);
    }

    [Fact]
    public void RulesAreAddedAndRemovedWithoutBeingApplied()
    {
        var layout = Placed(Vec3.Zero);
        var a = new Rule(Rule.Alignment.Left, 0f);
        var b = new Rule(Rule.Alignment.Top, 0f);
        layout.AddRule(a);
        layout.AddRule(b);
        Assert.Equal(Vec3.Zero, layout.goTransform.position);
        // Without an argument the last rule goes, so a remains; on an empty list, as in the final
        // call, it does nothing.
        layout.RemoveRule();
        Assert.Equal(new[] { a }, layout.rules);
        layout.RemoveRule(a);
        layout.RemoveRule();
        Assert.Empty(layout.rules);
    }
}
