namespace Skyfront.Battle;

/// <summary>The airplane's bomb rack: releases one bomb per shot while bombs are left.</summary>
public class BombLauncher : Weapon
{
    public event Action<BombLauncher, int>? onBombCountUpdated;

    public Transform? lauchPoint;
    public Mount? mount;
    public int bombCount;

    public override bool ready => base.ready && bombCount > 0;

    public override void Fire()
    {
        if (!ready) return;
        Launch(mount, lauchPoint, damage);
        SetBombCount(bombCount - 1);
        timer = cooldown;
    }

    public void SetBombCount(int value)
    {
        if (value < 0) value = 0;
        bombCount = value;
        onBombCountUpdated?.Invoke(this, value);
    }
}
