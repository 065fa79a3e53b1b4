using Skyfront.Battle;
using Skyfront.Content.Art;
using Skyfront.Content.Templates;

namespace Skyfront.Content.Scenes.Battle;

/// <summary>The two sides of a battle, "FactionA" and "FactionB", each with its colours, flag and templates.</summary>
internal static class BattleFactions
{
    /// <summary>By side index: 0 "FactionA", 1 "FactionB"; each the other's enemy.</summary>
    public static Faction[] Build(BattleTemplates templates)
    {
        var factions = new Faction[2];
        for (int side = 0; side < 2; side++)
        {
            var o = new SceneObject(side == 0 ? BattleLayers.FACTION_A_NAME : BattleLayers.FACTION_B_NAME)
            {
                tag = side == 0 ? BattleLayers.FACTION_A_NAME : BattleLayers.FACTION_B_NAME,
                layer = BattleLayers.TargetLayer(side),
            };
            var faction = o.AddComponent<Faction>();
            faction.color = Palette.Bar[side];
            faction.flag = new Material(MaterialKind.Lit, Art.SidePalette.Of(side).main, o.name + ".Flag") { doubleSided = true };
            faction.aiplaneTemplates = templates.airplanes[side].airplanes;
            faction.unitTemplates = templates.groundUnits[side].units;
            factions[side] = faction;
        }
        factions[0].enemy = factions[1];
        factions[1].enemy = factions[0];
        return factions;
    }
}
