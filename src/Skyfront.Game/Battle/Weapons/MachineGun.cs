namespace Skyfront.Battle;

/// <summary>The airplane's gun: a limited belt of bullets, a muzzle flame and its sound.</summary>
public class MachineGun : Weapon
{
    public event Action<MachineGun>? onAmmoUpdated;

    public Mount? mount;
    public Transform? firePoint;
    public FlameEffect? flameEffect;
    public int maxAmmoCount = 100;
    int _ammoCount;

    /// <summary>Rounds left in the belt; every change is announced, so the HUD never shows a stale count.</summary>
    public int ammoCount
    {
        get => _ammoCount;
        set
        {
            _ammoCount = value;
            onAmmoUpdated?.Invoke(this);
        }
    }
    public int power;

    public float ammoRate => maxAmmoCount > 0 ? (float)ammoCount / maxAmmoCount : 0f;

    public float totalDamage => damage + power;

    public override bool ready => base.ready && ammoCount > 0;

    // The belt is full again whenever the gun comes back into play.
    public override void OnEnable() => SetAmmo(maxAmmoCount);

    public override void Fire()
    {
        if (!ready) return;
        if (flameEffect != null) flameEffect.Play();
        Launch(mount, firePoint, totalDamage);
        ammoCount--;
        timer = cooldown;
    }

    public void SetAmmo(int value)
    {
        maxAmmoCount = value;
        ammoCount = value;
    }

    public void Reload() => SetAmmo(maxAmmoCount);

    public void SetPower(int value) => power = value;

    public void SetSoundType(int index)
    {
        if (flameEffect != null) flameEffect.SetSoundClip(index);
    }
}
