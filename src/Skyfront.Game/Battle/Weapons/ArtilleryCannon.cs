namespace Skyfront.Battle;

using Skyfront.Core;

/// <summary>
/// An artillery gun: lobs its shell along a curve whose apex height grows with the range, and
/// recoils after each shot. Its platform never turns.
/// </summary>
public class ArtilleryCannon : Cannon
{
    public float animTime = 0.5f;
    public Interval pathHeight = new(3f, 8f);
    public float maxRange = 30f;
    public Vec3 recoilAnimationPoint;
    public Vec3 targetPoint;
    public Vec3 centerPoint;
    public Vec3 defaultPlatformPosition;

    public override bool ready => timer <= 0f;

    public override void OnEnable()
    {
        base.OnEnable();
        if (platform != null) defaultPlatformPosition = platform.localPosition;
    }

    public override void Aim(Target target)
    {
        Vec3 from = position;
        targetPoint = target.aimPoint + target.forward;
        centerPoint = (targetPoint + from) * 0.5f;
        float range = maxRange > 0f ? Vec3.Distance(targetPoint, from) / maxRange : 1f;
        // The apex is an absolute height: it does not follow the terrain.
        centerPoint.Y = pathHeight.Lerp(range);
    }

    public override void Fire()
    {
        if (!ready) return;
        var shell = Launch(mount, firePoint, damage);
        if (shell is ExplosionShell explosionShell)
            explosionShell.SetPath(firePoint != null ? firePoint.position : position, centerPoint, targetPoint);
        if (platform != null) platform.localPosition = recoilAnimationPoint;
        timer = cooldown;
        if (audioSource != null) audioSource.Play();
    }

    public override void FixedUpdate()
    {
        CountDown();
        if (platform == null) return;
        float elapsed = cooldown - timer;
        if (elapsed <= animTime)
            platform.localPosition = Utils.Vector3Lerp(recoilAnimationPoint, defaultPlatformPosition, animTime > 0f ? elapsed / animTime : 1f);
    }
}
