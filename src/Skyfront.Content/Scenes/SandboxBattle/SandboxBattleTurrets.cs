/*
 * Builds each side's guns from code-made meshes: a gun turret, a flak gun and an artillery piece.
 * Each public method reads its BattleTable row, lets Root make the object with collider, health,
 * armour, range and bar, then adds its own meshes, cannon and shells. The first two hang their
 * barrel on a turning head through Gun, while the artillery piece wires its cannon itself. The
 * side argument, 0 or 1, indexes the palettes and the facing, and no method here calls SetFaction,
 * so a returned turret has its side's look but has not been handed to a faction.
 */
using Skyfront.Battle;
using Skyfront.Content.Templates;

namespace Skyfront.Content.Scenes.SandboxBattle;

/// <summary>
/// The gun positions of each side: a gun turret, an anti-aircraft gun and an artillery piece,
/// each with a turning head, a muzzle, a trigger-free hit box and a health bar above it.
/// </summary>
internal static class SandboxBattleTurrets
{
    public static Turret GunTurret(TemplateKit kit, MunitionTemplates[] munitions, EffectTemplates effects, int side, Vec3 at)
    {
        var row = BattleTable.GunTurret;
        // Root places the object at the given point as it stands and does no grounding, so all
        // heights below are measured up from there.
        var (root, turret) = Root<Turret>(kit, row, side, at, new Vec3(0.8f, 0.45f, 0.8f), 0.9f);
        // Takes anything in range, airplanes first: the lowest type wins.
        turret.attackType = TargetType.Air;
        TemplateKit.Part(root.transform, "Base", new LowPolyMesh()
            .Box(new Vec3(0f, 0.1f, 0f), new Vec3(0.8f, 0.2f, 0.8f), Palette.Concrete)
            .Box(new Vec3(0f, 0.22f, 0f), new Vec3(0.55f, 0.06f, 0.55f), Palette.DarkMetal)
            .Build("TurretBase"), kit.lit);
        // The head is a separate part because the cannon turns it while the base stays still. Its
        // underside meets the metal plate: 0.26 + 0.08 - 0.09 = 0.25, and the plate's top is 0.22
        // + 0.03 = 0.25.
        var head = TemplateKit.Part(root.transform, "Head", new LowPolyMesh()
            .Box(new Vec3(0f, 0.08f, 0f), new Vec3(0.42f, 0.18f, 0.46f), Palette.Side[side])
            .Box(new Vec3(0f, 0.2f, -0.05f), new Vec3(0.2f, 0.08f, 0.2f), Palette.SideDark[side])
            .Build("TurretHead"), kit.lit, new Vec3(0f, 0.26f, 0f)).transform;
        var cannon = root.AddComponent<Cannon>();
        // The muzzle is 0.6 ahead of the head's pivot and the barrel 0.4 long, so it runs from z
        // 0.2 to 0.6. The head's front face is at 0.23, which leaves the rear end sunk 0.03 into
        // it and no gap showing.
        Gun(cannon, kit, head, new Vec3(0f, 0.1f, 0.6f), 0.4f, 0.045f, row);
        // Damage and cooldown come from the cannon's own table entry, while Gun takes turning
        // speed and aim angle from the turret's row, so tuning this gun means looking in both.
        cannon.damage = BattleTable.TurretCannon.damage;
        cannon.cooldown = BattleTable.TurretCannon.cooldown;
        turret.cannon = cannon;
        // Both sides' shells go in, ordered by side index, whichever side this turret is for. The
        // munitions array therefore needs two entries in the same order as the sides.
        turret.mounts = new Mount[] { munitions[0].turretShell, munitions[1].turretShell };
        turret.explosionEffect = effects.explosion;
        return turret;
    }

    public static AirTurret FlakGun(TemplateKit kit, MunitionTemplates[] munitions, EffectTemplates effects, int side, Vec3 at)
    {
        var row = BattleTable.FlakTurret;
        var (root, turret) = Root<AirTurret>(kit, row, side, at, new Vec3(0.7f, 0.5f, 0.7f), 1f);
        turret.attackType = TargetType.Air;
        // Only the flak gun takes a vision angle from its row; the other two builders leave the
        // component's own value.
        turret.visionAngle = row.visionAngle;
        TemplateKit.Part(root.transform, "Base", new LowPolyMesh()
            .Cylinder(Vec3.Zero, 0.38f, 0.3f, 0.16f, 8, Palette.Olive)
            .Box(new Vec3(0f, 0.2f, 0f), new Vec3(0.12f, 0.12f, 0.12f), Palette.DarkMetal)
            .Build("FlakBase"), kit.lit);
        var head = TemplateKit.Part(root.transform, "Head", new LowPolyMesh()
            .Box(new Vec3(0f, 0.06f, 0f), new Vec3(0.3f, 0.12f, 0.3f), Palette.Side[side])
            .Box(new Vec3(0.12f, 0.12f, 0f), new Vec3(0.04f, 0.14f, 0.22f), Palette.SideDark[side])
            .Box(new Vec3(-0.12f, 0.12f, 0f), new Vec3(0.04f, 0.14f, 0.22f), Palette.SideDark[side])
            .Build("FlakHead"), kit.lit, new Vec3(0f, 0.22f, 0f)).transform;
        var cannon = root.AddComponent<AirCannon>();
        // The barrel is as long as the muzzle is far forward, 0.45, so it starts at the head's
        // pivot. It passes between the two side plates, whose inner faces are at x 0.1 and -0.1,
        // well clear of its 0.03 radius.
        Gun(cannon, kit, head, new Vec3(0f, 0.12f, 0.45f), 0.45f, 0.03f, row);
        cannon.damage = BattleTable.AirCannon.damage;
        cannon.cooldown = BattleTable.AirCannon.cooldown;
        turret.cannon = cannon;
        turret.mounts = new Mount[] { munitions[0].flakShell, munitions[1].flakShell };
        turret.explosionEffect = effects.explosion;
        return turret;
    }

    public static Artillery ArtilleryPiece(TemplateKit kit, MunitionTemplates[] munitions, EffectTemplates effects, int side, Vec3 at)
    {
        var row = BattleTable.ArtilleryPiece;
        var (root, turret) = Root<Artillery>(kit, row, side, at, new Vec3(0.9f, 0.45f, 0.6f), 0.9f);
        turret.attackType = TargetType.Ground;
        // A minimum range is set for this piece alone, beside the usual range that Root copies
        // from the row.
        turret.minRange = row.minRange;
        TemplateKit.Part(root.transform, "Carriage", new LowPolyMesh()
            .Box(new Vec3(0f, 0.12f, -0.1f), new Vec3(0.5f, 0.1f, 0.7f), Palette.Olive)
            .Cylinder(new Vec3(0.28f, 0.1f, 0f), 0.1f, 0.1f, 0.05f, 8, Palette.Rubber, new Vec3(0f, 0f, -90f))
            .Cylinder(new Vec3(-0.28f, 0.1f, 0f), 0.1f, 0.1f, 0.05f, 8, Palette.Rubber, new Vec3(0f, 0f, 90f))
            .Box(new Vec3(0f, 0.05f, -0.45f), new Vec3(0.08f, 0.06f, 0.3f), Palette.Olive)
            .Build("ArtilleryCarriage"), kit.lit);
        // An empty pivot carries the tube, so the cannon can move the tube and its muzzle together
        // without touching the carriage.
        var barrelPivot = TemplateKit.Point(root.transform, "Barrel", new Vec3(0f, 0.25f, 0f));
        TemplateKit.Part(barrelPivot, "Tube", new LowPolyMesh()
            .Box(new Vec3(0f, 0f, 0f), new Vec3(0.26f, 0.18f, 0.24f), Palette.Side[side])
            .Cylinder(Vec3.Zero, 0.05f, 0.04f, 0.7f, 6, Palette.DarkMetal, new Vec3(55f, 0f, 0f))
            .Build("ArtilleryTube"), kit.lit);
        // Gun is not used here: it lays a barrel straight along the muzzle's axis, while this tube
        // is modelled already raised.
        var cannon = root.AddComponent<ArtilleryCannon>();
        cannon.platform = barrelPivot;
        // The muzzle must match the tilt of the tube mesh. A 0.7 tube tipped 55 degrees from
        // upright ends at y 0.7 * cos 55 = 0.40 and z 0.7 * sin 55 = 0.57, and the -35 degree
        // pitch points the muzzle along it. Change the tube's length or angle and this point has
        // to follow.
        cannon.firePoint = TemplateKit.Point(barrelPivot, "Muzzle", new Vec3(0f, 0.4f, 0.58f), new Vec3(-35f, 0f, 0f));
        // Worked out from the pivot's rest position, in the root's space: (0, 0.25, 0) becomes (0,
        // 0.23, -0.14), slightly lower and behind. Moving the pivot moves this point with it.
        cannon.recoilAnimationPoint = barrelPivot.localPosition - new Vec3(0f, 0.02f, 0.14f);
        cannon.animTime = 0.6f;
        cannon.pathHeight = new Skyfront.Core.Interval(BattleTable.ArtilleryPathHeight.min, BattleTable.ArtilleryPathHeight.max);
        cannon.maxRange = BattleTable.ARTILLERY_MAX_RANGE;
        cannon.damage = BattleTable.ArtilleryCannon.damage;
        cannon.cooldown = BattleTable.ArtilleryCannon.cooldown;
        turret.cannon = cannon;
        turret.mounts = new Mount[] { munitions[0].artilleryShell, munitions[1].artilleryShell };
        turret.explosionEffect = effects.explosion;
        return turret;
    }

    /// <summary>The turret's object facing the enemy, with its hit box, explosion point and health bar.</summary>
    static (SceneObject root, T turret) Root<T>(TemplateKit kit, BattleTable.TurretRow row, int side, Vec3 at, Vec3 hitBox, float barHeight) where T : Turret, new()
    {
        var root = new SceneObject(row.name + (side == 0 ? ".A" : ".B"));
        // The models are built facing +Z, and this turns that axis along +X or -X according to the
        // side's sign.
        root.transform.SetPositionAndRotation(at, QuatUtil.LookRotation(VecUtil.Right * SandboxBattleLayout.TagSign[side], VecUtil.Up));
        var box = root.AddComponent<BoxCollider>();
        box.size = hitBox;
        // Half the height lifts the box so that it stands on the root's origin: a height of 0.45
        // gives a centre of 0.225 and a span from 0 to 0.45. The aim centre below uses the same
        // value, so shots aimed at it go for the middle of the hit box.
        box.center = new Vec3(0f, hitBox.Y * 0.5f, 0f);
        var turret = root.AddComponent<T>();
        turret.health = row.health;
        turret.SetArmor(row.armor);
        turret.range = row.range;
        turret.aimCenter = new Vec3(0f, hitBox.Y * 0.5f, 0f);
        turret.explosionLocation = TemplateKit.Point(root.transform, "ExplosionPoint", new Vec3(0f, 0.2f, 0f));
        turret.progressBar = SandboxBattleBars.Bar(kit, root.transform, new Vec3(0f, barHeight, 0f), 0.8f);
        return (root, turret);
    }

    /// <summary>A barrel on the turning head; the muzzle looks at the target, so the barrel hangs behind it.</summary>
    static void Gun(Cannon cannon, TemplateKit kit, Transform head, Vec3 muzzle, float length, float radius, BattleTable.TurretRow row)
    {
        cannon.platform = head;
        cannon.rotateSpeed = row.rotateSpeed;
        cannon.aimAngle = row.aimAngle;
        var firePoint = TemplateKit.Point(head, "Muzzle", muzzle);
        // The -90 degree turn lays the cylinder's axis along -Z, so it begins at the muzzle with
        // the full radius and runs back towards the head, narrowing to 0.85 of it. As a child of
        // the muzzle it follows the head's turning.
        TemplateKit.Part(firePoint, "Barrel", new LowPolyMesh()
            .Cylinder(Vec3.Zero, radius, radius * 0.85f, length, 6, Palette.DarkMetal, new Vec3(-90f, 0f, 0f))
            .Build("Barrel"), kit.lit, Vec3.Zero);
        cannon.firePoint = firePoint;
    }
}
