/*
 * Catalogues the game's models as entries that pair a name and gallery group with a delegate that
 * builds the model and the part names it should have. The first read of All runs Make, which walks
 * the airplane table, the two sides and the obstacle, debris and scenery lists in a fixed order,
 * then keeps the array. Find searches that same array by name. Listing a model does not build it:
 * geometry is made when a caller invokes the entry's build delegate, so a bad kind or side shows
 * up then.
 */
using Skyfront.Content.Data;

namespace Skyfront.Content.Art;

/// <summary>One buildable model with the parts the game relies on it to have.</summary>
public sealed record ModelEntry(string name, string group, Func<Model> build, string[] parts);

/// <summary>Every model the game builds at start-up, in gallery order.</summary>
public static class ModelCatalog
{
    public static IReadOnlyList<ModelEntry> All => _all ??= Make();
    static ModelEntry[]? _all;

    static ModelEntry[] Make()
    {
        var list = new List<ModelEntry>();
        foreach (var r in AirplaneTable.All)
        {
            var (s, side) = (r.model, r.key.side);
            // The list follows the propulsion: a jet with twin nozzles needs Flame and Flame2,
            // another jet needs Flame alone, and a non-jet needs Propeller instead. twinNozzles is
            // read only when jet is true.
            var parts = s.jet
                ? s.twinNozzles ? new[] { "Body", "Flame", "Flame2", "WheelLeft", "WheelRight", "FirePoint", "LaunchPoint" }
                                : new[] { "Body", "Flame", "WheelLeft", "WheelRight", "FirePoint", "LaunchPoint" }
                : new[] { "Body", "Propeller", "WheelLeft", "WheelRight", "FirePoint", "LaunchPoint" };
            // This entry is named from templateName, while the wreck and shadow entries below use
            // the model's own name, so the two names must not be assumed equal.
            list.Add(new(r.templateName, "Airplanes" + (side == 0 ? "A" : "B"), () => AirplaneModels.Build(s, side), parts));
        }
        for (int side = 0; side < 2; side++)
        {
            // The delegates run after the loop has ended, and a for variable is shared by all its
            // passes. Without this copy both sides' delegates would see side as 2.
            int sd = side;
            string n = SidePalette.Of(side).name, g = "Ground" + (side == 0 ? "A" : "B");
            list.Add(new("Tank." + n, g, () => GroundModels.Tank(sd), new[] { "Hull", "Turret", "Barrel", "FirePoint" }));
            list.Add(new("Soldier." + n, g, () => GroundModels.Soldier(sd), new[] { "Body", "LeftLeg", "RightLeg", "FirePoint" }));
            list.Add(new("OilTruck." + n, g, () => GroundModels.Truck(sd, oil: true), new[] { "Body", "Wheels" }));
            list.Add(new("SupportTruck." + n, g, () => GroundModels.Truck(sd, oil: false), new[] { "Body", "Wheels" }));
            list.Add(new("GunTurret." + n, g, () => GroundModels.GunTurret(sd), new[] { "Base", "Head", "Barrel", "FirePoint" }));
            list.Add(new("AntiAircraftGun." + n, g, () => GroundModels.AntiAircraftGun(sd), new[] { "Base", "Head", "Barrel", "FirePoint" }));
            list.Add(new("Artillery." + n, g, () => GroundModels.Artillery(sd), new[] { "Base", "Head", "Barrel", "FirePoint" }));
        }
        for (int side = 0; side < 2; side++)
        {
            // Copied for the same reason as above; here a captured loop variable would reach
            // SidePalette.Of as 2 and throw.
            int sd = side;
            string n = SidePalette.Of(side).name, g = "Structures" + (side == 0 ? "A" : "B");
            // The entry name and part list repeat strings that the StructureModels builder sets
            // itself, bare points such as SpawnPoint included, so a rename has to be made in both
            // places. For side 0 both give "Airfield.FactionA".
            list.Add(new("Airfield." + n, g, () => StructureModels.Airfield(sd), new[] { "Runway", "Hangar", "Tower", "SpawnPoint" }));
            list.Add(new("Base." + n, g, () => StructureModels.Base(sd), new[] { "Building", "FlagPoint" }));
            list.Add(new("Depot." + n, g, () => StructureModels.Depot(sd), new[] { "Depot" }));
            list.Add(new("Bunker." + n, g, () => StructureModels.Bunker(sd), new[] { "Bunker", "FirePoint" }));
            list.Add(new("Radar." + n, g, () => StructureModels.Radar(sd), new[] { "Building", "Dish" }));
            list.Add(new("Barracks." + n, g, () => StructureModels.Barracks(sd), new[] { "Barracks" }));
            list.Add(new("Wall." + n, g, () => StructureModels.Wall(sd), new[] { "Wall" }));
            list.Add(new("Flag." + n, g, () => StructureModels.Flag(sd), new[] { "Pole", "Cloth" }));
        }
        list.Add(new("FlagPlatform", "Props", StructureModels.FlagPlatform, new[] { "Platform", "FlagPoint" }));
        foreach (var kind in StructureModels.ObstacleKinds)
        {
            var k = kind;
            list.Add(new("Obstacle." + kind, "Props", () => StructureModels.Obstacle(k), new[] { "Obstacle" }));
        }
        list.Add(new("Bomb", "Munitions", EffectModels.Bomb, new[] { "Bomb" }));
        list.Add(new("Shell", "Munitions", EffectModels.Shell, new[] { "Shell" }));
        list.Add(new("Tracer", "Munitions", EffectModels.Tracer, new[] { "Tracer" }));
        foreach (var kind in EffectModels.DebrisKinds)
        {
            var k = kind;
            list.Add(new("Debris." + kind, "Munitions", () => EffectModels.Debris(k), new[] { "Chunk" }));
        }
        foreach (var r in AirplaneTable.All)
        {
            var (s, side) = (r.model, r.key.side);
            list.Add(new("Wreck." + s.name, "Wrecks", () => EffectModels.AirplaneWreck(s, side), new[] { "Wreck" }));
        }
        foreach (var r in AirplaneTable.All)
        {
            var (s, side) = (r.model, r.key.side);
            list.Add(new("Shadow." + s.name, "Shadows", () => EffectModels.AirplaneShadow(s, side), new[] { "Shadow" }));
        }
        list.Add(new("Scorch", "Munitions", EffectModels.Scorch, new[] { "Scorch" }));
        foreach (var (setting, kind) in SceneryModels.Blocks)
        {
            var (st, kd) = (setting, kind);
            // For Forest and Pine this gives "Scenery.Forest.Pine" in group "SceneryForest". The
            // setting's text is the enum member's name, so renaming a member renames its entries.
            list.Add(new("Scenery." + setting + "." + kind, "Scenery" + setting, () => SceneryModels.Build(st, kd), new[] { "Block" }));
        }
        return list.ToArray();
    }

    public static ModelEntry Find(string name)
    {
        // A linear scan with exact, case-sensitive comparison; the first match wins, so a later
        // entry with a repeated name could not be reached from here.
        foreach (var e in All) if (e.name == name) return e;
        throw new KeyNotFoundException($"No model '{name}' in the catalogue.");
    }
}
