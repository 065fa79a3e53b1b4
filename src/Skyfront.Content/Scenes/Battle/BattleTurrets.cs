using Skyfront.Battle;
using Skyfront.Content.Art;
using Skyfront.Content.Data;
using Skyfront.Content.Templates;
using Sounds = Skyfront.Content.Audio.GameAudio;

namespace Skyfront.Content.Scenes.Battle;

/// <summary>
/// The gun positions of each side: a gun turret, an anti-aircraft gun and an artillery piece,
/// each with a turning head, a muzzle, a trigger-free hit box and a health bar above it.
/// </summary>
internal static class BattleTurrets
{
    public static Turret GunTurret(TemplateKit kit, MunitionTemplates[] munitions, EffectTemplates effects, int side, Vec3 at)
    {
        var row = BattleTable.GunTurret;
        var (root, turret) = Root<Turret>(kit, row, PointsTable.GunTurret, side, at, new Vec3(0.8f, 0.45f, 0.8f), 0.9f);
        // Takes anything in range, airplanes first: the lowest type wins.
        turret.attackType = TargetType.Air;
        var rig = Model(kit, root, GroundModels.GunTurret(side));
        var cannon = root.AddComponent<Cannon>();
        Gun(cannon, rig, row, Sounds.CANNON);
        Arm(turret, cannon, BattleTable.TurretCannon, munitions[0].turretShell, munitions[1].turretShell, effects);
        return turret;
    }

    public static AirTurret FlakGun(TemplateKit kit, MunitionTemplates[] munitions, EffectTemplates effects, int side, Vec3 at)
    {
        var row = BattleTable.FlakTurret;
        var (root, turret) = Root<AirTurret>(kit, row, PointsTable.FlakTurret, side, at, new Vec3(0.7f, 0.5f, 0.7f), 1f);
        turret.attackType = TargetType.Air;
        turret.visionAngle = row.visionAngle;
        var rig = Model(kit, root, GroundModels.AntiAircraftGun(side));
        var cannon = root.AddComponent<AirCannon>();
        Gun(cannon, rig, row, Sounds.ANTI_AIRCRAFT);
        Arm(turret, cannon, BattleTable.AirCannon, munitions[0].flakShell, munitions[1].flakShell, effects);
        return turret;
    }

    public static Artillery ArtilleryPiece(TemplateKit kit, MunitionTemplates[] munitions, EffectTemplates effects, int side, Vec3 at)
    {
        var row = BattleTable.ArtilleryPiece;
        var (root, turret) = Root<Artillery>(kit, row, PointsTable.Artillery, side, at, new Vec3(0.9f, 0.45f, 0.6f), 0.9f);
        turret.attackType = TargetType.Ground;
        turret.minRange = row.minRange;
        var rig = Model(kit, root, GroundModels.Artillery(side));
        // The barrel recoils along its own length and runs back out.
        var barrelPivot = rig["Barrel"];
        var cannon = root.AddComponent<ArtilleryCannon>();
        cannon.platform = barrelPivot;
        cannon.firePoint = rig["FirePoint"];
        cannon.audioSource = GroundUnitTemplates.Shot(cannon.firePoint, Sounds.ARTILLERY);
        cannon.recoilAnimationPoint = barrelPivot.localPosition - new Vec3(0f, 0.04f, 0.06f);
        cannon.animTime = 0.6f;
        cannon.pathHeight = new Skyfront.Core.Interval(BattleTable.ArtilleryPathHeight.min, BattleTable.ArtilleryPathHeight.max);
        cannon.maxRange = BattleTable.ARTILLERY_MAX_RANGE;
        Arm(turret, cannon, BattleTable.ArtilleryCannon, munitions[0].artilleryShell, munitions[1].artilleryShell, effects);
        return turret;
    }

    /// <summary>The turret's object facing the enemy, with its hit box, explosion point and health bar.</summary>
    static (SceneObject root, T turret) Root<T>(TemplateKit kit, BattleTable.TurretRow row, PointsTable.Row points, int side, Vec3 at, Vec3 hitBox, float barHeight) where T : Turret, new()
    {
        var root = new SceneObject(row.name + (side == 0 ? ".A" : ".B"));
        root.transform.SetPositionAndRotation(at, QuatUtil.LookRotation(VecUtil.Right * BattleLayout.TagSign[side], VecUtil.Up));
        var box = root.AddComponent<BoxCollider>();
        box.size = hitBox;
        box.center = new Vec3(0f, hitBox.Y * 0.5f, 0f);
        var turret = root.AddComponent<T>();
        turret.health = row.health;
        turret.SetArmor(row.armor);
        turret.range = row.range;
        turret.aimCenter = new Vec3(0f, hitBox.Y * 0.5f, 0f);
        turret.explosionLocation = TemplateKit.Point(root.transform, "ExplosionPoint", new Vec3(0f, 0.2f, 0f));
        turret.progressBar = BattleBars.Bar(kit, root.transform, new Vec3(0f, barHeight, 0f), 0.8f);
        PointsTable.Attach(turret, points);
        return (root, turret);
    }

    /// <summary>The gun's model, drawn larger than the gallery's so it holds its own beside the buildings.</summary>
    static Rig Model(TemplateKit kit, SceneObject root, Model model)
    {
        var rig = kit.Rig(root.transform, model);
        rig.root.localScale = new Vec3(BattleTable.GUN_MODEL_SCALE);
        return rig;
    }

    /// <summary>Hands the turret its cannon with the weapon row's values, both sides' shells and its explosion.</summary>
    static void Arm(Turret turret, Cannon cannon, BattleTable.WeaponRow weapon, Mount shellA, Mount shellB, EffectTemplates effects)
    {
        cannon.damage = weapon.damage;
        cannon.cooldown = weapon.cooldown;
        turret.cannon = cannon;
        turret.mounts = new[] { shellA, shellB };
        turret.explosionEffect = effects.explosion;
    }

    /// <summary>The head turns to the target; the muzzle at the barrel's end looks at it.</summary>
    static void Gun(Cannon cannon, Rig rig, BattleTable.TurretRow row, string clip)
    {
        cannon.platform = rig["Head"];
        cannon.rotateSpeed = row.rotateSpeed;
        cannon.aimAngle = row.aimAngle;
        cannon.firePoint = rig["FirePoint"];
        cannon.audioSource = GroundUnitTemplates.Shot(cannon.firePoint, clip);
    }
}
