using Skyfront.Battle;
using Skyfront.Content.Art;
using Skyfront.Content.Data;
using Skyfront.Content.Scenes.SandboxBattle;
using Skyfront.Content.Templates;

namespace Skyfront.Content.Scenes;

/// <summary>
/// The battle development scene: two sides with airfields, bases, turrets and a flag platform
/// fight on generated terrain with fighters, tanks, soldiers and trucks, topped up on a timer,
/// while a camera follows one of the fighters.
/// </summary>
public static class SandboxBattleScene
{
    public const string Name = "SandboxBattle";

    public static void Build(Scene scene)
    {
        RenderSettings.Reset();
        RenderSettings.ambientLight = new Rgba(0.5f, 0.52f, 0.56f);
        RenderSettings.sunDirection = Vec3.Normalize(new Vec3(0.35f, -1f, 0.6f));
        RenderSettings.sunColor = new Rgba(0.7f, 0.68f, 0.62f);
        RenderSettings.fog = true;
        // Distance fades towards the setting's sky between its top and its horizon.
        var look = Skyfront.Content.Art.SettingLook.All[Math.Clamp(Scenario.setting, 0, 2)];
        RenderSettings.fogColor = Rgba.Lerp(look.skyTop, look.skyHorizon, 0.6f);
        RenderSettings.fogStart = 18f;
        RenderSettings.fogEnd = 60f;
        BattleLayers.Configure();

        var templates = BattleTemplates.Get();
        var kit = templates.kit;
        var effects = templates.effects;
        var munitions = templates.munitions;
        SandboxBattleWorld.BuildSurface(kit);
        SandboxBattleWorld.BuildBackdrop(kit);

        var factions = new Faction[2];
        for (int side = 0; side < 2; side++)
        {
            var o = new SceneObject(side == 0 ? "FactionA" : "FactionB")
            {
                tag = side == 0 ? BattleLayers.FACTION_A_NAME : BattleLayers.FACTION_B_NAME,
                layer = BattleLayers.TargetLayer(side),
            };
            var faction = o.AddComponent<Faction>();
            faction.color = Palette.Bar[side];
            faction.flag = new Material(MaterialKind.Lit, Skyfront.Content.Art.SidePalette.Of(side).main, o.name + ".Flag") { doubleSided = true };
            faction.aiplaneTemplates = templates.airplanes[side].airplanes;
            faction.unitTemplates = templates.groundUnits[side].units;
            factions[side] = faction;
        }
        factions[0].enemy = factions[1];
        factions[1].enemy = factions[0];

        new SceneObject("Scenario").AddComponent<SandboxBattleScenario>();
        var area = new SceneObject("FlyingArea").AddComponent<FlyingArea>();
        area.horizon = SandboxBattleLayout.FLYING_HORIZON;
        area.vertical = SandboxBattleLayout.FLYING_VERTICAL;
        SandboxBattleWorld.BuildWater(kit);
        SandboxBattleWorld.BuildClouds();
        SandboxBattleWorld.BuildScenery(templates);

        var setup = new SceneObject("Battle Setup").AddComponent<SandboxBattleSetup>();
        setup.factions = factions;
        PlaceSides(setup, kit, effects, munitions);
        BuildRespawner(setup, factions);

        BuildCamera(factions[0]);
        SandboxBattleHud.Build(factions, setup);
        SandboxBattleMessages.Build(setup);
    }

    /// <summary>Both sides' buildings and guns from the layout, the second side mirrored.</summary>
    static void PlaceSides(SandboxBattleSetup setup, TemplateKit kit, EffectTemplates effects, MunitionTemplates[] munitions)
    {
        var turrets = new List<Turret>();
        var turretSides = new List<int>();
        var structures = new List<Structure>();
        var structureSides = new List<int>();
        var obstacles = new List<Obstacle>();
        var obstacleSides = new List<int>();
        for (int side = 0; side < 2; side++)
        {
            foreach (var place in SandboxBattleLayout.Sides)
            {
                var at = new Vec3(SandboxBattleLayout.Mirror(place.x, side), 0f, place.z);
                Turret? turret = place.kind switch
                {
                    SandboxBattleLayout.Kind.Turret => SandboxBattleTurrets.GunTurret(kit, munitions, effects, side, at),
                    SandboxBattleLayout.Kind.AirTurret => SandboxBattleTurrets.FlakGun(kit, munitions, effects, side, at),
                    SandboxBattleLayout.Kind.Artillery => SandboxBattleTurrets.ArtilleryPiece(kit, munitions, effects, side, at),
                    _ => null,
                };
                if (turret != null)
                {
                    turrets.Add(turret);
                    turretSides.Add(side);
                    continue;
                }
                if (place.kind == SandboxBattleLayout.Kind.Obstacle)
                {
                    obstacles.Add(SandboxBattleStructures.Obstacle(kit, effects, side, at));
                    obstacleSides.Add(side);
                    continue;
                }
                structures.Add(place.kind switch
                {
                    SandboxBattleLayout.Kind.Airfield => SandboxBattleStructures.Airfield(kit, effects, side, at),
                    SandboxBattleLayout.Kind.Base => SandboxBattleStructures.Base(kit, effects, side, at, BattleTable.Base),
                    _ => SandboxBattleStructures.Base(kit, effects, side, at, BattleTable.Depot),
                });
                structureSides.Add(side);
            }
        }
        setup.turrets = turrets.ToArray();
        setup.turretSides = turretSides.ToArray();
        setup.structures = structures.ToArray();
        setup.structureSides = structureSides.ToArray();
        setup.obstacles = obstacles.ToArray();
        setup.obstacleSides = obstacleSides.ToArray();
        setup.platform = SandboxBattleStructures.Platform(kit, new Vec3(SandboxBattleLayout.FLAG_X, 0f, SandboxBattleLayout.FLAG_Z));
        setup.platformSide = 0;
    }

    /// <summary>Tops up both sides from their base and airfield, after filling the field at the start.</summary>
    static void BuildRespawner(SandboxBattleSetup setup, Faction[] factions)
    {
        var respawner = new SceneObject("Respawner").AddComponent<SandboxBattleRespawner>();
        respawner.factions = factions;
        respawner.bases = new Structure?[2];
        respawner.airfields = new Structure?[2];
        for (int i = 0; i < setup.structures.Length; i++)
        {
            var structure = setup.structures[i];
            int side = setup.structureSides[i];
            if (structure.sceneObject.name.StartsWith(BattleTable.Airfield.name, StringComparison.Ordinal)) respawner.airfields[side] = structure;
            else if (structure.sceneObject.name.StartsWith(BattleTable.Base.name, StringComparison.Ordinal)) respawner.bases[side] = structure;
        }
        var quotas = SandboxBattleLayout.GroundQuotas;
        respawner.quotas = new int[quotas.Length];
        respawner.delays = new float[quotas.Length];
        foreach (var quota in quotas)
        {
            respawner.quotas[quota.unitType] = quota.count;
            respawner.delays[quota.unitType] = quota.delay;
        }
        respawner.fighters = SandboxBattleLayout.FIGHTERS_PER_SIDE;
        respawner.fighterDelay = SandboxBattleLayout.FIGHTER_DELAY;
        respawner.layers = SandboxBattleLayout.GroundLayers;
        respawner.fieldStart = SandboxBattleLayout.FIELD_START;
        respawner.fieldSpread = SandboxBattleLayout.FIELD_SPREAD;
    }

    /// <summary>
    /// The battle camera rig, riding with one of the first side's fighters (a spotter picks it, and
    /// the next when it falls): the camera sits in front of the battle plane and rises as it climbs.
    /// </summary>
    static void BuildCamera(Faction followed)
    {
        var spotter = new SceneObject("Spotter");
        spotter.transform.position = new Vec3(SandboxBattleLayout.FIELD_START, 0f, 0f);
        var follow = spotter.AddComponent<FollowCamera>();
        follow.faction = followed;
        follow.targetType = TargetType.Air;
        follow.maxHeight = SandboxBattleLayout.FLYING_VERTICAL;
        follow.cooldown = 1.5f;

        var rig = new SceneObject("Camera Rig");
        rig.transform.position = new Vec3(SandboxBattleLayout.FIELD_START, 0f, 0f);
        var dynamic = rig.AddComponent<DynamicCamera>();
        dynamic.depth = SandboxBattleLayout.AIR_LAYER;
        dynamic.bottomPoint = Viewpoint(rig.transform, "Bottom Point", SandboxBattleLayout.CAMERA_MIN_HEIGHT);
        dynamic.topPoint = Viewpoint(rig.transform, "Top Point", SandboxBattleLayout.CAMERA_MAX_HEIGHT);
        // The ears ride in the battle plane with the followed airplane, not back with the lens.
        var ears = new SceneObject("Ears");
        ears.AddComponent<AudioListener>();
        dynamic.audioListener = ears.transform;

        var main = new SceneObject("Main Camera", rig.transform) { tag = Camera.MAIN_CAMERA_TAG };
        dynamic.cameraTarnsform = main.transform;
        main.transform.localPosition = dynamic.bottomPoint.localPosition;
        main.transform.localRotation = QuatUtil.Euler(SandboxBattleLayout.CAMERA_PITCH, 0f, 0f);
        var camera = main.AddComponent<Camera>();
        camera.fieldOfView = SandboxBattleLayout.CAMERA_FOV;
        camera.nearClipPlane = 0.3f;
        camera.farClipPlane = 120f;
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.backgroundColor = RenderSettings.fogColor;
        SandboxBattleWorld.BuildSky(main.transform, camera, Math.Clamp(Scenario.setting, 0, 2));
    }

    static Transform Viewpoint(Transform rig, string name, float height)
    {
        var point = new SceneObject(name, rig).transform;
        point.localPosition = SandboxBattleLayout.CameraOffset + new Vec3(0f, height, 0f);
        return point;
    }
}
