using Skyfront.Battle;
using Skyfront.UI;

namespace Skyfront.Content.Scenes.SandboxBattle;

/// <summary>
/// Drives the development battle's HUD until a real player flies: the gauges follow the
/// followed fighter, the score counts the enemy's losses, H steps through the HUD types and
/// the pause button (or Escape) freezes the battle.
/// </summary>
public class SandboxBattleHudFeed : Component
{
    /// <summary>Names the HUD type to open with ("Air", "Land", "Clear", "None"), for screenshots of each.</summary>
    public const string TYPE_VARIABLE = "SKYFRONT_SANDBOX_HUD";
    public const KeyCode NEXT_TYPE_KEY = KeyCode.H;
    /// <summary>Seconds the refuelling dial takes each time the ground type is shown.</summary>
    public const float SUPPLY_SECONDS = 8f;
    public const int AIR_POINTS = 150;
    public const int GROUND_POINTS = 20;

    public HUD? hud;
    public SandboxBattlePilot? pilot;
    public Faction? enemy;
    public int score;

    Action<Faction, Target>? _lostHandler;
    Action<HUD>? _pauseHandler;
    bool _paused;

    public override void Start()
    {
        _lostHandler = OnEnemyLost;
        _pauseHandler = OnPause;
        if (enemy != null) enemy.onUnitRemoved += _lostHandler;
        if (hud == null) return;
        hud.onPauseButtonClicked += _pauseHandler;
        if (hud.type == HUD.Type.Land && hud.fuelBar != null) hud.fuelBar.SetFillAnimation(SUPPLY_SECONDS);
    }

    public override void OnDestroy()
    {
        if (enemy != null && _lostHandler != null) enemy.onUnitRemoved -= _lostHandler;
        if (hud != null && _pauseHandler != null) hud.onPauseButtonClicked -= _pauseHandler;
        if (_paused) Time.timeScale = 1f;
    }

    /// <summary>The type named by the environment, else flight.</summary>
    public static HUD.Type StartType()
        => Enum.TryParse(Environment.GetEnvironmentVariable(TYPE_VARIABLE), true, out HUD.Type type) ? type : HUD.Type.Air;

    public override void Update()
    {
        if (hud == null) return;
        if (Input.GetKeyDown(NEXT_TYPE_KEY)) NextType();
        var bar = hud.airplaneStatusBar;
        var airplane = pilot != null ? pilot.airplane : null;
        if (bar == null || airplane == null) return;
        bar.armorRate = airplane.healthRate;
        if (airplane.movement != null) bar.fuelRate = airplane.movement.fuelRate;
        if (airplane.machineGun != null) bar.ammoRate = airplane.machineGun.ammoRate;
        if (airplane.bombLauncher != null) bar.bombCount = airplane.bombLauncher.bombCount;
        if (hud.scoreBar != null) hud.scoreBar.score = score;
    }

    void NextType()
    {
        var next = (HUD.Type)(((int)hud!.type + 1) % 4);
        hud.SetType(next);
        if (next == HUD.Type.Land && hud.fuelBar != null) hud.fuelBar.SetFillAnimation(SUPPLY_SECONDS);
    }

    void OnEnemyLost(Faction faction, Target unit) => score += unit.type == TargetType.Air ? AIR_POINTS : GROUND_POINTS;

    void OnPause(HUD hud)
    {
        _paused = !_paused;
        Time.timeScale = _paused ? 0f : 1f;
    }
}
