namespace Skyfront.Battle;

/// <summary>
/// A tank or turret gun: the platform (the turret head) turns towards the aim at its own speed
/// and the gun is ready only when the head is close enough to the aim.
/// </summary>
public class Cannon : Weapon
{
    public Mount? mount;
    public Transform? platform;
    public Transform? firePoint;
    public float rotateSpeed = 30f;
    public float aimAngle = 10f;
    public float aimHeight = 0.4f;
    public AudioSource? audioSource;
    public Quat aimRotation = Quat.Identity;

    // A gun without a turning head is always on its aim.
    public override bool ready => base.ready && (platform == null || QuatUtil.Angle(aimRotation, platform.localRotation) < aimAngle);

    public override void Start()
    {
        var surface = Surface.Find();
        if (surface == null) return;
        Vec3 at = position;
        at.Y = surface.GetHeight(at);
        position = at;
    }

    public override void OnEnable() => aimRotation = Quat.Identity;

    public override void Aim(Target target)
    {
        Vec3 aimPoint = target.aimPoint;
        Vec3 flat = goTransform.InverseTransformDirection(aimPoint - position);
        flat.Y = 0f;
        // Straight above or below the gun the head keeps its last aim.
        if (flat != Vec3.Zero) aimRotation = QuatUtil.LookRotation(flat, VecUtil.Up);
        if (firePoint != null) firePoint.LookAt(aimPoint + VecUtil.Up * aimHeight, VecUtil.Up);
    }

    public override void ResetAim() => aimRotation = Quat.Identity;

    public override void Fire()
    {
        if (!ready) return;
        Launch(mount, firePoint, damage);
        if (audioSource != null) audioSource.Play();
        timer = cooldown;
    }

    public override void FixedUpdate()
    {
        CountDown();
        if (platform == null || aimRotation.IsIdentity) return;
        float angle = QuatUtil.Angle(platform.rotation, aimRotation);
        platform.localRotation = QuatUtil.Lerp(platform.localRotation, aimRotation, TurnFactor(angle));
    }

    /// <summary>The share of the way the head turns this step, so it turns at rotateSpeed degrees per second.</summary>
    protected float TurnFactor(float angle)
        => angle > 0f ? Mathf.Clamp01(rotateSpeed / angle * Time.fixedDeltaTime) : 1f;
}
