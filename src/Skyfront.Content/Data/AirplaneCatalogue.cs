using Skyfront.Progression;
using Info = Skyfront.Progression.AirplaneProfiler.AirplaneInfo;

namespace Skyfront.Content.Data;

/// <summary>
/// The hangar's catalogue, registered as the "AirplaneProfiler" resource: each side's airplanes
/// of <see cref="AirplaneTable"/> with their hangar entries, in type order (the type picks the
/// side's airplane template).
/// </summary>
public static class AirplaneCatalogue
{
    /// <summary>Builds the catalogue and registers it; safe to call again.</summary>
    public static void RegisterAll() => Resources.Register(AirplaneProfiler.RESOURCE_NAME, Build());

    /// <summary>A new catalogue object in the template library, outside every scene.</summary>
    public static AirplaneProfiler Build()
    {
        var root = TemplateLibrary.CreateRoot(AirplaneProfiler.RESOURCE_NAME, register: false);
        var profiler = root.AddComponent<AirplaneProfiler>();
        profiler.factionA = Infos(AirplaneTable.OfSide(0));
        profiler.factionB = Infos(AirplaneTable.OfSide(1));
        return profiler;
    }

    static Info[] Infos(AirplaneRecord[] airplanes)
    {
        var infos = new Info[airplanes.Length];
        for (int i = 0; i < airplanes.Length; i++)
        {
            var h = airplanes[i].hangar;
            infos[i] = new Info
            {
                type = airplanes[i].key.type,
                name = h.title,
                price = h.price,
                locked = h.locked,
                startDamageIndex = h.damage.start,
                damageUpgrades = h.damage.steps,
                startArmorIndex = h.armor.start,
                armorUpgrades = h.armor.steps,
                startMobilityIndex = h.mobility.start,
                mobilityUpgrades = h.mobility.steps,
            };
        }
        return infos;
    }
}
