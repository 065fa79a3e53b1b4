/*
 * Aiming turns only firePoint, at once, so this class adds no aim condition to the inherited
 * ready; Fire launches a bullet from that point and restarts the cooldown.
 */
namespace Skyfront.Battle;

/// <summary>A soldier's rifle: points straight at the target and fires single bullets.</summary>
public class Rifle : Weapon
{
    public Mount? mount;
    public Transform? firePoint;
    public AudioSource? audioSource;

    public override void Aim(Target target)
    {
        if (firePoint != null) firePoint.LookAt(target.aimPoint, VecUtil.Up);
    }

    public override void ResetAim()
    {
        // Identity in local space lines the muzzle up with its parent again.
        if (firePoint != null) firePoint.localRotation = Quat.Identity;
    }

    public override void Fire()
    {
        if (!ready) return;
        Launch(mount, firePoint, damage);
        if (audioSource != null) audioSource.Play();
        timer = cooldown;
    }
}
