/*
 * Alternates between marching and shooting, with target as the switch. While it is null,
 * FixedUpdate keeps LandMovement going and searches for an enemy at intervals; once set, the
 * soldier halts, turns and fires until that enemy dies or leaves range. Start looks up the side by
 * tag, so the tag must be set before then. The legs follow the movement's speed, not the target.
 */
using Skyfront.Core;

namespace Skyfront.Battle;

/// <summary>Advances on swinging legs toward its side's point and stops to fire at enemies in range.</summary>
public class Soldier : Unit
{
    /// <summary>Steps between target searches.</summary>
    public const int TICK = 10;

    public LandMovement? movement;
    public Weapon? weapon;
    public Transform? leftLeg;
    public Transform? rightLeg;
    public float stepAngle = 15f;
    public float animSpeed = 1f;
    public float vision;
    public Target? target;
    public TargetType targetType = TargetType.Ground;
    public Effect? dieEffect;
    public float time;
    public Quat forwardRotation = Quat.Identity;
    public Quat backRotation = Quat.Identity;
    public Faction? faction;
    public Vec3 targetPoint;

    public override void OnEnable()
    {
        RestoreHealth(1f);
        target = null;
    }

    public override void Start()
    {
        forwardRotation = QuatUtil.Euler(stepAngle, 0f, 0f);
        backRotation = QuatUtil.Euler(-stepAngle, 0f, 0f);
        faction = Faction.Find(tag);
        targetPoint = GroundSearch.AdvancePoint(faction);
    }

    public override void SetTargetId(int value)
    {
        id = value;
        weapon?.SetId(value);
    }

    public override void Explode()
    {
        if (dieEffect != null) dieEffect.Instantiate(position, rotation);
        Destroy();
    }

    public override void FixedUpdate()
    {
        if (target != null)
        {
            if (target.alive && Utils.IsRangeLow(target.position, position, vision))
            {
                movement?.Stop();
                Vec3 n = VecUtil.Normalized(target.position - position);
                var look = new Vec3(n.X, 0f, n.Z);
                // A target directly above or below leaves no horizontal direction to look along,
                // so the soldier keeps its present facing.
                if (look != Vec3.Zero) rotation = QuatUtil.LookRotation(look, VecUtil.Up);
                if (weapon != null && weapon.ready)
                {
                    weapon.Aim(target);
                    weapon.Fire();
                }
            }
            else
            {
                // Marching resumes on the next step, when the other branch finds the movement
                // stopped.
                target = null;
            }
        }
        else
        {
            // Move is called only from a standstill, so the direction is chosen once per march.
            if (movement != null && movement.state == LandMovement.State.Stop) movement.Move(VecUtil.Normalized(targetPoint - position));
            if (GetTick(TICK)) target = GroundSearch.FindTarget(faction, position, targetType, vision);
        }

        SwingLegs();
    }

    void SwingLegs()
    {
        if (movement != null && movement.speed > 0f)
        {
            time += Time.deltaTime * animSpeed;
            // Runs 0 to 1 and back, so a full stride takes 2 units of time. At 0 the right leg is
            // at +stepAngle and the left at -stepAngle, at 0.5 both hang straight, and at 1 they
            // have swapped.
            float a = Mathf.PingPong(time, 1f);
            if (rightLeg != null) rightLeg.localRotation = QuatUtil.Lerp(forwardRotation, backRotation, a);
            if (leftLeg != null) leftLeg.localRotation = QuatUtil.Lerp(backRotation, forwardRotation, a);
        }
        else
        {
            if (rightLeg != null) rightLeg.localRotation = Quat.Identity;
            if (leftLeg != null) leftLeg.localRotation = Quat.Identity;
        }
    }
}
