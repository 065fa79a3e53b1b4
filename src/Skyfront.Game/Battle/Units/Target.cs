using Skyfront.Core;

namespace Skyfront.Battle;

/// <summary>
/// Anything on the battlefield that can be shot at: base health plus armor, accumulated
/// damage, hits reported with the shooter's identifier, an explosion when the damage is full.
/// </summary>
public class Target : AObject
{
    /// <summary>The health one armor level adds.</summary>
    public const float ARMOR_BONUS = 10.0f;

    // Units join and leave their faction, fighter and marks all battle long: a list, not a multicast.
    [NonCloned] readonly HandlerList<Action<Target>> _destroyed = new();

    public event Action<Target>? onDestroyed
    {
        add => _destroyed.Add(value);
        remove => _destroyed.Remove(value);
    }
    public event Action<Target, int>? onHit;
    public event Action<Target>? onHealthUpdated;

    public TargetType type;
    public int id;
    public float health;
    public Vec3 aimCenter;
    public bool captureArea;
    public bool immortal;

    float _damage;
    float _armor;

    /// <summary>Accumulated damage, 0 when whole.</summary>
    public float damage => _damage;

    public float armor => _armor;

    public float totalHealth => health + _armor * ARMOR_BONUS;

    public float healthRate
    {
        get
        {
            float total = totalHealth;
            // A target with no health at all counts as spent rather than dividing by zero.
            if (total <= 0f) return 0f;
            return Math.Clamp(1f - _damage / total, 0f, 1f);
        }
    }

    public Vec3 aimPoint => position + aimCenter;

    public virtual bool alive => sceneObject.activeInHierarchy;

    public virtual void Hit(float damage, int targetId)
    {
        if (immortal) return;
        if (_damage >= totalHealth) return;
        SetDamage(_damage + damage);
        onHit?.Invoke(this, targetId);
        if (_damage >= totalHealth) Explode();
    }

    public virtual void Destroy() => _destroyed.Raise(this);

    /// <summary>Each kind of target blows up in its own way.</summary>
    public virtual void Explode()
    {
    }

    /// <summary>Takes back the given share of the total health; 1 makes the target whole.</summary>
    public virtual void RestoreHealth(float rate) => SetDamage(_damage - totalHealth * rate);

    public virtual void SetTargetId(int value) => id = value;

    public void SetArmor(int value) => _armor = value;

    protected void SetDamage(float value)
    {
        _damage = Math.Clamp(value, 0f, MathF.Max(0f, totalHealth));
        onHealthUpdated?.Invoke(this);
    }
}
