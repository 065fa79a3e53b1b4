/*
 * Aim stores a world-space aimRotation and FixedUpdate turns the platform towards it; ready
 * compares the two in world space too, where the base class uses the platform's local rotation.
 */
namespace Skyfront.Battle;

using Skyfront.Core;

/// <summary>An anti-aircraft gun: aims in world space, leading its target more the farther away it is.</summary>
public class AirCannon : Cannon
{
    public Interval aimOffset = new(0.1f, 1f);
    public float aimRange = 6f;

    public override bool ready => timer <= 0f && (platform == null || QuatUtil.Angle(aimRotation, platform.rotation) < aimAngle);

    /// <summary>
    /// Taking the platform's present rotation as the aim keeps the head still until the first Aim.
    /// </summary>
    public override void OnEnable() => aimRotation = platform != null ? platform.rotation : Quat.Identity;

    public override void Aim(Target target)
    {
        Vec3 from = position;
        // At distance 3 with aimRange 6, r is 0.5; from 6 outwards it stays 1, as it does when
        // aimRange is zero or less.
        float r = aimRange > 0f ? Mathf.Clamp01(Vec3.Distance(target.position, from) / aimRange) : 1f;
        Vec3 lead = target.aimPoint + target.forward * aimOffset.Lerp(r);
        aimRotation = QuatUtil.LookRotation(lead - from, VecUtil.Up);
    }

    public override void FixedUpdate()
    {
        CountDown();
        if (platform == null) return;
        Quat current = platform.rotation;
        if (current == aimRotation) return;
        platform.rotation = QuatUtil.Lerp(current, aimRotation, TurnFactor(QuatUtil.Angle(current, aimRotation)));
    }
}
