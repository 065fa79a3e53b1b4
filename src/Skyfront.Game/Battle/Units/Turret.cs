namespace Skyfront.Battle;

using Skyfront.Core;

/// <summary>
/// A fixed gun position given to a side by the scenario. It keeps a target while the target is
/// alive and in range, and looks for the best one (the lowest type of at least its attack type)
/// every fifth step while it has none.
/// </summary>
public class Turret : Target
{
    public const int TICK = 5;

    public Faction? faction;
    public TargetType attackType;
    public Target? target;
    public Cannon cannon = null!;
    public float range = 10f;
    public Mount[] mounts = Array.Empty<Mount>();
    public DynamicLinearBar progressBar = null!;
    public Transform explosionLocation = null!;
    public Effect? explosionEffect;

    /// <summary>Joins a side: its tag and layer, its colour on the health bar, and its munitions on the gun.</summary>
    public void SetFaction(Faction? value)
    {
        faction = value;
        if (value == null) return;
        tag = value.tag;
        sceneObject.layer = value.sceneObject.layer;
        if (progressBar != null)
        {
            progressBar.firstColor = value.color;
            progressBar.rotation = QuatUtil.LookRotation(-VecUtil.Forward, VecUtil.Up);
            progressBar.SetProgress(1f);
        }
        value.AddUnit(this);
        if (cannon == null) return;
        for (int i = 0; i < mounts.Length; i++)
        {
            var mount = mounts[i];
            if (mount != null && mount.tag == tag)
            {
                cannon.mount = mount;
                break;
            }
        }
    }

    /// <summary>The gun's shots carry the turret's own id, so they are never credited to another unit.</summary>
    public override void SetTargetId(int value)
    {
        base.SetTargetId(value);
        if (cannon != null) cannon.SetId(value);
    }

    public override void Hit(float damage, int targetId)
    {
        base.Hit(damage, targetId);
        if (progressBar != null) progressBar.SetProgress(healthRate);
    }

    /// <summary>Leaves its explosion behind and is hidden before its side hears of it.</summary>
    public override void Explode()
    {
        if (explosionEffect != null)
        {
            var at = explosionLocation != null ? explosionLocation : goTransform;
            explosionEffect.Instantiate(at.position, at.rotation);
        }
        show = false;
        Destroy();
    }

    public override void FixedUpdate()
    {
        if (faction == null || cannon == null) return;
        if (target != null)
        {
            if (!target.alive || Utils.IsRangeHigh(target.position, position, range))
            {
                target = null;
                return;
            }
            cannon.Aim(target);
            cannon.Fire();
        }
        else if (GetTick(TICK))
        {
            UpdateTarget();
        }
    }

    /// <summary>The lowest type of at least the attack type within range; among equals the first listed.</summary>
    public virtual void UpdateTarget()
    {
        if (faction == null) return;
        Target? candidate = target != null && target.alive ? target : null;
        var enemies = faction.enemies;
        Vec3 at = position;
        for (int i = 0; i < enemies.Count; i++)
        {
            var enemy = enemies[i];
            if (enemy.type < attackType || !Utils.IsRangeLow(enemy.position, at, range)) continue;
            if (candidate == null || enemy.type < candidate.type) candidate = enemy;
        }
        target = candidate;
    }
}
