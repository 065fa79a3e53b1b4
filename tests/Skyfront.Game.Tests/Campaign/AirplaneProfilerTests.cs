/*
 * Checks the airplane catalogue and the upgrade progress kept for it in SettingsStore. An
 * AirplaneInfo holds authored start values, while unlocks and current indices are read from keys
 * made of the campaign id, the airplane type and the parameter. Upgrades write those keys, prices
 * follow from the current index, and ResetData removes the keys of the campaign in play. The
 * constructor builds one free and two locked airplanes that the tests share as fixtures.
 */
namespace Skyfront.Game.Tests.Progression;

using Skyfront.Battle;
using Skyfront.Progression;
using Info = Skyfront.Progression.AirplaneProfiler.AirplaneInfo;

public class AirplaneProfilerTests : IDisposable
{
    readonly HeadlessHost host = new(seed: 1);
    readonly AirplaneProfiler profiler;
    readonly Info free, bought, jet;

    public AirplaneProfilerTests()
    {
        free = new Info { type = AirplaneType.TypeA, name = "Free", startDamageIndex = 2, startArmorIndex = 3, startMobilityIndex = 4, damageUpgrades = 3, armorUpgrades = 3, mobilityUpgrades = 3 };
        bought = new Info { type = AirplaneType.TypeB, name = "Bought", price = 2000, locked = true, startDamageIndex = 3, startArmorIndex = 1, startMobilityIndex = 5, damageUpgrades = 4, armorUpgrades = 2, mobilityUpgrades = 1 };
        jet = new Info { type = AirplaneType.TypeB, name = "Jet", price = 5000, locked = true, startDamageIndex = 6, damageUpgrades = 4 };
        profiler = new SceneObject("AirplaneProfiler").AddComponent<AirplaneProfiler>();
        profiler.factionA = new[] { free, bought };
        profiler.factionB = new[] { jet };
    }

    /// <summary>
    /// Registered resources are not tied to one test instance, so the catalogue is taken out again;
    /// the Load test starts by expecting null.
    /// </summary>
    public void Dispose() => Resources.Unregister(AirplaneProfiler.RESOURCE_NAME);

    [Fact]
    public void LoadGivesTheRegisteredCatalogueItselfOrNothing()
    {
        Assert.Null(AirplaneProfiler.Load());
        Resources.Register("AirplaneProfiler", profiler);
        Assert.Same(profiler, AirplaneProfiler.Load());
    }

    /// <summary>
    /// Side 0 gives factionA, and both 1 and 2 give factionB. TypeB exists on both sides, which
    /// shows that the lookup stays within the requested array; a type that side lacks gives null.
    /// </summary>
    [Fact]
    public void SidesAndTypesAreLookedUpInTheirOwnArrays()
    {
        Assert.Same(profiler.factionA, profiler.GetAirplanes(0));
        Assert.Same(profiler.factionB, profiler.GetAirplanes(1));
        Assert.Same(profiler.factionB, profiler.GetAirplanes(2));
        Assert.Same(bought, profiler.GetAirplaneInfo(0, AirplaneType.TypeB));
        Assert.Same(jet, profiler.GetAirplaneInfo(1, AirplaneType.TypeB));
        Assert.Null(profiler.GetAirplaneInfo(1, AirplaneType.TypeA));
        Assert.Null(profiler.GetAirplaneInfo(0, AirplaneType.TypeE));
    }

    [Fact]
    public void WithNoKeysOnlyFreeAirplanesAreAvailableAndAllStartAtTheirStartIndices()
    {
        Assert.True(free.unlocked);
        Assert.False(bought.unlocked);
        Assert.Equal(new[] { free }, profiler.GetAvailableAirplanes(0));
        Assert.Empty(profiler.GetAvailableAirplanes(1));
        // An index is the absolute level and starts at the authored value, while damage, armor and
        // mobility count the steps bought since, so they begin at 0.
        Assert.Equal((3, 1, 5), (bought.damageIndex, bought.armorIndex, bought.mobilityIndex));
        Assert.Equal((0, 0, 0), (bought.damage, bought.armor, bought.mobility));
        Assert.Equal(0.3f, bought.damageIndexRate);
        Assert.Equal(0.5f, bought.mobilityIndexRate);

        bought.Unlock();
        Assert.Equal(1, SettingsStore.GetInt("0.airplanes.TypeB.unlocked"));
        Assert.Equal(new[] { free, bought }, profiler.GetAvailableAirplanes(0));
    }

    [Fact]
    public void EachStepCostsTwoHundredFiftyTimesTheIndexUpToTheAuthoredCount()
    {
        var prices = new List<int>();
        while (!bought.isMaxDamageUpgrade)
        {
            // The price is read before the upgrade because it depends on the current index: 3 *
            // 250 = 750 first, 6 * 250 = 1500 last. The start index 3 plus four upgrades ends the
            // loop at 7.
            prices.Add(bought.damageUpgradePrice);
            bought.UpgradeDamage(1);
        }
        Assert.Equal(new[] { 750, 1000, 1250, 1500 }, prices);
        Assert.Equal(4, bought.damage);
        Assert.Equal(7, bought.maxDamageIndex);
        Assert.Equal(7, SettingsStore.GetInt("0.airplanes.TypeB.damage"));

        // The other parameters keep their own indices and counts.
        Assert.Equal(250, bought.armorUpgradePrice);
        // One call may take several steps: from index 1, two steps use up both armor upgrades.
        bought.UpgradeArmor(2);
        Assert.True(bought.isMaxArmorUpgrade);
        Assert.Equal(2, bought.armor);
        Assert.False(bought.isMaxMobilityUpgrade);
        Assert.Equal(1250, bought.mobilityUpgradePrice);
        Assert.Equal(0, bought.mobility);
    }

    /// <summary>
    /// Steps are the stored index minus the start index 3, held between 0 and the four authored
    /// upgrades: 12 - 3 = 9 counts as 4, and 1 - 3 = -2 counts as 0.
    /// </summary>
    [Theory]
    [InlineData(12, 4, true)]
    [InlineData(40, 4, true)]
    [InlineData(1, 0, false)]
    [InlineData(-3, 0, false)]
    public void AStoredIndexOutsideItsRangeCountsOnlyTheStepsThatExist(int stored, int steps, bool max)
    {
        SettingsStore.SetInt("0.airplanes.TypeB.damage", stored);
        Assert.Equal(steps, bought.damage);
        Assert.Equal(max, bought.isMaxDamageUpgrade);
    }

    /// <summary>
    /// The price follows the stored index even past the airplane's own limit: mobility ends at 5 +
    /// 1 = 6 here, yet index 11 still costs 2750. Outside 1 to 11 there is no price.
    /// </summary>
    [Theory]
    [InlineData(1, 250)]
    [InlineData(6, 1500)]
    [InlineData(11, 2750)]
    [InlineData(12, Info.NO_PRICE)]
    [InlineData(0, Info.NO_PRICE)]
    [InlineData(-1, Info.NO_PRICE)]
    public void PricesExistForIndicesOneToElevenOnly(int index, int price)
    {
        SettingsStore.SetInt("0.airplanes.TypeB.mobility", index);
        Assert.Equal(price, bought.mobilityUpgradePrice);
        // Ample credits, so a refused payment can come only from NO_PRICE and not from a lack of
        // money.
        Player.credits = 100000;
        Assert.Equal(price != Info.NO_PRICE, Player.Payment(bought.mobilityUpgradePrice, test: true));
    }

    [Fact]
    public void ResetDataForgetsTheCurrentCampaignOnly()
    {
        bought.Unlock();
        bought.UpgradeDamage(2);
        jet.Unlock();

        // Changing the campaign id switches to another set of keys, so the airplane bought in
        // campaign 0 is locked again here and damage starts over: 3 + 1 = 4.
        Campaign.id = 1;
        Assert.False(bought.unlocked);
        bought.Unlock();
        bought.UpgradeDamage(1);
        free.UpgradeMobility(1);
        Assert.Equal(4, SettingsStore.GetInt("1.airplanes.TypeB.damage"));
        profiler.ResetData();

        Assert.False(bought.unlocked);
        Assert.True(free.unlocked);
        Assert.Equal(3, bought.damageIndex);
        Assert.Equal(4, free.mobilityIndex);
        // The key itself must be gone; values then fall back to the authored start, as the two
        // index checks above show.
        Assert.False(SettingsStore.HasKey("1.airplanes.TypeB.unlocked"));

        Campaign.id = 0;
        Assert.True(bought.unlocked);
        Assert.True(jet.unlocked);
        // Campaign 0 keeps its two upgrades, 3 + 2 = 5, through the reset of campaign 1.
        Assert.Equal(5, bought.damageIndex);
    }

    [Fact]
    public void EveryEntryHasItsOwnPriceTable()
    {
        Assert.Equal(11, free.PRICES.Length);
        // Entry i holds the price for index i + 1, so the table runs from 250 to 2750.
        for (int i = 0; i < free.PRICES.Length; i++) Assert.Equal(250 * (i + 1), free.PRICES[i]);
        Assert.NotSame(free.PRICES, bought.PRICES);
    }
}
