using Skyfront.Battle;
using Skyfront.Content.Data;
using Skyfront.Content.Scenes.Battle;
using Skyfront.Content.Scenes.SandboxBattle;
using Skyfront.Content.Templates;

namespace Skyfront.Content.Scenes;

/// <summary>
/// The endless battle: two sides with airfields, bases, turrets and a flag platform fight on
/// generated terrain with fighters, tanks, soldiers and trucks, each kept at strength by its
/// spawners, while the player flies for the profile's side. It has no objectives, so nothing
/// but the loss of the player's airplane ends it.
/// </summary>
public static class SandboxBattleScene
{
    public const string Name = "SandboxBattle";

    public static void Build(Scene scene)
    {
        using (EngineLoop.BeginBuild())
        {
            var templates = BattleTemplates.Get();
            var surface = BattleScene.BuildWorld(templates);
            var factions = BattleFactions.Build(templates);

            var o = new SceneObject("Scenario");
            var scenario = o.AddComponent<ObjectiveScenario>();
            int player = Player.factionIndex;
            var scheme = BuildScheme(templates, surface, o.transform, player);
            scenario.schemes = new[] { scheme };

            var hud = BattleScene.BuildPlayerSide(scenario, scheme.playerAirport!.position.X);
            BuildMarks(hud, scheme);
            BattleBuffers.Build(templates, factions, scheme, player);
        }
    }

    static ScenarioScheme BuildScheme(BattleTemplates templates, Surface surface, Transform parent, int player)
    {
        var o = new SceneObject("Scheme", parent);
        var scheme = o.AddComponent<ScenarioScheme>();
        scheme.sideA = BuildSide(templates, surface, o.transform, "SideA", player, scheme);
        scheme.sideB = BuildSide(templates, surface, o.transform, "SideB", 1 - player, scheme);
        // Each side advances on the other's airfield, so the fighting sweeps the whole field.
        float airfield = SandboxBattleLayout.Sides[0].x;
        scheme.sideA.targetPoint = new Vec3(BattleSites.X(airfield, 1 - player), 0f, 0f);
        scheme.sideB.targetPoint = new Vec3(BattleSites.X(airfield, player), 0f, 0f);
        o.SetActive(false);
        return scheme;
    }

    /// <summary>A side's buildings, guns and obstacles from the layout, its ground forces and its fighters.</summary>
    static ScenarioSide BuildSide(BattleTemplates templates, Surface surface, Transform parent, string name, int faction, ScenarioScheme scheme)
    {
        var side = new SceneObject(name, parent).AddComponent<ScenarioSide>();
        var kit = templates.kit;
        var effects = templates.effects;
        var munitions = templates.munitions;
        var structures = new List<Structure>();
        var turrets = new List<Turret>();
        var obstacles = new List<Obstacle>();
        Structure? airfield = null;
        foreach (var place in SandboxBattleLayout.Sides)
        {
            float x = BattleSites.X(place.x, faction);
            var ground = new Vec3(x, surface.GetHeight(new Vec3(x, 0f, 0f)), place.z);
            var flat = new Vec3(x, 0f, place.z);
            switch (place.kind)
            {
                case SandboxBattleLayout.Kind.Airfield:
                    airfield = BattleStructures.Airfield(kit, effects, faction, flat);
                    airfield.spawnCenter = new Vec3(0f, BattleTable.Airfield.spawnCenter.Y, -place.z);
                    structures.Add(airfield);
                    break;
                case SandboxBattleLayout.Kind.Base: structures.Add(BattleStructures.Base(kit, effects, faction, flat, BattleTable.Base)); break;
                case SandboxBattleLayout.Kind.Depot: structures.Add(BattleStructures.Base(kit, effects, faction, flat, BattleTable.Depot)); break;
                case SandboxBattleLayout.Kind.Turret: turrets.Add(BattleTurrets.GunTurret(kit, munitions, effects, faction, ground)); break;
                case SandboxBattleLayout.Kind.AirTurret: turrets.Add(BattleTurrets.FlakGun(kit, munitions, effects, faction, ground)); break;
                case SandboxBattleLayout.Kind.Artillery: turrets.Add(BattleTurrets.ArtilleryPiece(kit, munitions, effects, faction, ground)); break;
                case SandboxBattleLayout.Kind.Obstacle: obstacles.Add(BattleStructures.Obstacle(kit, effects, faction, ground)); break;
            }
        }
        foreach (var s in structures) s.transform.SetParent(side.transform, true);
        foreach (var t in turrets) t.transform.SetParent(side.transform, true);
        foreach (var b in obstacles) b.transform.SetParent(side.transform, true);
        side.structures = structures.ToArray();
        side.turrets = turrets.ToArray();
        side.obstacles = obstacles.ToArray();
        if (scheme.playerAirport == null) scheme.playerAirport = airfield;

        var spawners = new List<Spawner>();
        // The field fills at the start with a row of each kind ahead of the base; the rest come from there.
        float start = BattleSites.X(SandboxBattleLayout.FIELD_START, faction);
        foreach (var quota in SandboxBattleLayout.GroundQuotas)
            spawners.Add(BattleSpawners.Forces(side, surface, faction, quota.unitType, quota.count, 0, quota.delay, quota.count, start,
                SandboxBattleLayout.FIELD_SPREAD / quota.count));
        spawners.Add(BattleSpawners.Fighters(side, surface, faction, Enum.GetValues<AirplaneType>(), 0, SandboxBattleLayout.FIGHTERS_PER_SIDE, 0,
            SandboxBattleLayout.FIGHTER_DELAY, 0, BattleSites.X(SandboxBattleLayout.Sides[0].x, faction)));
        side.spawners = spawners.ToArray();

        // The flag platform stands in "FactionA"'s half; the other side tries to take it.
        if (faction == 0)
        {
            var platform = BattleStructures.Platform(kit, new Vec3(SandboxBattleLayout.FLAG_X, surface.GetHeight(new Vec3(SandboxBattleLayout.FLAG_X, 0f, 0f)), SandboxBattleLayout.FLAG_Z));
            platform.transform.SetParent(side.transform, true);
            side.flags = new[] { platform };
        }
        return side;
    }

    /// <summary>Edge marks on the enemy's fighters, its nearest ground unit, the flag platform and its base and depot.</summary>
    static void BuildMarks(HUD hud, ScenarioScheme scheme)
    {
        var kit = HudTemplates.Get();
        var o = new SceneObject("Marks");
        BattleMarks.Airplanes(o, kit, hud);
        BattleMarks.Units(o, kit, hud);
        var flags = BattleMarks.Flags(o, kit, hud);
        flags.flags.AddRange(scheme.sideA.flags);
        flags.flags.AddRange(scheme.sideB.flags);
        var targets = BattleMarks.Targets(o, kit, hud);
        foreach (var structure in scheme.sideB.structures)
            if (structure != scheme.sideB.structures[0]) targets.targets.Add(structure);
    }
}
