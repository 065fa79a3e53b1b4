/*
 * Checks how HUD marks show the distance to a target, where the mark controller places them, and
 * how four components (FlagMarks, TargetMarks, UnitMarks, AirplaneMarks) create, retarget and drop
 * them. The placement tests add hand-made marks to the bench's controller and step the host, since
 * positions are worked out during a step. The component tests assign the template, the controller
 * and the player inside a build scope, then change the battle and look at the mark's target. All
 * of them share one bench, which owns the host, the HUD and the controller.
 */
namespace Skyfront.Game.Tests.Battle.Hud;

using Skyfront.Battle;
using Skyfront.Core;

public class MarkTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so marks and targets added to
    /// this bench do not carry over to the next case.
    /// </summary>
    readonly HudBench bench = new();

    /// <summary>
    /// Clones the template and sets the target directly, bypassing the components that normally do
    /// so. The target may be null. SetDistanceTo is called only when a point is given, so tests
    /// that look at placement alone can leave it out.
    /// </summary>
    Mark NewMark(AObject? target, AObject? point = null)
    {
        var mark = HudBench.MarkTemplate().InstantiateFromResource(Vec3.Zero, Quat.Identity);
        mark.target = target;
        if (point != null) mark.SetDistanceTo(point);
        return mark;
    }

    /// <summary>
    /// Only the x distance counts: the player and the target also differ by 5 in y and 4 in z, yet
    /// 12.3 still gives 5.3. Below seven units the whole part stops at zero and the tenths remain,
    /// so 3.4 reads 0.4. Ties go to the even digit: 0.25 and 1.25 both read 0.2, while 0.75 reads
    /// 0.8. From 100 upwards the tenths are dropped, so 150 reads 143.
    /// </summary>
    [Theory]
    // target's x, the player at 0 -> label
    [InlineData(12.3f, "5.3")]
    [InlineData(-12.3f, "5.3")]
    [InlineData(150f, "143")]
    [InlineData(3.4f, "0.4")]
    [InlineData(106.9f, "99.9")]
    [InlineData(107f, "100")]
    [InlineData(0.25f, "0.2")]
    [InlineData(0.75f, "0.8")]
    [InlineData(1.25f, "0.2")]
    public void TheLabelShowsTheDistanceLessSevenUnitsInTenthsUpToNinetyNine(float x, string expected)
    {
        var player = HudBench.Thing<AObject>("Player", new Vec3(0f, 3f, 0f));
        var mark = NewMark(HudBench.Thing<AObject>("Target", new Vec3(x, -2f, 4f)), player);
        Assert.Equal(expected, mark.distanceLabel!.text);
    }

    /// <summary>
    /// The label starts from 20 - 7 = 13.0. After the target moves to 30, four steps still show the
    /// old text and the fifth brings 30 - 7 = 23.0. Changing the refresh interval means changing
    /// the loop count here as well.
    /// </summary>
    [Fact]
    public void TheDistanceRefreshesEveryFifthStepWhileTheMarkShows()
    {
        var player = HudBench.Thing<AObject>("Player", Vec3.Zero);
        var target = HudBench.Thing<AObject>("Target", new Vec3(20f, 0f, 0f));
        var mark = NewMark(target, player);
        mark.SetVisibility(true);
        bench.host.Step(0.02f);
        target.position = new Vec3(30f, 0f, 0f);
        for (int i = 0; i < 4; i++) bench.host.Step(0.02f);
        Assert.Equal("13.0", mark.distanceLabel!.text);
        bench.host.Step(0.02f);
        Assert.Equal("23.0", mark.distanceLabel.text);

        // Ten steps would cover two refreshes. A mark that still refreshed while hidden would read
        // 40 - 7 = 33.0, so the unchanged 23.0 shows that hiding stops the updates.
        mark.SetVisibility(false);
        target.position = new Vec3(40f, 0f, 0f);
        for (int i = 0; i < 10; i++) bench.host.Step(0.02f);
        Assert.Equal("23.0", mark.distanceLabel.text);
    }

    [Fact]
    public void OnScreenTargetsHideTheirMarksInPlaceAndOffScreenOnesSitOnTheBorder()
    {
        // The four cases are a target in view, one far to the right and slightly up, no target at
        // all, and one straight up. No distance point is passed, because only placement and
        // visibility are checked.
        var here = NewMark(HudBench.Thing<AObject>("Here", Vec3.Zero));
        var right = NewMark(HudBench.Thing<AObject>("Right", new Vec3(100f, 1f, 0f)));
        var nothing = NewMark(null);
        var above = NewMark(HudBench.Thing<AObject>("Above", new Vec3(0f, 100f, 0f)));
        bench.hud.SetType(HUD.Type.Air);
        bench.hud.Show();
        foreach (var m in new[] { here, right, nothing, above }) bench.marks.AddMark(m);
        bench.host.Step();
        bench.host.Step();

        Assert.Equal(new[] { here, right, nothing, above }, bench.marks.marks);
        Assert.Same(bench.marks.uiTransform, here.parent);
        // The two flags differ on purpose: show stays true for an on-screen target while isVisible
        // and both renderers go off. The mark therefore remains listed and parented, ready to
        // appear when its target leaves the view.
        Assert.True(here.show);
        Assert.False(here.isVisible);
        Assert.False(here.meshRenderer!.enabled);
        Assert.False(here.labelRenderer!.enabled);
        Assert.False(nothing.isVisible);

        var border = bench.marks.border;
        // The border holds half extents measured from the centre of the view, so it must be
        // positive, and here it is wider than it is high.
        Assert.True(border.X > border.Y && border.Y > 0f);
        Assert.True(right.isVisible && right.meshRenderer!.enabled && right.labelRenderer!.enabled);
        Assert.Equal(border.X, right.localPosition.X, 3);
        // The target is 100 to the right but only 1 up, so the mark sits on the right border a
        // little above the middle. A height of exactly zero would mean the direction's slope had
        // been lost.
        Assert.InRange(right.localPosition.Y, 0.1f, 10f);
        Assert.Equal(border.Y, above.localPosition.Y, 3);
        Assert.Equal(0f, above.localPosition.X, 3);
        // The label sits on the arrow's inner side.
        Assert.Equal(right.position.X - Mark.LABEL_OFFSET, right.distanceLabel!.position.X, 3);
        // A mark on the right border has its label on the left. The upper mark is at x = 0, where
        // neither side is the inner one, and its label goes to the right.
        Assert.Equal(above.position.X + Mark.LABEL_OFFSET, above.distanceLabel!.position.X, 3);

        bench.marks.RemoveMark(right);
        // Removing a mark from the middle of the list keeps the order of the others.
        Assert.Equal(new[] { here, nothing, above }, bench.marks.marks);
        // Put away, it stays under the frame: moving it to a scene root would grow that scene's list.
        Assert.Same(bench.marks.uiTransform, right.parent);
    }

    [Fact]
    public void MarksPointingTheSameWayAreSpreadAlongTheirEdgeAroundWhereTheyFell()
    {
        // The heights are deliberately out of list order: from the bottom up the marks are B (1),
        // C (1.2), A (1.4). The spread has to follow where the marks fell and not the order in
        // which they were added.
        var crowd = new[]
        {
            NewMark(HudBench.Thing<AObject>("A", new Vec3(100f, 1.4f, 0f))),
            NewMark(HudBench.Thing<AObject>("B", new Vec3(100f, 1f, 0f))),
            NewMark(HudBench.Thing<AObject>("C", new Vec3(100f, 1.2f, 0f))),
        };
        var alone = NewMark(HudBench.Thing<AObject>("Alone", new Vec3(-100f, 1f, 0f)));
        bench.hud.SetType(HUD.Type.Air);
        bench.hud.Show();
        foreach (var m in crowd) bench.marks.AddMark(m);
        bench.marks.AddMark(alone);
        bench.host.Step();
        // The sum of the heights stands for their average, as the same three marks are summed
        // before and after the spacing changes.
        float fell = 0f;
        foreach (var m in crowd) fell += m.localPosition.Y;

        // Marks on a side edge are moved apart vertically, so the 30 is the value that matters
        // here. Around a middle height c they should end up at c - 30, c and c + 30, which leaves
        // the sum unchanged.
        bench.marks.spacing = new Vec2(100f, 30f);
        bench.host.Step();

        Assert.Equal(30f, crowd[2].localPosition.Y - crowd[1].localPosition.Y, 2);
        Assert.Equal(30f, crowd[0].localPosition.Y - crowd[2].localPosition.Y, 2);
        float spread = 0f;
        foreach (var m in crowd)
        {
            spread += m.localPosition.Y;
            Assert.Equal(bench.marks.border.X, m.localPosition.X, 3);
        }
        Assert.Equal(fell, spread, 2);
        // The mark on the opposite edge has no neighbours there, so it keeps its own small height
        // instead of being spread with the crowd.
        Assert.InRange(alone.localPosition.Y, 0.1f, 10f);
    }

    [Fact]
    public void TheBorderFollowsTheUICameraWhenTheWindowChanges()
    {
        var right = NewMark(HudBench.Thing<AObject>("Right", new Vec3(100f, 0f, 0f)));
        bench.hud.SetType(HUD.Type.Clear);
        bench.hud.Show();
        bench.marks.AddMark(right);
        bench.host.Step();
        var camera = bench.manager.uiCamera!;
        // Half the view's width is aspect times orthographicSize, and the border lies 40 units
        // inside it.
        Assert.Equal(camera.aspect * camera.orthographicSize - 40f, right.localPosition.X, 2);

        // Nothing tells the controller about the new size, so the next step has to read it from
        // the camera. The height follows the same rule: 384 - 40 = 344.
        camera.orthographicSize = 384f;
        bench.host.Step();
        Assert.Equal(camera.aspect * 384f - 40f, right.localPosition.X, 2);
        Assert.Equal(344f, bench.marks.border.Y, 2);
    }

    static FlagPlatform Flag(Faction owner, float x)
    {
        var flag = HudBench.Thing<FlagPlatform>("Flag" + x, new Vec3(x, 0f, 0f));
        flag.SetFaction(owner);
        return flag;
    }

    /// <summary>
    /// Each digit is the index of the flag to capture next. With "102", flag 1 falls first and the
    /// mark stays on flag 0, then moves to flag 2 when 0 falls, and goes away when 2 falls.
    /// </summary>
    [Theory]
    [InlineData("012")]
    [InlineData("210")]
    [InlineData("102")]
    [InlineData("021")]
    public void CapturedFlagsInAnyOrderLeaveTheMarkOnTheFirstFlagStillListed(string order)
    {
        var (own, enemy) = TwoSides.Make();
        FlagMarks source;
        FlagPlatform[] flags;
        Target capturer;
        using (EngineLoop.BeginBuild())
        {
            flags = new[] { Flag(own, 0f), Flag(own, 10f), Flag(own, 20f) };
            source = new SceneObject("Flag Marks").AddComponent<FlagMarks>();
            source.markTemplate = HudBench.MarkTemplate();
            source.flags.AddRange(flags);
            source.markController = bench.marks;
            source.player = HudBench.Thing<AObject>("Player", new Vec3(-30f, 0f, 0f));
        }
        // The capturer starts far from the flags, so all three are still uncaptured when the first
        // target is checked. The player at -30 is 30 from flag 0, hence the 23.0 below.
        capturer = HudBench.Thing<Target>("Capturer", new Vec3(-100f, 0f, 0f));
        capturer.captureArea = true;
        enemy.AddUnit(capturer);
        bench.host.Step(0.02f);
        var mark = source.mark!;
        Assert.Same(flags[0], mark.target);
        Assert.Equal("23.0", mark.distanceLabel!.text);

        // A separate copy that models the expected result: captured flags are taken out of it, and
        // its first entry is where the mark should be.
        var left = new List<FlagPlatform>(flags);
        foreach (char c in order)
        {
            var flag = flags[c - '0'];
            capturer.position = flag.position;
            // Capturing needs time with the capturer at the flag, so the host runs for 0.3 seconds
            // before the result is read.
            bench.host.Run(0.3f);
            Assert.True(flag.captured);
            left.Remove(flag);
            if (left.Count > 0) Assert.Same(left[0], mark.target);
        }

        Assert.Null(source.mark);
        Assert.Empty(bench.marks.marks);
        // The local variable is needed because source.mark is null by now. The mark's object is
        // switched off as well as taken from the controller.
        Assert.False(mark.sceneObject.activeSelf);
    }

    /// <summary>
    /// East and West are both 5 from the player, so only their list order can decide between them,
    /// and the flag swaps that order. Far is listed first to show that distance comes before list
    /// order.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TargetMarksTakeTheNearestAndOfEqualDistancesTheFirstListed(bool swapped)
    {
        TargetMarks source;
        Target east, west, far;
        using (EngineLoop.BeginBuild())
        {
            east = HudBench.Thing<Target>("East", new Vec3(5f, 0f, 0f));
            west = HudBench.Thing<Target>("West", new Vec3(-5f, 0f, 0f));
            far = HudBench.Thing<Target>("Far", new Vec3(40f, 0f, 0f));
            source = new SceneObject("Target Marks").AddComponent<TargetMarks>();
            source.markTemplate = HudBench.MarkTemplate();
            source.targets.Add(far);
            source.targets.Add(swapped ? west : east);
            source.targets.Add(swapped ? east : west);
            source.markController = bench.marks;
            source.player = HudBench.Thing<AObject>("Player", Vec3.Zero);
        }
        bench.host.Step(0.02f);
        var mark = source.mark!;
        var first = swapped ? west : east;
        var second = swapped ? east : west;
        Assert.Same(first, mark.target);

        // No step runs after a Destroy, so the component has to retarget in response to the
        // destruction itself. The same mark object is reused until the last target is gone.
        first.Destroy();
        Assert.Same(second, mark.target);
        second.Destroy();
        Assert.Same(far, mark.target);
        Assert.Single(bench.marks.marks);
        far.Destroy();
        Assert.Null(source.mark);
        Assert.Empty(bench.marks.marks);
        Assert.False(mark.sceneObject.activeSelf);
    }

    [Fact]
    public void UnitMarksFollowTheNearestEnemyOfTheirTypeAndHideWithoutOne()
    {
        var (own, enemy) = TwoSides.Make();
        UnitMarks source;
        AObject player;
        using (EngineLoop.BeginBuild())
        {
            source = new SceneObject("Unit Marks").AddComponent<UnitMarks>();
            source.markTemplate = HudBench.MarkTemplate();
            source.targetType = TargetType.Ground;
            source.markController = bench.marks;
            source.playerFaction = own;
            source.player = player = HudBench.Thing<AObject>("Player", Vec3.Zero);
        }
        // The tank is the farthest of the three. The plane at 5 has the wrong type and the friend
        // at 2 is on the player's side, so picking by distance alone would fail.
        var tank = Unit(enemy, "Tank", new Vec3(30f, 0f, 0f), TargetType.Ground);
        var plane = Unit(enemy, "Plane", new Vec3(5f, 0f, 0f), TargetType.Air);
        var friend = Unit(own, "Friend", new Vec3(2f, 0f, 0f), TargetType.Ground);

        bench.host.Step(0.02f);
        var mark = source.mark!;
        Assert.Same(tank, mark.target);
        enemy.RemoveUnit(tank);
        // Unlike a destroyed target in TargetMarks, a unit leaving its side is checked only after
        // 0.2 seconds have run. The mark then loses its target and becomes inactive.
        bench.host.Run(0.2f);
        Assert.Null(mark.target);
        Assert.False(mark.IsActive());
    }

    [Fact]
    public void AirplaneMarksComeAndGoWithTheEnemysAirplanes()
    {
        var (own, enemy) = TwoSides.Make();
        AirplaneMarks source;
        using (EngineLoop.BeginBuild())
        {
            source = new SceneObject("Airplane Marks").AddComponent<AirplaneMarks>();
            source.markTemplate = HudBench.MarkTemplate();
            source.markController = bench.marks;
            source.playerFaction = own;
            source.player = HudBench.Thing<AObject>("Player", Vec3.Zero);
        }
        // All three units stand at the same place, so only side and type can single out the enemy
        // plane. No step runs before the checks: the mark and its label (50 - 7 = 43.0) must be
        // ready as soon as the unit joins.
        var plane = Unit(enemy, "Plane", new Vec3(50f, 0f, 0f), TargetType.Air);
        var tank = Unit(enemy, "Tank", new Vec3(50f, 0f, 0f), TargetType.Ground);
        var ours = Unit(own, "Ours", new Vec3(50f, 0f, 0f), TargetType.Air);

        var mark = Assert.Single(bench.marks.marks);
        Assert.Same(plane, mark.target);
        Assert.Equal("43.0", mark.distanceLabel!.text);
        plane.Destroy();
        Assert.Empty(bench.marks.marks);
        Assert.Empty(source.marks);
        Assert.False(mark.sceneObject.activeSelf);
    }

    [Theory]
    [InlineData(BattleLayers.FACTION_A_NAME)]
    [InlineData(BattleLayers.FACTION_B_NAME)]
    public void MarksWithoutAnAuthoredSideMarkTheEnemiesOfTheProfilesSide(string side)
    {
        // The profile's side is set before the components are built, since they take playerFaction
        // from it when none is assigned.
        Player.SetFaction(side);
        var (a, b) = TwoSides.Make();
        var (own, enemy) = side == BattleLayers.FACTION_A_NAME ? (a, b) : (b, a);
        UnitMarks units;
        AirplaneMarks airplanes;
        using (EngineLoop.BeginBuild())
        {
            var player = HudBench.Thing<AObject>("Player", Vec3.Zero);
            units = new SceneObject("Unit Marks").AddComponent<UnitMarks>();
            units.markTemplate = HudBench.MarkTemplate();
            units.targetType = TargetType.Ground;
            units.markController = bench.marks;
            units.player = player;
            airplanes = new SceneObject("Airplane Marks").AddComponent<AirplaneMarks>();
            airplanes.markTemplate = HudBench.MarkTemplate();
            airplanes.markController = bench.marks;
            airplanes.player = player;
        }
        // This is already filled in when the build scope closes, before any step.
        Assert.Same(own, airplanes.playerFaction);

        var theirTank = Unit(enemy, "Their Tank", new Vec3(30f, 0f, 0f), TargetType.Ground);
        // Our tank and our plane are nearer than theirs, so a component that took the wrong side
        // would pick them.
        Unit(own, "Our Tank", new Vec3(10f, 0f, 0f), TargetType.Ground);
        var theirPlane = Unit(enemy, "Their Plane", new Vec3(50f, 0f, 0f), TargetType.Air);
        Unit(own, "Our Plane", new Vec3(20f, 0f, 0f), TargetType.Air);
        bench.host.Step(0.02f);

        Assert.Same(own, units.playerFaction);
        Assert.Same(theirTank, units.mark!.target);
        var planeMark = Assert.Single(airplanes.marks);
        Assert.Same(theirPlane, planeMark.Key);
    }

    /// <summary>A target of the given kind, joined to its side.</summary>
    static Target Unit(Faction side, string name, Vec3 at, TargetType type)
    {
        var unit = HudBench.Thing<Target>(name, at);
        // The type has to be set before the unit joins its side, because AirplaneMarks reacts to
        // the joining itself and would otherwise judge the unit by its default type.
        unit.type = type;
        side.AddUnit(unit);
        return unit;
    }
}
