namespace Skyfront.Battle;

/// <summary>
/// The airplane unit: flight model, machine gun, bomb launcher, selectable loads and view.
/// The same type serves the player and the AI fighters; their owners configure it after each spawn.
/// </summary>
public class Airplane : Unit
{
    /// <summary>One selectable load.</summary>
    [Serializable]
    public class Equipment
    {
        public int ammo;
        public int bomb;
        /// <summary>Seconds of flight.</summary>
        public int fuel;

        public Equipment()
        {
        }

        public Equipment(int ammo, int bomb, int fuel)
        {
            this.ammo = ammo;
            this.bomb = bomb;
            this.fuel = fuel;
        }
    }

    public AirMovement movement = null!;
    public AirplaneView view = null!;
    public MachineGun machineGun = null!;
    public BombLauncher bombLauncher = null!;
    public Equipment[] equipments = Array.Empty<Equipment>();

    public Vec3 right => goTransform.right;

    public override void Awake()
    {
        // Parts left unset on the template are taken from the airplane's own hierarchy.
        if (movement == null) movement = GetComponentInChildren<AirMovement>(true)!;
        if (view == null) view = GetComponentInChildren<AirplaneView>(true)!;
        if (machineGun == null) machineGun = GetComponentInChildren<MachineGun>(true)!;
        if (bombLauncher == null) bombLauncher = GetComponentInChildren<BombLauncher>(true)!;
    }

    public override void OnEnable()
    {
        RestoreHealth(1f);
        type = TargetType.Air;
    }

    public override void Start()
    {
        if (movement == null) return;
        movement.onSmashed += OnSmashed;
        movement.onStateChanged += OnStateChanged;
    }

    public void Fire() => machineGun.Fire();

    public void DropBomb() => bombLauncher.Fire();

    public void Move(Vec3 direction) => movement.Move(direction);

    /// <summary>Loads gun, bombs and fuel; an index past either end takes the nearest load.</summary>
    public void SetEquipment(int index)
    {
        if (equipments.Length == 0) return;
        var equipment = equipments[Math.Clamp(index, 0, equipments.Length - 1)];
        if (machineGun != null) machineGun.SetAmmo(equipment.ammo);
        if (bombLauncher != null) bombLauncher.SetBombCount(equipment.bomb);
        if (movement != null) movement.SetFuel(equipment.fuel);
    }

    /// <summary>Refuels and reloads the gun; bombs are not refilled.</summary>
    public void Fill()
    {
        if (movement != null) movement.FillFuel();
        if (machineGun != null) machineGun.Reload();
    }

    public void SetAvailabelLanding(bool value)
    {
        if (movement != null) movement.availabelLanding = value;
        if (view != null) view.availabelLanding = value;
    }

    public void SetSoundType(int index)
    {
        if (view != null) view.SetSoundClip(index);
        if (machineGun != null) machineGun.SetSoundType(index);
    }

    public override void SetTargetId(int value)
    {
        base.SetTargetId(value);
        if (machineGun != null) machineGun.SetId(value);
        if (bombLauncher != null) bombLauncher.SetId(value);
    }

    public override void Explode() => Shotdown(false);

    /// <summary>An explosion or a falling wreck, then back to the pool. An airplane already gone is not shot down twice.</summary>
    public void Shotdown(bool explode)
    {
        if (!alive) return;
        if (view != null) view.Shotdown(explode);
        Destroy();
    }

    void OnSmashed(AirMovement _) => Shotdown(true);

    void OnStateChanged(AirMovement _, AirMovement.State state)
    {
        if (state == AirMovement.State.Takeoff) type = TargetType.Air;
        else if (state == AirMovement.State.Landed) type = TargetType.Ground;
    }
}
