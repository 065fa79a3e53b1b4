using Skyfront.Battle;
using TemplateLibrary = Skyfront.Engine.Templates;

namespace Skyfront.Content.Templates;

/// <summary>
/// One side's ground units, indexed by unit type: soldier, tank, oil truck, support truck.
/// Models face +z; the tank's turret turns on its own pivot and the soldier's legs swing.
/// </summary>
public sealed class GroundUnitTemplates
{
    public readonly Unit[] units;

    public GroundUnitTemplates(TemplateKit kit, EffectTemplates effects, MunitionTemplates munitions, int side)
    {
        var rows = BattleTable.GroundUnits;
        units = new Unit[]
        {
            Soldier(kit, effects, munitions, rows[0], side),
            Tank(kit, effects, munitions, rows[1], side),
            Truck(kit, effects, rows[2], side, oil: true),
            Truck(kit, effects, rows[3], side, oil: false),
        };
    }

    static (SceneObject root, LandMovement movement) Root(BattleTable.GroundRow row, int side)
    {
        var root = TemplateLibrary.CreateRoot(row.name + (side == 0 ? ".A" : ".B"));
        root.tag = side == 0 ? BattleLayers.FACTION_A_NAME : BattleLayers.FACTION_B_NAME;
        root.layer = BattleLayers.TargetLayer(side);
        var box = root.AddComponent<BoxCollider>();
        box.size = row.hitBox;
        box.center = new Vec3(0f, row.hitBox.Y * 0.5f, 0f);
        var movement = root.AddComponent<LandMovement>();
        movement.maxSpeed = row.maxSpeed;
        movement.acceleration = row.acceleration;
        movement.pitch = row.pitch;
        return (root, movement);
    }

    static void Fill(Target target, BattleTable.GroundRow row)
    {
        target.health = row.health;
        target.SetArmor(row.armor);
        target.aimCenter = row.aimCenter;
        target.captureArea = row.captureArea;
        target.type = TargetType.Ground;
    }

    static Soldier Soldier(TemplateKit kit, EffectTemplates effects, MunitionTemplates munitions, BattleTable.GroundRow row, int side)
    {
        var (root, movement) = Root(row, side);
        var soldier = root.AddComponent<Soldier>();
        Fill(soldier, row);
        soldier.movement = movement;
        soldier.vision = row.vision;
        soldier.stepAngle = 25f;
        soldier.animSpeed = 2.5f;
        soldier.dieEffect = effects.soldierDeath;
        var uniform = side == 0 ? Palette.Side[0] : Palette.Side[1];
        TemplateKit.Part(root.transform, "Body", new LowPolyMesh()
            .Box(new Vec3(0f, 0.19f, 0f), new Vec3(0.1f, 0.12f, 0.06f), uniform)
            .Box(new Vec3(0f, 0.28f, 0f), new Vec3(0.06f, 0.06f, 0.06f), Palette.Skin)
            .Box(new Vec3(0f, 0.315f, 0f), new Vec3(0.075f, 0.025f, 0.075f), Palette.Olive)
            .Box(new Vec3(0.055f, 0.2f, 0.05f), new Vec3(0.015f, 0.015f, 0.14f), Palette.DarkMetal)
            .Build("Soldier"), kit.lit);
        soldier.leftLeg = Leg(kit, root.transform, -0.025f, uniform);
        soldier.rightLeg = Leg(kit, root.transform, 0.025f, uniform);
        var rifle = root.AddComponent<Rifle>();
        rifle.damage = BattleTable.Rifle.damage;
        rifle.cooldown = BattleTable.Rifle.cooldown;
        rifle.mount = munitions.rifleBullet;
        rifle.firePoint = TemplateKit.Point(root.transform, "Muzzle", new Vec3(0.055f, 0.2f, 0.13f));
        soldier.weapon = rifle;
        return soldier;
    }

    /// <summary>A leg hanging from its hip pivot, so turning the pivot swings it.</summary>
    static Transform Leg(TemplateKit kit, Transform root, float x, Rgba color)
    {
        var hip = TemplateKit.Point(root, x < 0f ? "LeftLeg" : "RightLeg", new Vec3(x, 0.13f, 0f));
        TemplateKit.Part(hip, "Leg", new LowPolyMesh()
            .Box(new Vec3(0f, -0.06f, 0f), new Vec3(0.035f, 0.12f, 0.04f), LowPolyMesh.Shade(color, 0.7f))
            .Box(new Vec3(0f, -0.125f, 0.01f), new Vec3(0.04f, 0.015f, 0.06f), Palette.Rubber)
            .Build("Leg"), kit.lit);
        return hip;
    }

    static Tank Tank(TemplateKit kit, EffectTemplates effects, MunitionTemplates munitions, BattleTable.GroundRow row, int side)
    {
        var (root, movement) = Root(row, side);
        var tank = root.AddComponent<Tank>();
        Fill(tank, row);
        tank.movement = movement;
        tank.vision = row.vision;
        tank.exposionEffect = effects.bigExplosion;
        var hull = new LowPolyMesh()
            .Box(new Vec3(0f, 0.06f, 0f), new Vec3(0.34f, 0.1f, 0.66f), Palette.Rubber)
            .Box(new Vec3(0f, 0.14f, 0f), new Vec3(0.36f, 0.08f, 0.6f), Palette.SideDark[side])
            .Wedge(new Vec3(0f, 0.14f, 0.33f), new Vec3(0.36f, 0.08f, 0.08f), Palette.SideDark[side]);
        for (int i = 0; i < 4; i++)
            hull.Cylinder(new Vec3(-0.175f, 0.055f, -0.24f + 0.16f * i), 0.045f, 0.045f, 0.01f, 8, Palette.DarkMetal, new Vec3(0f, 0f, 90f));
        TemplateKit.Part(root.transform, "Hull", hull.Build("TankHull"), kit.lit);
        var head = TemplateKit.Part(root.transform, "Turret", new LowPolyMesh()
            .Box(new Vec3(0f, 0.045f, -0.02f), new Vec3(0.24f, 0.09f, 0.28f), Palette.Side[side])
            .Box(new Vec3(0.05f, 0.1f, -0.06f), new Vec3(0.07f, 0.03f, 0.07f), Palette.SideDark[side])
            .Build("TankTurret"), kit.lit, new Vec3(0f, 0.18f, 0f)).transform;
        var cannon = root.AddComponent<Cannon>();
        cannon.platform = head;
        cannon.rotateSpeed = 60f;
        cannon.aimAngle = 12f;
        cannon.aimHeight = 0.1f;
        cannon.damage = BattleTable.TankCannon.damage;
        cannon.cooldown = BattleTable.TankCannon.cooldown;
        cannon.mount = munitions.tankShell;
        var muzzle = TemplateKit.Point(head, "Muzzle", new Vec3(0f, 0.05f, 0.42f));
        TemplateKit.Part(muzzle, "Barrel", new LowPolyMesh()
            .Cylinder(Vec3.Zero, 0.022f, 0.02f, 0.3f, 6, Palette.DarkMetal, new Vec3(-90f, 0f, 0f))
            .Build("TankBarrel"), kit.lit);
        cannon.firePoint = muzzle;
        tank.cannon = cannon;
        Exhaust(kit, root.transform, new Vec3(0.1f, 0.2f, -0.3f));
        return tank;
    }

    static Truck Truck(TemplateKit kit, EffectTemplates effects, BattleTable.GroundRow row, int side, bool oil)
    {
        var (root, movement) = Root(row, side);
        var truck = root.AddComponent<Truck>();
        Fill(truck, row);
        truck.movement = movement;
        truck.exposionEffect = effects.bigExplosion;
        truck.stoppingDistance = 0.4f;
        truck.waitingTime = 2f;
        var mesh = new LowPolyMesh()
            .Box(new Vec3(0f, 0.1f, 0.23f), new Vec3(0.26f, 0.16f, 0.18f), Palette.SideDark[side])
            .Box(new Vec3(0f, 0.15f, 0.3f), new Vec3(0.2f, 0.06f, 0.02f), Palette.Glass)
            .Box(new Vec3(0f, 0.05f, -0.05f), new Vec3(0.24f, 0.04f, 0.64f), Palette.DarkMetal);
        if (oil) mesh.Cylinder(new Vec3(0f, 0.15f, -0.34f), 0.1f, 0.1f, 0.46f, 8, Palette.Metal, new Vec3(90f, 0f, 0f));
        else mesh.Box(new Vec3(0f, 0.14f, -0.11f), new Vec3(0.26f, 0.16f, 0.4f), Palette.Olive)
                .Box(new Vec3(0f, 0.23f, -0.11f), new Vec3(0.1f, 0.02f, 0.1f), Rgba.white);
        for (int i = 0; i < 3; i++)
            foreach (float x in new[] { -0.13f, 0.13f })
                mesh.Cylinder(new Vec3(x, 0.04f, 0.2f - 0.2f * i), 0.045f, 0.045f, 0.03f, 8, Palette.Rubber, new Vec3(0f, 0f, x < 0f ? 90f : -90f));
        TemplateKit.Part(root.transform, "Model", mesh.Build(row.name), kit.lit);
        Exhaust(kit, root.transform, new Vec3(0.11f, 0.2f, 0.13f));
        return truck;
    }

    /// <summary>A thin exhaust plume that follows the vehicle as it drives.</summary>
    static void Exhaust(TemplateKit kit, Transform root, Vec3 local)
    {
        var smoke = kit.Particles(root, "Exhaust", local, new Vec3(-70f, 0f, 0f), additive: false);
        smoke.emissionRateOverTime = 3f;
        smoke.maxParticles = 20;
        smoke.startLifetime = 1.2f;
        smoke.startSpeed = 0.2f;
        smoke.startSize = 0.05f;
        smoke.sizeOverLifetimeEnd = 3f;
        smoke.coneAngle = 10f;
        smoke.radius = 0.01f;
        smoke.startColor = new Rgba(0.4f, 0.4f, 0.4f, 0.4f);
        smoke.endColor = new Rgba(0.6f, 0.6f, 0.6f, 0f);
    }
}
