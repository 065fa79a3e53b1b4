using Skyfront.Core;

namespace Skyfront.Battle;

/// <summary>
/// A plain follower for scenes without a player: rides with the first unit of one type of one
/// side, and when that unit is destroyed waits a little and takes the next.
/// </summary>
public class FollowCamera : AObject
{
    public float maxHeight = 5f;
    public float minHeight;
    public Faction? faction;
    public float cooldown = 1f;
    public TargetType targetType = TargetType.Air;
    public Target? target;
    public float timer;


    [NonCloned] readonly Action<Target> destroyedHandler;

    // Made with the component (at load), not at the first unit it hears of.
    public FollowCamera()
    {
        destroyedHandler = OnTargetDestroyed;
    }

    public override void FixedUpdate()
    {
        if (target != null) return;
        if (timer > 0f)
        {
            timer -= Time.deltaTime;
            return;
        }
        if (faction == null) return;
        var units = faction.units;
        for (int i = 0; i < units.Count; i++)
        {
            if (units[i].type != targetType) continue;
            target = units[i];
            target.onDestroyed += destroyedHandler;
            break;
        }
    }

    public override void LateUpdate()
    {
        if (target == null) return;
        Vec3 p = target.position;
        position = new Vec3(p.X, Mathf.Clamp(p.Y, minHeight, maxHeight), p.Z);
    }

    void OnTargetDestroyed(Target destroyed)
    {
        destroyed.onDestroyed -= destroyedHandler;
        if (target == destroyed) target = null;
        timer = cooldown;
    }
}
