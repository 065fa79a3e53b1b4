/*
 * Checks the airplane catalogue at both ends: the rows of AirplaneTable themselves, and the
 * AirplaneProfiler that GameContent registers from them. The table tests cover order, prices,
 * upgrade ranges and lookups, by side or over all rows. The profiler test then compares each
 * side's airplanes with the table index by index, so it relies on both keeping the same order.
 */
using Skyfront.Content.Data;

namespace Skyfront.Content.Tests.Data;

using Skyfront.Battle;
using Skyfront.Progression;

public class AirplaneCatalogueTests
{
    public static TheoryData<int> Sides => new() { 0, 1 };

    [Theory]
    [MemberData(nameof(Sides))]
    public void EachSideSellsItsFiveAirplanesInTypeOrderWithRisingPricesAndRangesInsideThePriceTable(int side)
    {
        var rows = AirplaneTable.OfSide(side);
        Assert.Equal(5, rows.Length);
        var names = new HashSet<string>();
        for (int i = 0; i < rows.Length; i++)
        {
            var (key, h) = (rows[i].key, rows[i].hangar);
            // The type indexes the side's airplane templates, which are built in this order.
            Assert.Equal((side, (AirplaneType)i), (key.side, key.type));
            Assert.Same(rows[i], AirplaneTable.Get(key));
            Assert.True(names.Add(h.title), $"{h.title} twice");
            Assert.False(string.IsNullOrWhiteSpace(h.title));
            foreach (var u in new[] { h.damage, h.armor, h.mobility })
            {
                Assert.InRange(u.start, 1, 11);
                // Start and steps together may not pass 12: a start of 9 leaves room for at most 3
                // steps.
                Assert.InRange(u.steps, 1, 12 - u.start);
            }
            // Only the first airplane of a side is free and unlocked; from the second on, each
            // must cost more than the one before.
            Assert.Equal(i > 0, h.locked);
            if (i == 0) Assert.Equal(0, h.price);
            else Assert.True(h.price > rows[i - 1].hangar.price, $"{h.title} costs no more than the one before it");
        }
        // Titles must differ between the sides too, not just within one.
        foreach (var other in AirplaneTable.OfSide(1 - side)) Assert.DoesNotContain(other.hangar.title, names);
    }

    [Fact]
    public void EveryAirplaneHasItsOwnKeyAndModelNameAndIsFoundByEither()
    {
        var keys = new HashSet<AirplaneKey>();
        var models = new HashSet<string>();
        foreach (var r in AirplaneTable.All)
        {
            // Add returns false for a value already in the set, which is how a repeated key or
            // model name is caught.
            Assert.True(keys.Add(r.key), $"{r.key} twice");
            Assert.True(models.Add(r.model.name), $"{r.model.name} twice");
            Assert.Same(r, AirplaneTable.ForModel(r.model.name));
        }
        // The two lookups treat a miss differently: ForModel returns null, while Get throws.
        Assert.Null(AirplaneTable.ForModel("NoSuchAirplane"));
        Assert.Throws<KeyNotFoundException>(() => AirplaneTable.Get(new AirplaneKey((Side)5, AirplaneType.TypeA)));
    }

    [Fact]
    public void GameContentRegistersTheCatalogueAsTheProfilerResource()
    {
        var host = new HeadlessHost(seed: 1);
        GameContent.RegisterAll();
        var profiler = AirplaneProfiler.Load();
        Assert.NotNull(profiler);
        Assert.Same(profiler, AirplaneProfiler.Load());
        for (int side = 0; side < 2; side++)
        {
            var rows = AirplaneTable.OfSide(side);
            var infos = profiler.GetAirplanes(side);
            Assert.Equal(rows.Length, infos.Length);
            for (int i = 0; i < rows.Length; i++)
            {
                var (h, info) = (rows[i].hangar, infos[i]);
                Assert.Equal((rows[i].key.type, h.title, h.price, h.locked), (info.type, info.name, info.price, info.locked));
                Assert.Equal((h.damage.start, h.damage.steps, h.armor.start, h.armor.steps, h.mobility.start, h.mobility.steps),
                    (info.startDamageIndex, info.damageUpgrades, info.startArmorIndex, info.armorUpgrades, info.startMobilityIndex, info.mobilityUpgrades));
            }
            // A fresh profile flies the side's free airplane only.
            var available = profiler.GetAvailableAirplanes(side);
            // Follows from the locked flags: with only row 0 unlocked and nothing bought, one
            // airplane is left, of the first type.
            Assert.Single(available);
            Assert.Equal(AirplaneType.TypeA, available[0].type);
        }
    }
}
