namespace Skyfront.Battle;

using Skyfront.Core;

/// <summary>
/// An artillery piece: every fifth step, when its gun is ready, it fires at the nearest enemy by
/// horizontal distance beyond its minimum range.
/// </summary>
public class Artillery : Turret
{
    public float minRange = 3f;

    public override void FixedUpdate()
    {
        if (faction == null || cannon == null) return;
        if (!GetTick(TICK) || !cannon.ready) return;
        target = null;
        float best = range;
        float x = position.X;
        var enemies = faction.enemies;
        for (int i = 0; i < enemies.Count; i++)
        {
            var enemy = enemies[i];
            if (enemy.type < attackType) continue;
            float d = MathF.Abs(enemy.position.X - x);
            if (d < best && d > minRange)
            {
                target = enemy;
                best = d;
            }
        }
        if (target == null) return;
        cannon.Aim(target);
        cannon.Fire();
    }
}
