/*
 * Connects HUD button events to one airplane and carries that airplane's change events back to the
 * status bar. Awake finds the HUD, subscribes to its buttons and applies the stored control mode;
 * OnDestroy undoes the subscriptions. OnAirplaneSet moves the four airplane subscriptions from the
 * old airplane to the new one, so it has to run after Awake has filled the handler fields.
 * Commands go through the shared airplane field and do nothing while it is null.
 */
using Skyfront.UI;

namespace Skyfront.Battle;

/// <summary>
/// Turns the HUD's buttons into commands for the player's airplane, in either control mode, and
/// keeps the HUD's status bar in step with that airplane's armour, fuel, rounds and bombs.
/// </summary>
public class PlayerControl : PlayerListener
{
    public ControlType controlType;
    /// <summary>Clicks when fire is pressed with an empty gun.</summary>
    public AudioSource? audioSource;
    public Airplane? airplane;
    public AirplaneStatusBar? airplaneStatusBar;
    /// <summary>The last movement passed on; a held button sends it once.</summary>
    public Vec3 direction;
    public HUD? hud;

    /// <summary>
    /// The four handlers are created once in Awake and reused, so each airplane change adds and
    /// removes the same delegates. While they are still null, adding them to an event subscribes
    /// nothing.
    /// </summary>
    Action<Target>? _healthHandler;
    Action<MachineGun>? _ammoHandler;
    Action<BombLauncher, int>? _bombHandler;
    Action<AirMovement>? _fuelHandler;

    public override void Awake()
    {
        _healthHandler = OnHealthUpdated;
        _ammoHandler = OnAmmoUpdated;
        _bombHandler = OnBombCountUpdated;
        _fuelHandler = OnFuelUpdated;
        hud ??= UIController.Find<HUD>();
        if (hud != null)
        {
            airplaneStatusBar ??= hud.airplaneStatusBar;
            if (hud.moveUpButton != null)
            {
                hud.moveUpButton.onPressed += OnMoveUp;
                hud.moveUpButton.onReleased += OnMoveReleased;
            }
            if (hud.moveDownButton != null)
            {
                hud.moveDownButton.onPressed += OnMoveDown;
                hud.moveDownButton.onReleased += OnMoveReleased;
            }
            if (hud.fireButton != null) hud.fireButton.onPressed += OnFirePressed;
            if (hud.bombButton != null) hud.bombButton.onClicked += OnBombClicked;
            if (hud.takeoffButton != null) hud.takeoffButton.onClicked += OnTakeoffClicked;
        }
        // Comes after the HUD lookup because it sets icons on the HUD's buttons.
        OnControlTypeUpdated((ControlType)Player.controlType);
    }

    public override void OnDestroy()
    {
        // Runs before the HUD check, so the airplane's events are let go even when there is no
        // HUD.
        OnAirplaneSet(null);
        if (hud == null) return;
        if (hud.moveUpButton != null)
        {
            hud.moveUpButton.onPressed -= OnMoveUp;
            hud.moveUpButton.onReleased -= OnMoveReleased;
        }
        if (hud.moveDownButton != null)
        {
            hud.moveDownButton.onPressed -= OnMoveDown;
            hud.moveDownButton.onReleased -= OnMoveReleased;
        }
        if (hud.fireButton != null) hud.fireButton.onPressed -= OnFirePressed;
        if (hud.bombButton != null) hud.bombButton.onClicked -= OnBombClicked;
        if (hud.takeoffButton != null) hud.takeoffButton.onClicked -= OnTakeoffClicked;
    }

    void OnMoveUp(UIRepeatButton _) => MoveAirplane(Vec3.UnitY);
    void OnMoveDown(UIRepeatButton _) => MoveAirplane(-Vec3.UnitY);
    void OnMoveReleased(UIRepeatButton _) => MoveAirplane(Vec3.Zero);
    void OnFirePressed(UIRepeatButton _) => Fire();
    void OnBombClicked(UIButton _) => DropBomb();
    void OnTakeoffClicked(UIButton _) => Takeoff();

    /// <summary>Passes a change of input on; in the clockwise mode "up" always turns counterclockwise.</summary>
    public void MoveAirplane(Vec3 vector)
    {
        // Without an airplane the input is not recorded either, so direction holds only what an
        // airplane was really sent.
        if (airplane == null || vector == direction) return;
        direction = vector;
        if (controlType == ControlType.Direction)
        {
            airplane.Move(vector);
            return;
        }
        // The sign follows which way the airplane's right side points along Z. With right.Z = 1,
        // up (0, 1, 0) is sent as (0, -1, 0); with right.Z = -1 it stays (0, 1, 0). It is read
        // only when the input changes, so a held button keeps its turn as the airplane comes
        // round.
        float s = airplane.transform.right.Z >= 0f ? 1f : -1f;
        airplane.Move(-s * vector);
    }

    public void Fire()
    {
        // On the ground or during takeoff, neither the gun nor the empty click responds.
        if (!InFlight()) return;
        // A click still sounding is left to finish rather than restarted.
        if (airplane!.machineGun.ammoRate > 0f) airplane.Fire();
        else if (audioSource != null && !audioSource.isPlaying) audioSource.Play();
    }

    public void DropBomb()
    {
        if (InFlight()) airplane!.DropBomb();
    }

    public void Takeoff()
    {
        if (airplane != null && airplane.movement.state == AirMovement.State.Landed) airplane.movement.Takeoff();
    }

    /// <summary>
    /// The "or" joins the two state patterns, so the null check covers both; callers rely on that
    /// when they use airplane without checking it again.
    /// </summary>
    bool InFlight()
        => airplane != null && airplane.movement.state is AirMovement.State.Flying or AirMovement.State.Falling;

    public override void OnAirplaneSet(Airplane? airplane)
    {
        // Must use the old airplane before the field is overwritten. Setting the same airplane
        // twice therefore still leaves one subscription per event.
        if (this.airplane != null)
        {
            this.airplane.onHealthUpdated -= _healthHandler;
            this.airplane.machineGun.onAmmoUpdated -= _ammoHandler;
            this.airplane.bombLauncher.onBombCountUpdated -= _bombHandler;
            this.airplane.movement.onFuelUpdated -= _fuelHandler;
        }
        this.airplane = airplane;
        if (airplane == null) return;
        airplane.onHealthUpdated += _healthHandler;
        airplane.machineGun.onAmmoUpdated += _ammoHandler;
        airplane.bombLauncher.onBombCountUpdated += _bombHandler;
        airplane.movement.onFuelUpdated += _fuelHandler;

        // The events report only later changes, so the starting values are copied here. The bomb
        // button comes before the status bar check and so works without a bar.
        int bombs = airplane.bombLauncher.bombCount;
        if (hud?.bombButton != null) hud.bombButton.disable = bombs == 0;
        if (airplaneStatusBar == null) return;
        airplaneStatusBar.ammoRate = airplane.machineGun.ammoRate;
        airplaneStatusBar.bombCount = bombs;
        airplaneStatusBar.armorRate = airplane.healthRate;
        airplaneStatusBar.fuelRate = airplane.movement.fuelRate;
    }

    /// <summary>Stores the mode and shows it on both move buttons.</summary>
    public override void OnControlTypeUpdated(ControlType controlType)
    {
        this.controlType = controlType;
        // The mode's numeric value picks the icon; a missing button or another kind of view is
        // skipped.
        if (hud?.moveUpButton?.view is UIControlButtonView up) up.SetIcon((int)controlType);
        if (hud?.moveDownButton?.view is UIControlButtonView down) down.SetIcon((int)controlType);
    }

    void OnHealthUpdated(Target target)
    {
        if (airplaneStatusBar != null) airplaneStatusBar.armorRate = target.healthRate;
    }

    void OnAmmoUpdated(MachineGun gun)
    {
        if (airplaneStatusBar != null) airplaneStatusBar.ammoRate = gun.ammoRate;
    }

    void OnBombCountUpdated(BombLauncher launcher, int count)
    {
        if (airplaneStatusBar != null) airplaneStatusBar.bombCount = count;
        if (hud?.bombButton != null) hud.bombButton.disable = count == 0;
    }

    void OnFuelUpdated(AirMovement movement)
    {
        if (airplaneStatusBar != null) airplaneStatusBar.fuelRate = movement.fuelRate;
    }
}
