/*
 * Checks how factions are found by tag and how they number, list, pool and respawn their units.
 * MakeFaction builds a faction with its own small unit template, and the tests then spawn, destroy
 * or remove units and compare lists, identifiers and events. Identifiers come from one counter
 * shared by the factions, which outlives an engine reset, so tests compare them only with each
 * other or with a value read beforehand.
 */
namespace Skyfront.Game.Tests.Battle;

using Skyfront.Battle;
using Skyfront.Core;

public class FactionTests
{
    readonly HeadlessHost _host = new(seed: 1);

    /// <summary>
    /// Tags the faction and its template alike. The same template fills both slots, so unit types 0
    /// and 1 can be spawned and higher ones cannot.
    /// </summary>
    static Faction MakeFaction(string tag)
    {
        var o = new SceneObject(tag) { tag = tag };
        var faction = o.AddComponent<Faction>();
        var template = TemplateLibrary.CreateRoot(tag + "Tank");
        template.tag = tag;
        var unit = template.AddComponent<Unit>();
        unit.health = 50f;
        faction.unitTemplates = new[] { unit, unit };
        return faction;
    }

    /// <summary>
    /// The comparison is exact and respects case, and whatever is not FactionA counts as 1.
    /// </summary>
    [Theory]
    [InlineData("FactionA", 0)]
    [InlineData("FactionB", 1)]
    [InlineData("", 1)]
    [InlineData("factiona", 1)]
    public void IndexByTagIsZeroOnlyForFactionA(string tag, int index)
        => Assert.Equal(index, Faction.GetIndexByTag(tag));

    [Fact]
    public void FindReturnsTheFactionCarryingTheTagOrNull()
    {
        var a = MakeFaction("FactionA");
        var b = MakeFaction("FactionB");
        Assert.Same(a, Faction.Find("FactionA"));
        Assert.Same(b, Faction.Find("FactionB"));
        Assert.Null(Faction.Find("Neutral"));
    }

    [Fact]
    public void FindLooksAgainOnceTheFactionItKnewIsPutAwayRetaggedOrReset()
    {
        var a = MakeFaction("FactionA");
        Assert.Same(a, Faction.Find("FactionA"));
        // A faction already found must be checked again on each lookup, since it may since have
        // been switched off, given another tag or lost in a reset. The test goes through these in
        // turn.
        a.sceneObject.SetActive(false);
        var second = MakeFaction("FactionA");
        Assert.Same(second, Faction.Find("FactionA"));

        second.sceneObject.tag = "FactionB";
        Assert.Null(Faction.Find("FactionA"));
        Assert.Same(second, Faction.Find("FactionB"));

        // Making a new host resets the engine, so the factions of the old scene must no longer be
        // found.
        new HeadlessHost(seed: 2);
        Assert.Null(Faction.Find("FactionB"));
    }

    [Fact]
    public void ConsecutiveSpawnsGetConsecutiveIdentifiersWhateverTheirFaction()
    {
        var a = MakeFaction("FactionA");
        var b = MakeFaction("FactionB");
        a.enemy = b;
        // The counter holds the next identifier to be given out, so the first spawn takes exactly
        // this value.
        int start = Faction.targetIndex;

        var first = a.SpawnUnit(UnitType.Tank, Vec3.Zero, Quat.Identity);
        var second = b.SpawnUnit(0, Vec3.Zero, Quat.Identity);
        var third = a.SpawnUnit(UnitType.Soldier, Vec3.Zero, Quat.Identity);

        Assert.Equal(new[] { start, start + 1, start + 2 }, new[] { first.id, second.id, third.id });
        Assert.Equal(new Target[] { first, third }, a.units);
        // The enemies are the other faction's own list, not a copy, so later changes there show up
        // here.
        Assert.Same(b.units, a.enemies);
    }

    [Fact]
    public void TheCounterSurvivesAnEngineResetSoIdentifiersNeverRepeatInARun()
    {
        var a = MakeFaction("FactionA");
        int before = a.SpawnUnit(0, Vec3.Zero, Quat.Identity).id;
        new HeadlessHost(seed: 2);
        var again = MakeFaction("FactionA");
        Assert.Equal(before + 1, again.SpawnUnit(0, Vec3.Zero, Quat.Identity).id);
    }

    [Fact]
    public void DestroyedUnitLeavesTheListReturnsToThePoolAndRespawnsWithANewIdentifier()
    {
        var a = MakeFaction("FactionA");
        var events = new List<string>();
        a.onUnitAdded += (f, t) => events.Add("added " + t.id);
        a.onUnitRemoved += (f, t) => events.Add("removed " + t.id);

        var unit = a.SpawnUnit(0, new Vec3(1f, 0f, 0f), Quat.Identity);
        int firstId = unit.id;
        // Ten damage of 50 health leaves the unit alive, so it is Destroy that removes it.
        unit.Hit(10f, 0);
        unit.Destroy();

        Assert.Empty(a.units);
        Assert.False(unit.alive);
        Assert.Equal(new[] { "added " + firstId, "removed " + firstId }, events);

        var again = a.SpawnUnit(0, new Vec3(5f, 0f, 0f), Quat.Identity);
        Assert.Same(unit, again);
        Assert.True(again.alive);
        Assert.Equal(new Vec3(5f, 0f, 0f), again.position);
        Assert.Equal(firstId + 1, again.id);

        // only one removal handler is subscribed after the second registration
        again.Destroy();
        // Two lives give added and removed twice, four events; a handler left over from the first
        // life would make it five.
        Assert.Equal(4, events.Count);
        Assert.Empty(a.units);
    }

    [Fact]
    public void RemovingTwiceNeverPutsOneInstanceInThePoolTwice()
    {
        var a = MakeFaction("FactionA");
        var unit = a.SpawnUnit(0, Vec3.Zero, Quat.Identity);
        // Had the second call put the unit in the pool again, both spawns below would return the
        // same instance.
        unit.Remove();
        unit.Remove();
        var first = a.SpawnUnit(0, Vec3.Zero, Quat.Identity);
        var second = a.SpawnUnit(0, Vec3.Zero, Quat.Identity);
        Assert.Same(unit, first);
        Assert.NotSame(first, second);
    }

    [Fact]
    public void SpawningAMissingTemplateIndexSaysWhichFaction()
    {
        var a = MakeFaction("FactionA");
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => a.SpawnUnit(UnitType.SupportTruck, Vec3.Zero, Quat.Identity));
        Assert.Contains("FactionA", error.Message);
        // The error must come before anything is registered, so the list stays empty.
        Assert.Empty(a.units);
    }
}
