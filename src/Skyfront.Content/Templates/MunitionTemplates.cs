/*
 * Builds a side's munition templates, all in the constructor, and keeps them in read-only fields.
 * Each builder starts with Root, which sets name, tag and layer from the side, then rigs a scaled
 * model and copies its numbers from a BattleTable row. Bullets and shells also get a trigger
 * sphere; the bomb and the artillery shell get a splash range and a mask of enemy targets instead.
 * The effects are taken ready-made from the EffectTemplates argument, so those must exist first.
 */
using Skyfront.Content.Art;
using Skyfront.Battle;
using Skyfront.Content.Data;

namespace Skyfront.Content.Templates;

/// <summary>
/// One side's munitions. Each carries the side's tag and munition layer, so its trigger meets
/// only the other side's targets and its bursts search only their layer.
/// </summary>
public sealed class MunitionTemplates
{
    public readonly Bullet gunBullet;
    public readonly Bullet rifleBullet;
    public readonly Shell tankShell;
    public readonly Shell turretShell;
    public readonly Shell flakShell;
    public readonly Bomb bomb;
    public readonly ExplosionShell artilleryShell;

    readonly int _side;

    public MunitionTemplates(TemplateKit kit, EffectTemplates effects, int side)
    {
        // Must come before the builders: Root and both collide masks read it, and until it is set
        // it is 0, which would make every template side 0's.
        _side = side;
        gunBullet = Bullet(kit, effects, BattleTable.GunBullet);
        rifleBullet = Bullet(kit, effects, BattleTable.RifleBullet);
        tankShell = Shell(kit, BattleTable.TankShell, effects.smallExplosion);
        turretShell = Shell(kit, BattleTable.TurretShell, effects.smallExplosion);
        flakShell = Shell(kit, BattleTable.FlakShell, effects.flak);
        bomb = Bomb(kit, effects);
        artilleryShell = ArtilleryShell(kit, effects);
    }

    SceneObject Root(string name)
    {
        // Only 0 counts as the first side here and in the tag; any other number falls to the
        // second, while MunitionLayer gets the number unchanged.
        var root = TemplateLibrary.CreateRoot(name + (_side == 0 ? ".A" : ".B"));
        root.tag = _side == 0 ? BattleLayers.FACTION_A_NAME : BattleLayers.FACTION_B_NAME;
        root.layer = BattleLayers.MunitionLayer(_side);
        return root;
    }

    void Trigger(SceneObject root, float radius)
    {
        var collider = root.AddComponent<SphereCollider>();
        collider.radius = radius;
        collider.isTrigger = true;
    }

    /// <summary>Lengths of the tracer and shell models, to fit them to a munition's size.</summary>
    const float TRACER_LENGTH = 0.245f, SHELL_LENGTH = 0.105f;

    Bullet Bullet(TemplateKit kit, EffectTemplates effects, BattleTable.BulletRow row)
    {
        var root = Root(row.name);
        // One factor on all axes, wanted length over model length: a row size.Z of 0.49 gives 0.49
        // / 0.245 = 2.
        kit.Rig(root.transform, EffectModels.Tracer()).root.localScale = new Vec3(row.size.Z / TRACER_LENGTH);
        // Half the length as radius, so the sphere is exactly as wide as the tracer is long.
        Trigger(root, row.size.Z * 0.5f);
        var bullet = root.AddComponent<Bullet>();
        bullet.speed = row.speed;
        bullet.maxDistance = row.maxDistance;
        bullet.scatter = row.scatter;
        bullet.collisionEffect = effects.sparks;
        bullet.scorchEffect = effects.dust;
        return bullet;
    }

    Shell Shell(TemplateKit kit, BattleTable.ShellRow row, Effect explosion)
    {
        var root = Root(row.name);
        // Drawn a little larger than its hit size so it reads in flight.
        kit.Rig(root.transform, EffectModels.Shell()).root.localScale = new Vec3(row.size * 2.5f / SHELL_LENGTH);
        // The row's size is the radius here, not the length: a size of 0.2 makes a trigger 0.4
        // across around a model drawn 0.5 long.
        Trigger(root, row.size);
        var shell = root.AddComponent<Shell>();
        shell.speed = row.speed;
        shell.maxDistance = row.maxDistance;
        shell.gravity = row.gravity;
        shell.explosionEffect = explosion;
        return shell;
    }

    Bomb Bomb(TemplateKit kit, EffectTemplates effects)
    {
        var row = BattleTable.Bomb;
        var root = Root(row.name);
        // The scale is a fixed table factor, not worked out from a size, so a remodelled bomb
        // needs that constant changed too.
        kit.Rig(root.transform, EffectModels.Bomb()).root.localScale = new Vec3(BattleTable.BOMB_MODEL_SCALE);
        var bomb = root.AddComponent<Bomb>();
        bomb.gravity = row.gravity;
        bomb.splashRange = row.splashRange;
        bomb.speed = row.speed;
        bomb.acceleration = row.acceleration;
        bomb.collideMask = BattleLayers.EnemyTargetMask(_side);
        bomb.explosionEffect = effects.explosion;
        return bomb;
    }

    ExplosionShell ArtilleryShell(TemplateKit kit, EffectTemplates effects)
    {
        var row = BattleTable.ArtilleryShell;
        var root = Root(row.name);
        kit.Rig(root.transform, EffectModels.Shell()).root.localScale = new Vec3(BattleTable.ARTILLERY_SHELL_MODEL_SCALE);
        var trail = kit.Particles(root.transform, "Trail", new Vec3(0f, 0f, -0.1f), new Vec3(0f, 180f, 0f), additive: false);
        // With no emission over time, puffs depend on distance alone: 6 per unit is one about
        // every 0.17 units at any speed, and none at rest.
        trail.emissionRateOverTime = 0f;
        trail.emissionRateOverDistance = 6f;
        trail.startLifetime = 0.8f;
        trail.startSpeed = 0.05f;
        trail.startSize = 0.12f;
        trail.sizeOverLifetimeEnd = 2.5f;
        trail.startColor = new Rgba(0.85f, 0.85f, 0.85f, 0.6f);
        // Alpha runs from 0.6 to 0, so a puff has faded out by the time its life ends.
        trail.endColor = new Rgba(0.7f, 0.7f, 0.7f, 0f);
        trail.coneAngle = 5f;
        trail.radius = 0.02f;
        var shell = root.AddComponent<ExplosionShell>();
        shell.splashRange = row.splashRange;
        shell.speed = row.speed;
        shell.collideMask = BattleLayers.EnemyTargetMask(_side);
        shell.explosionEffect = effects.explosion;
        return shell;
    }
}
