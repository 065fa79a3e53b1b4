using Skyfront.Content.Art;
using Skyfront.Content.Data;
using Skyfront.Content.Templates;

namespace Skyfront.Content.Tests.Data;

using Skyfront.Battle;
using Skyfront.Progression;

public class AirplaneCatalogueTests
{
    public static TheoryData<int> Sides => new() { 0, 1 };

    static AirplaneCatalogue.Row[] Side(int side) => side == 0 ? AirplaneCatalogue.FactionA : AirplaneCatalogue.FactionB;

    [Theory]
    [MemberData(nameof(Sides))]
    public void EachSideSellsItsFiveTemplatesWithRisingPricesAndRangesInsideThePriceTable(int side)
    {
        var rows = Side(side);
        // The type indexes the side's airplane templates, so it must name that template's model.
        var models = new List<string>();
        foreach (var row in BattleTable.Airplanes)
            if (AirplaneModels.Shape(row.model).side == side) models.Add(row.model);

        Assert.Equal(5, rows.Length);
        var types = new HashSet<AirplaneType>();
        var names = new HashSet<string>();
        for (int i = 0; i < rows.Length; i++)
        {
            var r = rows[i];
            Assert.True(types.Add(r.type), $"{r.type} twice");
            Assert.True(names.Add(r.name), $"{r.name} twice");
            Assert.False(string.IsNullOrWhiteSpace(r.name));
            Assert.Equal(models[(int)r.type], r.model);
            foreach (var (start, steps) in new[] { (r.damage, r.damageSteps), (r.armor, r.armorSteps), (r.mobility, r.mobilitySteps) })
            {
                Assert.InRange(start, 1, 11);
                Assert.InRange(steps, 1, 12 - start);
            }
            Assert.Equal(i > 0, r.locked);
            if (i == 0) Assert.Equal(0, r.price);
            else Assert.True(r.price > rows[i - 1].price, $"{r.name} costs no more than the one before it");
        }
        Assert.Equal(5, types.Count);
        foreach (var other in Side(1 - side)) Assert.DoesNotContain(other.name, names);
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
            var rows = Side(side);
            var infos = profiler.GetAirplanes(side);
            Assert.Equal(rows.Length, infos.Length);
            for (int i = 0; i < rows.Length; i++)
            {
                var (r, info) = (rows[i], infos[i]);
                Assert.Equal((r.type, r.name, r.price, r.locked), (info.type, info.name, info.price, info.locked));
                Assert.Equal((r.damage, r.damageSteps, r.armor, r.armorSteps, r.mobility, r.mobilitySteps),
                    (info.startDamageIndex, info.damageUpgrades, info.startArmorIndex, info.armorUpgrades, info.startMobilityIndex, info.mobilityUpgrades));
            }
            // A fresh profile flies the side's free airplane only.
            var available = profiler.GetAvailableAirplanes(side);
            Assert.Single(available);
            Assert.Equal(AirplaneType.TypeA, available[0].type);
        }
    }
}
