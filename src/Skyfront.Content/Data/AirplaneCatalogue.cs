using Skyfront.Battle;
using Skyfront.Progression;
using Info = Skyfront.Progression.AirplaneProfiler.AirplaneInfo;

namespace Skyfront.Content.Data;

/// <summary>
/// The hangar's catalogue: each side's five airplanes with their titles, unlock prices and
/// upgrade ranges, registered as the "AirplaneProfiler" resource. The type picks the model
/// (the side's airplane templates in type order); the first airplane of a side is free, the
/// later ones cost more and start with better parameters.
/// </summary>
public static class AirplaneCatalogue
{
    /// <summary>One airplane: a parameter starts at its index and can be raised by its steps.</summary>
    public sealed record Row(
        AirplaneType type, string model, string name, int price, bool locked,
        int damage, int damageSteps, int armor, int armorSteps, int mobility, int mobilitySteps);

    /// <summary>"FactionA": olive propeller fighters, then the jets.</summary>
    public static readonly Row[] FactionA =
    {
        //  type                 model      name         price  locked  dmg +  arm +  mob +
        new(AirplaneType.TypeA, "Hawk",    "Warhawk",       0, false,  2, 3,  2, 3,  3, 3),
        new(AirplaneType.TypeB, "Kestrel", "Windhover",  2500, true,   2, 4,  2, 3,  4, 5),
        new(AirplaneType.TypeC, "Bison",   "Bullhorn",   6000, true,   4, 4,  4, 5,  2, 3),
        new(AirplaneType.TypeD, "Lance",   "Lancer",    10000, true,   5, 4,  3, 4,  4, 4),
        new(AirplaneType.TypeE, "Arrow",   "Broadhead", 16000, true,   6, 4,  4, 4,  5, 5),
    };

    /// <summary>"FactionB": slate-blue propeller fighters, then the jets.</summary>
    public static readonly Row[] FactionB =
    {
        //  type                 model      name         price  locked  dmg +  arm +  mob +
        new(AirplaneType.TypeA, "Falcon",  "Peregrine",     0, false,  3, 3,  2, 3,  2, 3),
        new(AirplaneType.TypeB, "Heron",   "Bittern",    2500, true,   2, 4,  3, 3,  4, 4),
        new(AirplaneType.TypeC, "Ox",      "Aurochs",    6000, true,   4, 4,  5, 4,  2, 3),
        new(AirplaneType.TypeD, "Viper",   "Adder",     10000, true,   5, 4,  4, 4,  4, 4),
        new(AirplaneType.TypeE, "Spear",   "Javelin",   16000, true,   5, 5,  4, 4,  6, 4),
    };

    /// <summary>Builds the catalogue and registers it; safe to call again.</summary>
    public static void RegisterAll() => Resources.Register(AirplaneProfiler.RESOURCE_NAME, Build());

    /// <summary>A new catalogue object in the template library, outside every scene.</summary>
    public static AirplaneProfiler Build()
    {
        var root = TemplateLibrary.CreateRoot(AirplaneProfiler.RESOURCE_NAME, register: false);
        var profiler = root.AddComponent<AirplaneProfiler>();
        profiler.factionA = Infos(FactionA);
        profiler.factionB = Infos(FactionB);
        return profiler;
    }

    /// <summary>The row of an airplane model ("Hawk"), or null for a model not in the catalogue.</summary>
    public static Row? ForModel(string model)
    {
        foreach (var row in FactionA) if (row.model == model) return row;
        foreach (var row in FactionB) if (row.model == model) return row;
        return null;
    }

    static Info[] Infos(Row[] rows)
    {
        var infos = new Info[rows.Length];
        for (int i = 0; i < rows.Length; i++)
        {
            var r = rows[i];
            infos[i] = new Info
            {
                type = r.type,
                name = r.name,
                price = r.price,
                locked = r.locked,
                startDamageIndex = r.damage,
                damageUpgrades = r.damageSteps,
                startArmorIndex = r.armor,
                armorUpgrades = r.armorSteps,
                startMobilityIndex = r.mobility,
                mobilityUpgrades = r.mobilitySteps,
            };
        }
        return infos;
    }
}
