/*
 * Checks buildings and obstacles: joining a side, fitting to the ground, showing damage and being
 * destroyed. Most of the work happens in SetFaction, which reads the side, the scenario and the
 * surface, so these must be set up before it is called. Hit then changes the health bar at once
 * and, when the damage reaches the total, takes the structure out of its side and hides it.
 * TwoSides supplies the paired factions and PointScenario the points they advance to.
 */
namespace Skyfront.Game.Tests.Battle;

using Skyfront.Battle;
using Skyfront.Core;

/// <summary>Two factions that are each other's enemy, with their own layer, colour and flag.</summary>
static class TwoSides
{
    /// <summary>
    /// The enemy links are set once both factions exist, because each refers to the other.
    /// </summary>
    public static (Faction a, Faction b) Make()
    {
        var a = Side(BattleLayers.FACTION_A_NAME, BattleLayers.FACTION_A, Rgba.blue);
        var b = Side(BattleLayers.FACTION_B_NAME, BattleLayers.FACTION_B, Rgba.red);
        a.enemy = b;
        b.enemy = a;
        return (a, b);
    }

    /// <summary>
    /// A new flag material is made per side, so a reference comparison tells whose flag is flying.
    /// </summary>
    static Faction Side(string tag, int layer, Rgba color)
    {
        var o = new SceneObject(tag) { tag = tag, layer = layer };
        var faction = o.AddComponent<Faction>();
        faction.color = color;
        faction.flag = new Material { name = tag + "Flag" };
        return faction;
    }
}

/// <summary>A scenario whose sides advance to fixed points.</summary>
sealed class PointScenario : Scenario
{
    public readonly Dictionary<Faction, Vec3> points = new();
    /// <summary>
    /// A side without an entry gets the default vector and no exception, so a test need only fill
    /// in the sides it uses.
    /// </summary>
    public override Vec3 GetTargetPoint(Faction faction) => points.GetValueOrDefault(faction);
}

public class StructureTests
{
    readonly HeadlessHost host = new(seed: 1);

    /// <summary>
    /// Builds a structure without a side; a test calls SetFaction itself, after its surface and
    /// scenario are ready. The explosion point sits one unit above the base and the bar two units
    /// above. No explosion effect is set, so a test that wants a burst assigns one.
    /// </summary>
    static Structure Building(Vec3 at, float health = 200f, bool flatten = false)
    {
        using (EngineLoop.BeginBuild())
        {
            var o = new SceneObject("Depot");
            o.transform.position = at;
            var structure = o.AddComponent<Structure>();
            structure.health = health;
            structure.type = TargetType.Structure;
            structure.modifySurfaceHeigth = flatten;
            structure.spawnCenter = new Vec3(1f, 0.5f, 0f);
            var bar = new SceneObject("Bar", o.transform);
            bar.transform.localPosition = new Vec3(0f, 2f, 0f);
            structure.progressBar = bar.AddComponent<DynamicLinearBar>();
            var flag = new SceneObject("Flag", o.transform);
            structure.flag = flag.AddComponent<Flag>();
            structure.flag.meshRenderer = flag.AddComponent<MeshRenderer>();
            var boom = new SceneObject("Boom", o.transform);
            boom.transform.localPosition = new Vec3(0f, 1f, 0f);
            structure.explosionLocation = boom.transform;
            return structure;
        }
    }

    /// <summary>
    /// Facing depends on the advance point relative to the building at X 10, not on the sign of the
    /// point itself. The last row has both at 10, a difference of zero, and falls to the negative
    /// side.
    /// </summary>
    [Theory]
    [InlineData(-50f, -1f)]
    [InlineData(50f, 1f)]
    [InlineData(10f, -1f)]
    public void SpawnsFaceTheWayTheSideAdvances(float advanceX, float facingX)
    {
        var (a, _) = TwoSides.Make();
        var scenario = new SceneObject("Scenario").AddComponent<PointScenario>();
        scenario.points[a] = new Vec3(advanceX, 0f, 0f);
        var structure = Building(new Vec3(10f, 0f, 0f));
        structure.SetFaction(a);
        Vec3 forward = Vec3.Transform(VecUtil.Forward, structure.spawnLocation.rotation);
        Assert.True(Vec3.Distance(new Vec3(facingX, 0f, 0f), forward) < 1e-4f, $"spawns face {forward}");
    }

    [Fact]
    public void JoiningASideTakesItsTagLayerColoursAndAnIdentifier()
    {
        var (a, _) = TwoSides.Make();
        var structure = Building(new Vec3(3f, 0f, 0f));
        // Read before joining, because joining hands out this number as the structure's id.
        int next = Faction.targetIndex;
        structure.SetFaction(a);
        Assert.Equal("FactionA", structure.sceneObject.tag);
        Assert.Equal(BattleLayers.FACTION_A, structure.sceneObject.layer);
        Assert.Same(a.flag, structure.flag!.meshRenderer!.sharedMaterial);
        Assert.Equal(Rgba.blue, structure.progressBar!.firstColor);
        Assert.Contains(structure, a.units);
        Assert.Equal(next, structure.id);
    }

    [Fact]
    public void AFlatteningStructureLevelsTheGroundAndSpawnsFromIt()
    {
        // The structure stands over the surface point at X 30, whose height must change from 0.1
        // to the structure's own 0.6. The two points furthest to the left must keep theirs.
        var surface = SurfaceTests.Build(new[] { -60f, -30f, 0f, 30f, 60f }, new[] { 0.2f, -0.3f, 0.8f, 0.1f, 0.5f });
        var (a, _) = TwoSides.Make();
        var structure = Building(new Vec3(30f, 0.6f, 0f), flatten: true);
        structure.SetFaction(a);
        Assert.Equal(0.6f, surface.GetHeight(structure.position), 4);
        // The spawn position is relative to the structure: the centre's 0.5 raised by the ground
        // height 0.6 gives 1.1. The location adds the structure's position, so X is 30 + 1 and Y
        // is 0.6 + 1.1 = 1.7.
        Assert.Equal(new Vec3(1f, 0.6f + 0.5f, 0f), structure.spawnPosition);
        Assert.Equal(new Vec3(31f, 1.2f + 0.5f, 0f), structure.spawnLocation.position);
        Assert.Equal(0.2f, surface.points[0].GetHeight());
        Assert.Equal(-0.3f, surface.points[1].GetHeight());
    }

    [Fact]
    public void WithoutFlatteningTheGroundIsLeftAlone()
    {
        var surface = SurfaceTests.Build(new[] { -60f, 0f, 60f }, new[] { 0f, 1f, 0f });
        var (a, _) = TwoSides.Make();
        // The structure is placed two units above the crest, so any levelling would show as a
        // height of 3 in place of 1.
        Building(new Vec3(0f, 3f, 0f)).SetFaction(a);
        Assert.Equal(1f, surface.GetHeight(Vec3.Zero), 5);
    }

    [Fact]
    public void AHitShowsTheRemainingHealthOnTheBar()
    {
        var (a, _) = TwoSides.Make();
        var structure = Building(Vec3.Zero, health: 200f);
        structure.SetFaction(a);
        structure.Hit(50f, 7);
        // 50 lost of 200 leaves 0.75. A quarter of nine columns is 2.25, so two whole columns
        // turn; indexes 0 and 2 sample those and 4 samples the third.
        Assert.Equal(0.75f, structure.healthRate, 5);
        // nine columns: a quarter lost turns the first two red, from the left
        var colors = structure.progressBar!.GetComponent<MeshHolder>()!.sharedMesh!.colors;
        Assert.Equal(Rgba.red, colors[0]);
        Assert.Equal(Rgba.red, colors[2]);
        Assert.Equal(Rgba.blue, colors[4]);
    }

    [Fact]
    public void ADestroyedStructureBurstsLeavesItsSideAndHides()
    {
        var effectTemplate = TemplateLibrary.CreateRoot("Burst").AddComponent<Effect>();
        var (a, _) = TwoSides.Make();
        var structure = Building(new Vec3(5f, 0f, 0f), health: 10f);
        structure.explosionEffect = effectTemplate;
        structure.SetFaction(a);
        Target? destroyed = null;
        structure.onDestroyed += t => destroyed = t;

        // The hit equals the health exactly, which is already fatal.
        structure.Hit(10f, 1);

        Assert.Same(structure, destroyed);
        Assert.DoesNotContain(structure, a.units);
        Assert.False(structure.sceneObject.activeSelf);
        var burst = SceneObject.FindObjectOfType<Effect>();
        Assert.NotNull(burst);
        // The burst appears at the explosion point, one unit above the structure, not at its base.
        Assert.Equal(new Vec3(5f, 1f, 0f), burst!.position);
    }

    [Fact]
    public void WithoutAnEffectTheStructureStillGoes()
    {
        var (a, _) = TwoSides.Make();
        var structure = Building(Vec3.Zero, health: 1f);
        structure.SetFaction(a);
        // With no effect assigned only the burst is left out; the structure still hides and leaves
        // its side.
        structure.Hit(5f, 1);
        Assert.False(structure.sceneObject.activeSelf);
        Assert.Empty(a.units);
    }

    [Fact]
    public void TheHealthBarFacesTheCameraFromTheFirstFrame()
    {
        var structure = Building(Vec3.Zero);
        // The parent is turned by 90 degrees, so the bar can look along world -Z only if it
        // cancels that rotation.
        structure.rotation = QuatUtil.Euler(0f, 90f, 0f);
        host.Step();
        Assert.True(Vec3.Distance(new Vec3(0f, 0f, -1f), structure.progressBar!.forward) < 1e-4f);
    }
}

public class ObstacleTests
{
    readonly HeadlessHost host = new(seed: 1);

    [Fact]
    public void AnObstacleSitsOnTheGroundOfItsSideAndBurstsLikeAStructure()
    {
        SurfaceTests.Build(new[] { -60f, 0f, 60f }, new[] { 0f, 1f, 0f });
        var (_, b) = TwoSides.Make();
        var obstacle = new SceneObject("Barrier").AddComponent<Obstacle>();
        obstacle.health = 20f;
        obstacle.position = new Vec3(30f, 9f, 2f);
        obstacle.SetFaction(b);
        // Only the height changes, from 9 to the ground's. Halfway between heights 1 and 0 the
        // surface gives 0.625 and not 0.5, since it is curved between its points.
        Assert.Equal(new Vec3(30f, 0.625f, 2f), obstacle.position);
        Assert.Equal("FactionB", obstacle.tag);
        Assert.Equal(BattleLayers.FACTION_B, obstacle.sceneObject.layer);
        Assert.Contains(obstacle, b.units);

        obstacle.Hit(25f, 3);
        Assert.False(obstacle.sceneObject.activeSelf);
        Assert.Empty(b.units);
    }
}
