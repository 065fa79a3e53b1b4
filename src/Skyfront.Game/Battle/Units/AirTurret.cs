/*
 * Each fixed step either fires at the held target or, with none held, searches the faction's enemy
 * list on tick steps only. Both paths apply the same range and cone tests, so a target that fails
 * them is dropped and a new search waits for a later step.
 */
namespace Skyfront.Battle;

using Skyfront.Core;

/// <summary>An anti-aircraft gun: engages only targets of exactly its attack type inside a cone around straight up.</summary>
public class AirTurret : Turret
{
    public float visionAngle = 60f;

    public override void FixedUpdate()
    {
        if (faction == null || cannon == null) return;
        if (target != null)
        {
            if (target.alive && Utils.IsRangeLow(target.position, position, range) && InSight(target))
            {
                cannon.Aim(target);
                cannon.Fire();
            }
            else
            {
                target = null;
            }
        }
        else if (GetTick(TICK))
        {
            UpdateTarget();
        }
    }

    public override void UpdateTarget()
    {
        if (faction == null || target != null) return;
        var enemies = faction.enemies;
        Vec3 at = position;
        for (int i = 0; i < enemies.Count; i++)
        {
            var enemy = enemies[i];
            // The first match in list order wins, not the nearest.
            if (enemy.type == attackType && Utils.IsRangeLow(enemy.position, at, range) && InSight(enemy))
            {
                target = enemy;
                return;
            }
        }
    }

    /// <summary>
    /// The angle is measured from straight up, so visionAngle is half the cone's opening: at 60, a
    /// target 3 across and 4 up (about 37 degrees) is seen.
    /// </summary>
    bool InSight(Target other) => VecUtil.Angle(VecUtil.Up, other.position - position) < visionAngle;
}
