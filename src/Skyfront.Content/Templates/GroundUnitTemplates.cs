/*
 * Assembles the four ground units of one side from the table rows, the side's models and the
 * shared effects and munitions. Each builder calls Root for the tagged, collidable shell with its
 * movement, adds the unit component, lets Fill copy the common target values, and then wires up
 * model parts, weapon and sound. Parts are found by name in the rig, so those names must match the
 * models. Once all four exist, the constructor attaches their points.
 */
using Skyfront.Battle;
using Skyfront.Content.Art;
using Skyfront.Content.Data;
using Sounds = Skyfront.Content.Audio.GameAudio;

namespace Skyfront.Content.Templates;

/// <summary>
/// One side's ground units, indexed by unit type: soldier, tank, oil truck, support truck.
/// The side's own models face +z; the tank's turret turns on its own pivot and the soldier's legs swing.
/// </summary>
public sealed class GroundUnitTemplates
{
    public readonly Unit[] units;

    public GroundUnitTemplates(TemplateKit kit, EffectTemplates effects, MunitionTemplates munitions, int side)
    {
        var rows = BattleTable.GroundUnits;
        // The order here fixes the unit type index and has to match the rows and
        // PointsTable.GroundUnits, which are read by the same positions.
        units = new Unit[]
        {
            Soldier(kit, effects, munitions, rows[0], side),
            Tank(kit, effects, munitions, rows[1], side),
            Truck(kit, effects, rows[2], side, oil: true),
            Truck(kit, effects, rows[3], side, oil: false),
        };
        for (int i = 0; i < units.Length; i++) PointsTable.Attach(units[i], PointsTable.GroundUnits[i]);
    }

    /// <summary>
    /// Returns the movement along with the root because the caller still has to hand it to the unit
    /// component it adds.
    /// </summary>
    static (SceneObject root, LandMovement movement) Root(BattleTable.GroundRow row, int side)
    {
        // The suffix keeps the two sides' templates apart by name. Name and tag treat any side
        // other than 0 as the second faction.
        var root = TemplateLibrary.CreateRoot(row.name + (side == 0 ? ".A" : ".B"));
        root.tag = side == 0 ? BattleLayers.FACTION_A_NAME : BattleLayers.FACTION_B_NAME;
        root.layer = BattleLayers.TargetLayer(side);
        var box = root.AddComponent<BoxCollider>();
        box.size = row.hitBox;
        // Raising the centre by half the height rests the box on the unit's origin: a height of
        // 0.4 gives a centre at 0.2 and a span from 0 to 0.4.
        box.center = new Vec3(0f, row.hitBox.Y * 0.5f, 0f);
        var movement = root.AddComponent<LandMovement>();
        movement.maxSpeed = row.maxSpeed;
        movement.acceleration = row.acceleration;
        movement.pitch = row.pitch;
        return (root, movement);
    }

    /// <summary>
    /// Copies only what all ground targets share; vision, effects and weapons are left to each
    /// builder, since trucks set no vision or weapon.
    /// </summary>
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
        var rig = kit.Rig(root.transform, GroundModels.Soldier(side));
        soldier.leftLeg = rig["LeftLeg"];
        soldier.rightLeg = rig["RightLeg"];
        var rifle = root.AddComponent<Rifle>();
        // Damage and cooldown come from the weapon's own table entry, not the unit row, so both
        // sides' rifles are equal.
        rifle.damage = BattleTable.Rifle.damage;
        rifle.cooldown = BattleTable.Rifle.cooldown;
        rifle.mount = munitions.rifleBullet;
        rifle.firePoint = rig["FirePoint"];
        // The fire point must be assigned first, because the audio source is placed on its scene
        // object.
        rifle.audioSource = Shot(rifle.firePoint, Sounds.RIFLE);
        soldier.weapon = rifle;
        return soldier;
    }

    static Tank Tank(TemplateKit kit, EffectTemplates effects, MunitionTemplates munitions, BattleTable.GroundRow row, int side)
    {
        var (root, movement) = Root(row, side);
        var tank = root.AddComponent<Tank>();
        Fill(tank, row);
        tank.movement = movement;
        tank.vision = row.vision;
        tank.exposionEffect = effects.bigExplosion;
        var rig = kit.Rig(root.transform, GroundModels.Tank(side));
        var head = rig["Turret"];
        var cannon = root.AddComponent<Cannon>();
        // The cannon sits on the root but turns only the turret, so the hull keeps its own
        // heading.
        cannon.platform = head;
        cannon.rotateSpeed = 60f;
        cannon.aimAngle = 12f;
        cannon.aimHeight = 0.1f;
        cannon.damage = BattleTable.TankCannon.damage;
        cannon.cooldown = BattleTable.TankCannon.cooldown;
        cannon.mount = munitions.tankShell;
        cannon.firePoint = rig["FirePoint"];
        cannon.audioSource = Shot(cannon.firePoint, Sounds.CANNON);
        tank.cannon = cannon;
        // Models face +z, so the negative z puts the plume at the tank's rear; the truck's is
        // ahead of its centre and to one side.
        Exhaust(kit, root.transform, new Vec3(0.1f, 0.2f, -0.3f));
        tank.audioSource = Engine(root, Sounds.TANK_ENGINE);
        return tank;
    }

    /// <summary>
    /// Oil and support trucks differ only in their row and model. No munitions are passed because
    /// trucks carry no weapon.
    /// </summary>
    static Truck Truck(TemplateKit kit, EffectTemplates effects, BattleTable.GroundRow row, int side, bool oil)
    {
        var (root, movement) = Root(row, side);
        var truck = root.AddComponent<Truck>();
        Fill(truck, row);
        truck.movement = movement;
        truck.exposionEffect = effects.bigExplosion;
        truck.stoppingDistance = 0.4f;
        truck.waitingTime = 2f;
        kit.Rig(root.transform, GroundModels.Truck(side, oil));
        Exhaust(kit, root.transform, new Vec3(0.11f, 0.2f, 0.13f));
        truck.audioSource = Engine(root, Sounds.TRUCK_ENGINE);
        return truck;
    }

    /// <summary>The engine loop; the unit fades it in as it drives and out when it stops.</summary>
    static AudioSource Engine(SceneObject root, string clip)
    {
        var audio = TemplateKit.Spatial(root.AddComponent<AudioSource>());
        audio.clip = Sounds.Load(clip);
        audio.loop = true;
        // Starting at zero keeps the loop silent until the unit raises the volume.
        audio.volume = 0f;
        return audio;
    }

    /// <summary>A one-shot at the muzzle, played by the weapon each time it fires.</summary>
    internal static AudioSource Shot(Transform muzzle, string clip)
    {
        var audio = TemplateKit.Spatial(muzzle.sceneObject.AddComponent<AudioSource>());
        audio.clip = Sounds.Load(clip);
        // Otherwise a unit could sound a shot on appearing, before its weapon has fired.
        audio.playOnAwake = false;
        return audio;
    }

    /// <summary>A thin exhaust plume that follows the vehicle as it drives.</summary>
    static void Exhaust(TemplateKit kit, Transform root, Vec3 local)
    {
        var smoke = kit.Particles(root, "Exhaust", local, new Vec3(-70f, 0f, 0f), additive: false);
        // Three a second living 1.2 seconds keeps about four puffs alive, well under the cap of
        // 20.
        smoke.emissionRateOverTime = 3f;
        smoke.maxParticles = 20;
        smoke.startLifetime = 1.2f;
        smoke.startSpeed = 0.2f;
        smoke.startSize = 0.05f;
        smoke.sizeOverLifetimeEnd = 3f;
        smoke.coneAngle = 10f;
        smoke.radius = 0.01f;
        smoke.startColor = new Rgba(0.4f, 0.4f, 0.4f, 0.4f);
        // Zero alpha at the end lets each puff fade out instead of vanishing abruptly.
        smoke.endColor = new Rgba(0.6f, 0.6f, 0.6f, 0f);
    }
}
