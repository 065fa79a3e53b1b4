/*
 * Keeps the airplane data in one static array, built when the type is initialised, and answers
 * lookups by scanning it from the top. Each record joins a key, flight values, a hangar entry and
 * a model shape, so one row feeds several systems. Get finds a row by key and throws when there is
 * none, while ForModel finds one by model name and returns null instead. OfSide filters and sorts
 * one side's rows; AirplaneCatalogue calls it once per side and copies the hangar values into the
 * profiler in that order.
 */
using Skyfront.Battle;
using Skyfront.Content.Art;

namespace Skyfront.Content.Data;

/// <summary>
/// Every airplane, five a side in type order. Light propeller fighters turn best, the heavy twins
/// take the most hits, jets are fastest and turn widest; the first airplane of a side is free,
/// the later ones cost more and start with better parameters.
/// </summary>
public static class AirplaneTable
{
    /// <summary>
    /// Each row gives key, flight, hangar entry and model, in that order. Flight values left out
    /// fall back to the defaults of AirplaneFlight: the first row names no armor or landingAngle,
    /// so it gets 0 and 30. Keys and model names must stay unique, because Get and ForModel stop at
    /// the first match. The hangar title and the model name differ: "Warhawk" is sold with the
    /// model "Hawk", whose templateName is "Airplane.Hawk".
    /// </summary>
    public static readonly AirplaneRecord[] All =
    {
        // "FactionA": olive and sand, red tips.
        new(new(Side.FactionA, AirplaneType.TypeA),
            new(health: 30f, maxSpeed: 2.8f, rotateAngle: 95f),
            new("Warhawk", 0, false, damage: new(2, 3), armor: new(2, 3), mobility: new(3, 3)),
            new("Hawk", false, 0.12f, 0.13f, 0.16f, 0.1f, 1.05f, 0.26f, 0.14f, 0.05f, -0.04f, 0.03f, TailKind.Single, 0.16f, 0.36f)),
        new(new(Side.FactionA, AirplaneType.TypeB),
            new(health: 28f, maxSpeed: 2.5f, rotateAngle: 110f),
            new("Windhover", 2500, true, damage: new(2, 4), armor: new(2, 3), mobility: new(4, 5)),
            new("Kestrel", false, 0.13f, 0.15f, 0.14f, 0.14f, 0.9f, 0.2f, 0.2f, 0f, -0.05f, 0f, TailKind.Single, 0.17f, 0.34f, biplane: true, canopyZ: -0.02f)),
        new(new(Side.FactionA, AirplaneType.TypeC),
            new(health: 48f, armor: 1, maxSpeed: 2.4f, rotateAngle: 75f),
            new("Bullhorn", 6000, true, damage: new(4, 4), armor: new(4, 5), mobility: new(2, 3)),
            new("Bison", false, 0.17f, 0.17f, 0.14f, 0.06f, 1.3f, 0.3f, 0.16f, 0.04f, 0.05f, 0.02f, TailKind.Twin, 0.18f, 0.42f, wingPods: true, canopyZ: 0.18f)),
        new(new(Side.FactionA, AirplaneType.TypeD),
            new(health: 40f, armor: 1, maxSpeed: 3.6f, rotateAngle: 80f),
            new("Lancer", 10000, true, damage: new(5, 4), armor: new(3, 4), mobility: new(4, 4)),
            new("Lance", true, 0.12f, 0.12f, 0.22f, 0.0f, 0.82f, 0.36f, 0.1f, 0.24f, -0.02f, -0.01f, TailKind.Single, 0.22f, 0.34f, intakes: true, canopyZ: 0.2f)),
        new(new(Side.FactionA, AirplaneType.TypeE),
            new(health: 36f, armor: 1, maxSpeed: 3.9f, rotateAngle: 75f),
            new("Broadhead", 16000, true, damage: new(6, 4), armor: new(4, 4), mobility: new(5, 5)),
            new("Arrow", true, 0.11f, 0.11f, 0.26f, -0.06f, 0.78f, 0.62f, 0.04f, 0.32f, -0.02f, 0f, TailKind.None, 0.24f, 0f, canopyZ: 0.22f)),
        // "FactionB": slate blue and grey, yellow tips.
        new(new(Side.FactionB, AirplaneType.TypeA),
            new(health: 30f, maxSpeed: 2.9f, rotateAngle: 95f),
            new("Peregrine", 0, false, damage: new(3, 3), armor: new(2, 3), mobility: new(2, 3)),
            new("Falcon", false, 0.11f, 0.12f, 0.2f, 0.06f, 1.0f, 0.22f, 0.1f, 0.1f, -0.03f, 0.05f, TailKind.Single, 0.15f, 0.32f, canopyZ: 0.02f)),
        new(new(Side.FactionB, AirplaneType.TypeB),
            new(health: 32f, maxSpeed: 2.6f, rotateAngle: 100f),
            new("Bittern", 2500, true, damage: new(2, 4), armor: new(3, 3), mobility: new(4, 4)),
            new("Heron", false, 0.12f, 0.13f, 0.14f, 0.14f, 1.25f, 0.2f, 0.16f, 0f, 0.08f, 0f, TailKind.Single, 0.16f, 0.36f, canopyZ: 0.2f)),
        new(new(Side.FactionB, AirplaneType.TypeC),
            new(health: 50f, armor: 1, maxSpeed: 2.3f, rotateAngle: 72f),
            new("Aurochs", 6000, true, damage: new(4, 4), armor: new(5, 4), mobility: new(2, 3)),
            new("Ox", false, 0.19f, 0.19f, 0.12f, 0.08f, 1.4f, 0.28f, 0.14f, 0.06f, 0.06f, 0.04f, TailKind.TTail, 0.22f, 0.4f, wingPods: true, canopyZ: 0.24f)),
        new(new(Side.FactionB, AirplaneType.TypeD),
            new(health: 42f, armor: 1, maxSpeed: 3.7f, rotateAngle: 78f),
            new("Adder", 10000, true, damage: new(5, 4), armor: new(4, 4), mobility: new(4, 4)),
            new("Viper", true, 0.15f, 0.11f, 0.24f, -0.02f, 0.9f, 0.34f, 0.12f, 0.2f, -0.01f, -0.02f, TailKind.Twin, 0.2f, 0.36f, twinNozzles: true, intakes: true, canopyZ: 0.22f)),
        new(new(Side.FactionB, AirplaneType.TypeE),
            new(health: 38f, armor: 1, maxSpeed: 3.8f, rotateAngle: 80f),
            new("Javelin", 16000, true, damage: new(5, 5), armor: new(4, 4), mobility: new(6, 4)),
            new("Spear", true, 0.13f, 0.12f, 0.22f, 0.02f, 0.96f, 0.3f, 0.12f, 0.06f, 0.0f, 0f, TailKind.TTail, 0.24f, 0.32f, intakes: true, canopyZ: 0.24f)),
    };

    public static AirplaneRecord Get(AirplaneKey key)
    {
        // Keys are record structs, so == compares faction and type by value and a freshly made key
        // matches.
        foreach (var r in All) if (r.key == key) return r;
        // The key's own ToString shapes the message, as in "No airplane FactionA.TypeC."
        throw new KeyNotFoundException($"No airplane {key}.");
    }

    /// <summary>A side's airplanes in type order (the order of its hangar and its templates).</summary>
    public static AirplaneRecord[] OfSide(int side)
    {
        var list = new List<AirplaneRecord>();
        // Here side is the numeric value of the faction; a number that no row uses gives an empty
        // array, not an error.
        foreach (var r in All) if (r.key.side == side) list.Add(r);
        // Sorting by the enum's value keeps the result independent of the row order in All.
        // List.Sort is not stable, which does not matter while a type occurs once per side.
        list.Sort((a, b) => a.key.type.CompareTo(b.key.type));
        // The array is new on each call, so a caller may reorder it, but its records are the same
        // objects as in All.
        return list.ToArray();
    }

    /// <summary>The airplane whose model is named so ("Hawk"), or null.</summary>
    public static AirplaneRecord? ForModel(string model)
    {
        // The match is exact and case-sensitive, against the bare model name: "Hawk" is found,
        // "Warhawk" and "Airplane.Hawk" are not.
        foreach (var r in All) if (r.model.name == model) return r;
        return null;
    }
}
