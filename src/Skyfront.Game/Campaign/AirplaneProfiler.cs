using System.Globalization;
using Skyfront.Battle;

namespace Skyfront.Progression;

/// <summary>
/// The airplane catalogue of both sides, an authored resource. The entries are read-only;
/// what was bought and upgraded lives in the settings store, per campaign and airplane type.
/// </summary>
public class AirplaneProfiler : Component
{
    public const string RESOURCE_NAME = "AirplaneProfiler";

    /// <summary>The index that stands for a full parameter (rate 1.0).</summary>
    public const int RATE_INDEX_VALUE = 10;

    /// <summary>The "FactionA" side's airplanes, in the order the screens cycle through them.</summary>
    public AirplaneInfo[] factionA = Array.Empty<AirplaneInfo>();
    /// <summary>The other side's airplanes.</summary>
    public AirplaneInfo[] factionB = Array.Empty<AirplaneInfo>();

    /// <summary>The registered catalogue itself (not a copy), or null when content has none.</summary>
    public static AirplaneProfiler? Load() => Resources.Load<AirplaneProfiler>(RESOURCE_NAME);

    public AirplaneInfo[] GetAirplanes(int faction) => faction != 0 ? factionB : factionA;

    /// <summary>The side's first entry of that type, or null when the side has none.</summary>
    public AirplaneInfo? GetAirplaneInfo(int faction, AirplaneType type)
    {
        var airplanes = GetAirplanes(faction);
        for (int i = 0; i < airplanes.Length; i++)
            if (airplanes[i].type == type) return airplanes[i];
        return null;
    }

    /// <summary>The side's bought or free airplanes, in catalogue order.</summary>
    public AirplaneInfo[] GetAvailableAirplanes(int faction)
    {
        var airplanes = GetAirplanes(faction);
        var available = new List<AirplaneInfo>(airplanes.Length);
        for (int i = 0; i < airplanes.Length; i++)
            if (airplanes[i].unlocked) available.Add(airplanes[i]);
        return available.ToArray();
    }

    /// <summary>Forgets every purchase and upgrade of both sides in the current campaign.</summary>
    public void ResetData()
    {
        for (int i = 0; i < factionA.Length; i++) factionA[i].Reset();
        for (int i = 0; i < factionB.Length; i++) factionB[i].Reset();
    }

    /// <summary>
    /// One airplane of the catalogue: its title, unlock price and the three upgradable
    /// parameters. Each parameter is an index from its start value up to start + upgrades;
    /// the step from index i costs PRICES[i − 1].
    /// </summary>
    [Serializable]
    public class AirplaneInfo
    {
        /// <summary>The price shown for an index the table has no step for: more than any purse holds.</summary>
        public const int NO_PRICE = int.MaxValue;

        public int[] PRICES = { 250, 500, 750, 1000, 1250, 1500, 1750, 2000, 2250, 2500, 2750 };

        public AirplaneType type;
        public string name = "";
        public int price;
        public bool locked;
        public int startDamageIndex;
        public int startArmorIndex;
        public int startMobilityIndex;
        public int damageUpgrades;
        public int armorUpgrades;
        public int mobilityUpgrades;

        const string UNLOCKED_FORMAT = "{0}.airplanes.{1}.unlocked";
        const string DAMAGE_FORMAT = "{0}.airplanes.{1}.damage";
        const string ARMOR_FORMAT = "{0}.airplanes.{1}.armor";
        const string MOBILITY_FORMAT = "{0}.airplanes.{1}.mobility";

        string Key(string format) => string.Format(CultureInfo.InvariantCulture, format, Campaign.id, type.ToString());

        /// <summary>Free airplanes are always available; the others once bought.</summary>
        public bool unlocked => !locked || SettingsStore.GetInt(Key(UNLOCKED_FORMAT), 0) > 0;

        public int damageIndex
        {
            get => SettingsStore.GetInt(Key(DAMAGE_FORMAT), startDamageIndex);
            set => SettingsStore.SetInt(Key(DAMAGE_FORMAT), value);
        }

        public int armorIndex
        {
            get => SettingsStore.GetInt(Key(ARMOR_FORMAT), startArmorIndex);
            set => SettingsStore.SetInt(Key(ARMOR_FORMAT), value);
        }

        public int mobilityIndex
        {
            get => SettingsStore.GetInt(Key(MOBILITY_FORMAT), startMobilityIndex);
            set => SettingsStore.SetInt(Key(MOBILITY_FORMAT), value);
        }

        /// <summary>Damage steps bought, never more than can be bought.</summary>
        public int damage => Steps(damageIndex, startDamageIndex, damageUpgrades);
        public int maxDamageIndex => startDamageIndex + damageUpgrades;
        public bool isMaxDamageUpgrade => damageIndex >= maxDamageIndex;
        public int damageUpgradePrice => Price(damageIndex);
        public float damageIndexRate => damageIndex / (float)RATE_INDEX_VALUE;

        public int armor => Steps(armorIndex, startArmorIndex, armorUpgrades);
        public int maxArmorIndex => startArmorIndex + armorUpgrades;
        public bool isMaxArmorUpgrade => armorIndex >= maxArmorIndex;
        public int armorUpgradePrice => Price(armorIndex);
        public float armorIndexRate => armorIndex / (float)RATE_INDEX_VALUE;

        public int mobility => Steps(mobilityIndex, startMobilityIndex, mobilityUpgrades);
        public int maxMobilityIndex => startMobilityIndex + mobilityUpgrades;
        public bool isMaxMobilityUpgrade => mobilityIndex >= maxMobilityIndex;
        public int mobilityUpgradePrice => Price(mobilityIndex);
        public float mobilityIndexRate => mobilityIndex / (float)RATE_INDEX_VALUE;

        public void UpgradeDamage(int value) => damageIndex += value;
        public void UpgradeArmor(int value) => armorIndex += value;
        public void UpgradeMobility(int value) => mobilityIndex += value;

        public void Unlock() => SettingsStore.SetInt(Key(UNLOCKED_FORMAT), 1);

        /// <summary>Locks the airplane again (unless it is free) and returns its indices to the start.</summary>
        public void Reset()
        {
            SettingsStore.DeleteKey(Key(UNLOCKED_FORMAT));
            SettingsStore.DeleteKey(Key(DAMAGE_FORMAT));
            SettingsStore.DeleteKey(Key(ARMOR_FORMAT));
            SettingsStore.DeleteKey(Key(MOBILITY_FORMAT));
        }

        // A stored index outside start..max (an old or edited save) still counts 0..upgrades steps.
        static int Steps(int index, int start, int upgrades) => Math.Clamp(index - start, 0, Math.Max(upgrades, 0));

        // Outside the table's 1..11 there is no step to sell: NO_PRICE, which Payment always refuses.
        int Price(int index) => index >= 1 && index <= PRICES.Length ? PRICES[index - 1] : NO_PRICE;
    }
}
