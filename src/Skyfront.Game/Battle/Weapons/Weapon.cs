namespace Skyfront.Battle;

using Skyfront.Core;

/// <summary>
/// A gun or launcher mounted on a unit. The owner chooses the target, aims, checks
/// <see cref="ready"/> and fires; every munition carries the weapon's damage and the owner's id.
/// </summary>
public class Weapon : AObject
{
    public int id;
    public float damage;
    public float cooldown;
    public float timer;

    public virtual bool ready => timer <= 0f;

    public virtual void Aim(Target target)
    {
    }

    public virtual void ResetAim()
    {
    }

    /// <summary>Starts the cool-down; kinds of weapon launch their munition first.</summary>
    public virtual void Fire() => timer = cooldown;

    public virtual void SetId(int value) => id = value;

    public override void FixedUpdate() => CountDown();

    /// <summary>One step of the cool-down; each kind's fixed step calls it exactly once.</summary>
    protected void CountDown()
    {
        if (timer > 0f) timer -= Time.fixedDeltaTime;
    }

    /// <summary>One munition from the template at the point's world placement; none without a template.</summary>
    protected Mount? Launch(Mount? template, Transform? point, float munitionDamage)
    {
        if (template == null) return null;
        var from = point ?? goTransform;
        return template.Instantiate(from.position, from.rotation, munitionDamage, id);
    }
}
