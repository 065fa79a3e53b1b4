using Skyfront.Core;
using Skyfront.Screens;
using Skyfront.UI;

namespace Skyfront.Battle;

/// <summary>
/// An automatic player for test runs. Each frame it looks at the battle and presses the keys
/// bound to the HUD's and the screens' buttons, as a person at the keyboard would; it never
/// moves the airplane itself. It takes off, keeps inside a safe height band, turns toward enemy
/// airplanes close by or else toward what the scenario wants destroyed, taken or visited, fires
/// at what is ahead, bombs what lies under its bombs, lands in the field to refuel when fuel or
/// rounds run low (at the airfield when the battle wants it home), and clicks through the
/// airplane screen, the pause menu and the statistics screen.
/// </summary>
public class TestPilot : Component
{
    public enum Task
    {
        Attack = 0,
        Refuel = 1,
        Home = 2,
    }

    /// <summary>Below this share of the tank it refuels wherever it is.</summary>
    public const float LOW_FUEL = 0.15f;
    /// <summary>Seconds of fuel kept for turning round and the approach.</summary>
    public const float FUEL_RESERVE = 12f;
    public const float FUEL_MARGIN = 1.3f;
    public const float LOW_AMMO = 0.05f;
    /// <summary>Lowest height over the ground in level flight.</summary>
    public const float MIN_HEIGHT = 1.2f;
    /// <summary>Height over the ground on the way to a goal.</summary>
    public const float CRUISE_HEIGHT = 3.5f;
    /// <summary>Kept below the flying area's ceiling, where fuel burns faster.</summary>
    public const float CEILING_MARGIN = 1.5f;
    public const float DEFAULT_CEILING = 10f;
    /// <summary>Enemy airplanes nearer than this come before the scenario's goal.</summary>
    public const float AIR_RANGE = 12f;
    /// <summary>Within this x distance of a ground goal it dives at the goal instead of cruising.</summary>
    public const float ATTACK_RANGE = 9f;
    /// <summary>An enemy airplane nearer than this and pointing at us within the angle is passed, not met.</summary>
    public const float HEAD_ON_RANGE = 12f;
    public const float HEAD_ON_ANGLE = 25f;
    /// <summary>How far above or below a head-on enemy it passes.</summary>
    public const float DODGE = 3f;
    public const float BULLET_SPEED = 14f;
    /// <summary>How far past a ground goal it flies on before turning for the next run.</summary>
    public const float RUN_OUT = 7f;
    public const float GUN_RANGE = 9f;
    public const float GUN_ANGLE = 6f;
    public const float BOMB_RANGE = 0.8f;
    public const float BOMB_GAP = 0.6f;
    public const float MIN_BOMB_HEALTH = 20f;
    /// <summary>Ground units this close in x to an enemy flag are its defenders.</summary>
    public const float FLAG_RANGE = 8f;
    /// <summary>How far from the airfield, toward the front, it lands to be supplied.</summary>
    public const float FIELD_OFFSET = 7f;
    /// <summary>Within this landing lands at the airfield.</summary>
    public const float AIRFIELD_OFFSET = 1.5f;
    /// <summary>Slope of the approach, height per unit of x.</summary>
    public const float GLIDE = 0.14f;
    /// <summary>Steepest descent allowed near the ground, as the y of the heading.</summary>
    public const float MAX_SINK = 0.3f;
    public const float LOOK_AHEAD = 2f;
    /// <summary>Degrees off the wanted heading that need no correction.</summary>
    public const float DEAD_ANGLE = 3f;
    public const float SCREEN_DELAY = 0.5f;
    public const float STATISTICS_DELAY = 1.5f;
    /// <summary>A screen still up this long after its key was pressed gets the key again.</summary>
    public const float RETRY_DELAY = 10f;
    /// <summary>Gives up on a supply truck after this long on the ground and goes home next time.</summary>
    public const float SUPPLY_TIMEOUT = 45f;
    public const int TICK = 5;
    public const int LOOKUP_TICK = 30;

    public Player? player;
    public Task task;
    /// <summary>What it flies at; null flies to <see cref="goalPoint"/>.</summary>
    public Target? target;
    public Vec3 goalPoint;
    /// <summary>The goal is a place to pass low over, not a target.</summary>
    public bool lowPass;
    /// <summary>Where along x it means to touch down.</summary>
    public float landX;
    /// <summary>Field landings so far, and the supplies that came.</summary>
    public int fieldLandings;
    public int supplies;
    /// <summary>A supply truck did not come: the next refuelling lands at the airfield.</summary>
    public bool supplyFailed;

    readonly TestPilotKeys _keys = new();
    StatisticsScreen? _statistics;
    PauseMenu? _pause;
    AirplaneScreen? _selection;
    Surface? _surface;
    FlyingArea? _area;
    // Every button of the HUD and the screens fits without growing.
    readonly Dictionary<UIElement, KeyCode> _bindings = new(64);
    readonly List<UIKeyBinding> _bindingsFound = new(4);
    UIController? _screen;
    float _screenTime;
    float _groundTime;
    float _bombTimer;
    float _turnSense = 1f;
    bool _looping;
    bool _loadPicked;
    bool _wasLanded;
    bool _takeoffPressed;
    float _takeoffTime;
    float _fuelOnLanding;
    bool _landingWanted;

    public TestPilotKeys keys => _keys;

    public override void Start() => FindScene();

    public override void OnDisable() => _keys.ReleaseAll();

    public override void OnDestroy() => _keys.ReleaseAll();

    public override void Update()
    {
        _keys.BeginFrame();
        if (!IsAlive(player)) player = Player.Find();
        var controller = player;
        if (controller == null) return;
        if (WorkScreens())
        {
            _keys.ReleaseHeld();
            return;
        }
        _screen = null;
        var hud = controller.hud;
        var plane = controller.airplane;
        if (hud == null || !hud.show || plane == null || !plane.alive
            || (controller.scenario != null && controller.scenario.finished))
        {
            _keys.ReleaseHeld();
            return;
        }
        if (plane.movement.state == AirMovement.State.Landed) OnGround(hud, plane);
        else
        {
            _wasLanded = false;
            _takeoffPressed = false;
            if (plane.movement.state == AirMovement.State.Takeoff) task = Task.Attack;
            if (hud.type == HUD.Type.Air && plane.movement.state == AirMovement.State.Flying) Fly(controller, hud, plane);
            else _keys.ReleaseHeld();
        }
    }

    // ---- Screens -------------------------------------------------------------------------

    /// <summary>What it reads the scene through, looked up again on a tick while missing: the scene may lack some.</summary>
    void FindScene()
    {
        if (!IsAlive(_statistics)) _statistics = UIController.Find<StatisticsScreen>();
        if (!IsAlive(_pause)) _pause = UIController.Find<PauseMenu>();
        if (!IsAlive(_selection)) _selection = UIController.Find<AirplaneScreen>();
        if (!IsAlive(_surface)) _surface = Surface.Find();
        if (!IsAlive(_area)) _area = FlyingArea.Find();
    }

    /// <summary>Presses the way on out of whichever battle screen shows; true while one does.</summary>
    bool WorkScreens()
    {
        if (GetTick(LOOKUP_TICK)) FindScene();
        var statistics = _statistics;
        if (statistics != null && statistics.show)
        {
            if (Waited(statistics, STATISTICS_DELAY))
            {
                // One press; should the way out not answer, try again a while later.
                Tap(statistics.doneButton != null && statistics.doneButton.show ? statistics.doneButton : statistics.exitButton);
                _screenTime = -RETRY_DELAY;
            }
            return true;
        }
        var pause = _pause;
        if (pause != null && pause.show)
        {
            if (Waited(pause, SCREEN_DELAY))
            {
                Tap(pause.resumeButton);
                _screenTime = -RETRY_DELAY;
            }
            return true;
        }
        var selection = _selection;
        if (selection != null && selection.show)
        {
            if (Waited(selection, SCREEN_DELAY))
            {
                // The heaviest load first: the most fuel, rounds and bombs.
                var loads = selection.airplaneEquipment;
                var heaviest = loads != null && loads.tabButtons.Count > 0 ? loads.tabButtons[loads.tabButtons.Count - 1] : null;
                if (heaviest != null && !heaviest.selected && KeyOf(heaviest) != KeyCode.None && !_loadPicked)
                {
                    Tap(heaviest);
                    _loadPicked = true;
                    _screenTime = 0f;
                    return true;
                }
                Tap(selection.doneButton);
                _screenTime = -RETRY_DELAY;
            }
            return true;
        }
        return false;
    }

    bool Waited(UIController screen, float delay)
    {
        if (screen != _screen)
        {
            _screen = screen;
            _screenTime = 0f;
            _loadPicked = false;
        }
        _screenTime += Time.unscaledDeltaTime;
        return _screenTime >= delay;
    }

    /// <summary>The key of the button's first keyboard binding.</summary>
    public KeyCode KeyOf(UIElement? element)
    {
        if (element == null) return KeyCode.None;
        if (_bindings.TryGetValue(element, out var key)) return key;
        key = KeyCode.None;
        element.sceneObject.GetComponents(_bindingsFound);
        for (int i = 0; i < _bindingsFound.Count; i++)
        {
            var b = _bindingsFound[i];
            if (b.key == KeyCode.None || (b.target != null && b.target != element)) continue;
            key = b.key;
            break;
        }
        _bindingsFound.Clear();
        _bindings[element] = key;
        return key;
    }

    void Tap(UIElement? button)
    {
        if (button != null && button.show) _keys.Tap(KeyOf(button));
    }

    void Hold(UIElement? button, bool down) => _keys.Hold(KeyOf(button), down && button != null && button.show);

    // ---- On the ground -------------------------------------------------------------------

    /// <summary>Waits for the supply truck, then takes off again.</summary>
    void OnGround(HUD hud, Airplane plane)
    {
        _keys.ReleaseHeld();
        var m = plane.movement;
        if (!_wasLanded)
        {
            _wasLanded = true;
            _groundTime = 0f;
            _fuelOnLanding = m.fuelRate;
            _landingWanted = task == Task.Refuel;
            if (hud.type == HUD.Type.Land) fieldLandings++;
        }
        // After a press, give the takeoff a moment before pressing again.
        if (hud.type != HUD.Type.Land || (_takeoffPressed && Time.time - _takeoffTime < RETRY_DELAY)) return;
        _groundTime += Time.deltaTime;
        bool full = m.fuelRate >= 0.999f && plane.machineGun.ammoRate >= 0.999f;
        bool supplied = full && m.fuelRate > _fuelOnLanding;
        bool timedOut = _groundTime > SUPPLY_TIMEOUT;
        // A low pass that touched down by mistake takes off at once: a parked airplane is a target.
        if (!full && !timedOut && _landingWanted) return;
        if (!_keys.Tap(KeyOf(hud.takeoffButton))) return;
        _takeoffPressed = true;
        _takeoffTime = Time.time;
        if (supplied) supplies++;
        if (timedOut && !full && _landingWanted) supplyFailed = true;
        task = Task.Attack;
    }

    // ---- In the air ----------------------------------------------------------------------

    void Fly(Player controller, HUD hud, Airplane plane)
    {
        Vec3 p = plane.position;
        Vec3 d = plane.goTransform.forward;
        var scenario = controller.scenario;
        var faction = Player.faction;

        if (GetTick(TICK) || (target != null && !target.alive)) Decide(scenario, faction, plane, p);

        Vec3 aim = task == Task.Attack ? AttackAim(p, d) : LandingAim(p, d);
        Steer(hud, plane, p, d, aim);
        Guns(hud, plane, faction, p, d);
        Bombs(hud, plane, faction, p, d);
    }

    bool GetTick(int tick) => Time.frameCount % tick == 0;

    void Decide(Scenario? scenario, Faction? faction, Airplane plane, Vec3 p)
    {
        var airport = scenario?.playerSpawner?.airport;
        if (HomeWanted(scenario) && airport != null)
        {
            task = Task.Home;
            landX = airport.position.X - Side(p.X, airport.position.X) * AIRFIELD_OFFSET;
            target = null;
            return;
        }
        // Once on the way down it keeps to it until it has landed.
        if (task == Task.Refuel) return;
        if (airport != null)
        {
            bool empty = plane.machineGun.ammoRate < LOW_AMMO;
            // With the bombs gone as well only a fresh airplane from the airfield helps.
            float refuelX = empty && plane.bombLauncher.bombCount == 0 && scenario!.airplaneSelectionAvailable
                ? airport.position.X - Side(p.X, airport.position.X) * AIRFIELD_OFFSET
                : RefuelPoint(scenario!, faction, airport, p);
            if (LowFuel(plane.movement, p, refuelX) || empty)
            {
                landX = refuelX;
                task = Task.Refuel;
                target = null;
                return;
            }
        }
        task = Task.Attack;
        ChooseGoal(scenario, faction, p);
    }

    /// <summary>Too little fuel left to fly to the landing point with a reserve for the approach.</summary>
    static bool LowFuel(AirMovement m, Vec3 p, float x)
    {
        if (m.fuelRate < LOW_FUEL) return true;
        float speed = MathF.Max(m.totalMaxSpeed, 0.5f);
        return m.fuel < MathF.Abs(p.X - x) / speed * FUEL_MARGIN + FUEL_RESERVE;
    }

    /// <summary>A field landing on the own side of the airfield; the airfield itself without supply.</summary>
    float RefuelPoint(Scenario scenario, Faction? faction, Structure airport, Vec3 p)
    {
        float home = airport.position.X;
        if (!scenario.supplyAvailable || supplyFailed) return home - Side(p.X, home) * AIRFIELD_OFFSET;
        float front = faction != null ? scenario.GetTargetPoint(faction).X : p.X;
        float toward = front != home ? MathF.Sign(front - home) : Side(home, p.X);
        // Behind the own side's foremost ground unit, so the flight out is short and the truck safe.
        float x = home + toward * FIELD_OFFSET;
        if (faction != null)
        {
            var units = faction.units;
            for (int i = 0; i < units.Count; i++)
            {
                var u = units[i];
                if (!u.alive || u.type != TargetType.Ground || u is Truck) continue;
                float behind = u.position.X - toward * FIELD_OFFSET;
                if ((behind - x) * toward > 0f) x = behind;
            }
        }
        var area = _area;
        if (area != null) x = Math.Clamp(x, -area.horizon / 2f + FIELD_OFFSET, area.horizon / 2f - FIELD_OFFSET);
        return x;
    }

    /// <summary>+1 when <paramref name="to"/> is right of <paramref name="from"/>, else -1.</summary>
    static float Side(float from, float to) => to >= from ? 1f : -1f;

    static bool HomeWanted(Scenario? scenario)
    {
        if (scenario is ObjectiveScenario objectives)
            return objectives.finishWithSession && objectives.objectiveCount == 0 && !objectives.finished;
        if (scenario is Tutorial tutorial)
            return tutorial.stages.Count > 0 && tutorial.stages[0] is LandStage;
        return false;
    }

    /// <summary>Enemy airplanes close by first; else what the scenario kind wants; else the nearest enemy.</summary>
    void ChooseGoal(Scenario? scenario, Faction? faction, Vec3 p)
    {
        lowPass = false;
        var enemies = faction != null ? faction.enemies : null;
        target = Nearest(enemies, p, TargetType.Air, AIR_RANGE);
        if (target != null) return;
        switch (scenario)
        {
            case AssaultScenario assault:
                target = Nearest(assault.sideBStructures, p);
                break;
            case DefenseScenario defense:
            {
                Vec3 defended = defense.sideAStructures.Count > 0 ? defense.sideAStructures[0].position : p;
                target = Nearest(enemies, defended, TargetType.Ground, float.PositiveInfinity);
                break;
            }
            case CaptureScenario capture:
                ChooseFlag(capture, enemies, p);
                if (lowPass) return;
                break;
            case ObjectiveScenario objectives:
                ChooseObjective(objectives, enemies, p);
                if (lowPass) return;
                break;
        }
        target ??= Nearest(enemies, p, TargetType.Air, float.PositiveInfinity);
        target ??= Nearest(enemies, p, TargetType.None, float.PositiveInfinity);
        if (target == null && faction != null && scenario != null)
        {
            // Nothing to fight: patrol toward the front.
            goalPoint = scenario.GetTargetPoint(faction);
            lowPass = false;
        }
    }

    /// <summary>The enemy flag nearest the own airfield: its defenders, else a low pass over it.</summary>
    void ChooseFlag(CaptureScenario capture, List<Target>? enemies, Vec3 p)
    {
        var airport = capture.playerSpawner?.airport;
        Vec3 from = airport != null ? airport.position : p;
        FlagPlatform? flag = null;
        float best = float.PositiveInfinity;
        for (int i = 0; i < capture.sideBFlags.Count; i++)
        {
            var f = capture.sideBFlags[i];
            float dx = MathF.Abs(f.position.X - from.X);
            if (f.captured || dx >= best) continue;
            best = dx;
            flag = f;
        }
        if (flag == null) return;
        target = NearestInX(enemies, flag.position.X, FLAG_RANGE);
        if (target != null) return;
        goalPoint = flag.position;
        lowPass = true;
    }

    /// <summary>The first open objective: a base to fly over, a caravan's trucks; else any enemy.</summary>
    void ChooseObjective(ObjectiveScenario objectives, List<Target>? enemies, Vec3 p)
    {
        for (int i = 0; i < objectives.sideAObjectives.Count; i++)
        {
            switch (objectives.sideAObjectives[i])
            {
                case SnapshotObjective snapshot when !snapshot.completed:
                    goalPoint = snapshot.position;
                    lowPass = true;
                    return;
                case CaravanObjective caravan when !caravan.completed:
                    target = NearestTruck(enemies, p);
                    if (target != null) return;
                    break;
            }
        }
    }

    static Target? Nearest(List<Target>? list, Vec3 from, TargetType type, float range)
    {
        if (list == null) return null;
        Target? best = null;
        float bestSq = range * range;
        for (int i = 0; i < list.Count; i++)
        {
            var t = list[i];
            if (!t.alive || t.immortal) continue;
            if (type != TargetType.None ? t.type != type : t.type is TargetType.None or TargetType.Other) continue;
            float sq = Vec3.DistanceSquared(from, t.position);
            if (sq >= bestSq) continue;
            bestSq = sq;
            best = t;
        }
        return best;
    }

    static Target? Nearest(List<Target> list, Vec3 from) => Nearest(list, from, TargetType.None, float.PositiveInfinity)
        ?? NearestAny(list, from);

    static Target? NearestAny(List<Target> list, Vec3 from)
    {
        Target? best = null;
        float bestSq = float.PositiveInfinity;
        for (int i = 0; i < list.Count; i++)
        {
            var t = list[i];
            if (!t.alive) continue;
            float sq = Vec3.DistanceSquared(from, t.position);
            if (sq >= bestSq) continue;
            bestSq = sq;
            best = t;
        }
        return best;
    }

    static Target? NearestInX(List<Target>? list, float x, float range)
    {
        if (list == null) return null;
        Target? best = null;
        float bestDx = range;
        for (int i = 0; i < list.Count; i++)
        {
            var t = list[i];
            if (!t.alive || t.type != TargetType.Ground) continue;
            float dx = MathF.Abs(t.position.X - x);
            if (dx >= bestDx) continue;
            bestDx = dx;
            best = t;
        }
        return best;
    }

    static Target? NearestTruck(List<Target>? list, Vec3 from)
    {
        if (list == null) return null;
        Target? best = null;
        float bestSq = float.PositiveInfinity;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is not Truck t || !t.alive) continue;
            float sq = Vec3.DistanceSquared(from, t.position);
            if (sq >= bestSq) continue;
            bestSq = sq;
            best = t;
        }
        return best;
    }

    // ---- Aiming --------------------------------------------------------------------------

    float GroundAt(Vec3 point)
    {
        var surface = _surface;
        return surface != null ? surface.GetHeight(point) : 0f;
    }

    /// <summary>Cruise toward the goal; close to a ground goal dive at it; airplanes are chased where they are.</summary>
    Vec3 AttackAim(Vec3 p, Vec3 d)
    {
        Vec3 at;
        bool air;
        if (target != null && target.alive)
        {
            at = target.aimPoint;
            air = target.type == TargetType.Air;
        }
        else
        {
            at = goalPoint;
            air = false;
        }
        if (air) return AirAim(target!, p, d);
        float dx = at.X - p.X;
        float ground = GroundAt(at);
        bool ahead = dx * d.X > 0f;
        float side = d.X >= 0f ? 1f : -1f;
        // Past it: fly on a little before turning, so the next run has room to aim.
        if (!ahead && MathF.Abs(dx) < RUN_OUT)
            return new Vec3(p.X + side * ATTACK_RANGE, GroundAt(p) + CRUISE_HEIGHT, 0f);
        if (MathF.Abs(dx) > ATTACK_RANGE || !ahead)
            return new Vec3(at.X, ground + CRUISE_HEIGHT, 0f);
        // A low pass aims just over the place; an attack aims at the target itself (the floor pulls out).
        return lowPass ? new Vec3(at.X, MathF.Max(at.Y, ground + MIN_HEIGHT), 0f) : at;
    }

    /// <summary>
    /// At an airplane: ahead of it by the bullets' flight time; but when it comes straight at us,
    /// pass it above or below, out of its guns' cone, and take it from behind after.
    /// </summary>
    Vec3 AirAim(Target enemy, Vec3 p, Vec3 d)
    {
        Vec3 at = enemy.aimPoint;
        Vec3 to = at - p;
        to.Z = 0f;
        float distance = to.Length();
        if (distance < 1e-3f) return at;
        Vec3 dir = to / distance;
        Vec3 theirs = enemy.goTransform.forward;
        bool facingUs = Vec3.Dot(theirs, -dir) > MathF.Cos(HEAD_ON_ANGLE * Mathf.Deg2Rad);
        if (facingUs && distance < HEAD_ON_RANGE)
        {
            float ground = GroundAt(at);
            var area = _area;
            float ceiling = area != null ? area.vertical - CEILING_MARGIN : DEFAULT_CEILING;
            bool over = at.Y + DODGE < ceiling && (p.Y >= at.Y || at.Y - DODGE < ground + MIN_HEIGHT);
            return new Vec3(at.X, at.Y + (over ? DODGE : -DODGE), 0f);
        }
        return at + theirs * (distance / BULLET_SPEED * 2.5f);
    }

    /// <summary>A shallow glide path that touches down at <see cref="landX"/>.</summary>
    Vec3 LandingAim(Vec3 p, Vec3 d)
    {
        float dx = landX - p.X;
        float side = dx >= 0f ? 1f : -1f;
        bool toward = d.X * side > 0f;
        float distance = MathF.Abs(dx);
        if (!toward || distance < 0.5f)
        {
            // Past the point or facing away: go round at cruise height.
            float back = landX + side * ATTACK_RANGE;
            return new Vec3(toward ? back : landX, GroundAt(new Vec3(landX, 0f, 0f)) + CRUISE_HEIGHT, 0f);
        }
        float x = p.X + side * MathF.Min(LOOK_AHEAD, distance);
        float ground = GroundAt(new Vec3(x, 0f, 0f));
        float h = MathF.Min(CRUISE_HEIGHT, (distance - LOOK_AHEAD) * GLIDE);
        float y = ground + h;
        // Never ask for more sink than a shallow approach allows.
        float floorY = p.Y - MathF.Min(LOOK_AHEAD, distance) * MAX_SINK;
        return new Vec3(x, MathF.Max(y, floorY), 0f);
    }

    /// <summary>Holds climb or dive to bring the nose round to the aim, inside the height band.</summary>
    void Steer(HUD hud, Airplane plane, Vec3 p, Vec3 d, Vec3 aim)
    {
        var m = plane.movement;
        float ground = MathF.Max(m.surfaceHeight, GroundAt(p + d * LOOK_AHEAD));
        var area = _area;
        float ceiling = area != null ? area.vertical - CEILING_MARGIN : DEFAULT_CEILING;
        float side = d.X >= 0f ? 1f : -1f;
        bool landing = task != Task.Attack && MathF.Abs(landX - p.X) < CRUISE_HEIGHT / GLIDE && (landX - p.X) * d.X > 0f;

        Vec3 want = aim - p;
        want.Z = 0f;
        if (landing)
        {
            if (d.Y < -MAX_SINK && p.Y - ground < CRUISE_HEIGHT) want = new Vec3(side, 0f, 0f);
        }
        else if (d.Y < 0.2f && p.Y < ground + MIN_HEIGHT + MathF.Abs(MathF.Min(d.Y, 0f)) * 3f) want = new Vec3(side, 1f, 0f);
        else if (d.Y > 0f && p.Y > ceiling - d.Y * 2f) want = new Vec3(side, -1f, 0f);
        if (want.Y > 0f && p.Y > ceiling) want.Y = 0f;

        Vec3 w = VecUtil.Normalized(want);
        float turn;
        float cos = Vec3.Dot(d, w);
        if (w == Vec3.Zero || cos > MathF.Cos(DEAD_ANGLE * Mathf.Deg2Rad)) turn = 0f;
        else if (cos < -0.5f || (_looping && cos < 0f))
        {
            // Behind: loop round, over the top when low, under when high, and keep to that way until round.
            if (!_looping)
            {
                _looping = true;
                bool climb = p.Y - ground < (ceiling - ground) * 0.5f;
                float up = plane.goTransform.up.Y;
                _turnSense = (climb ? 1f : -1f) * (up >= 0f ? 1f : -1f);
            }
            turn = _turnSense;
        }
        else turn = Vec3.Dot(plane.goTransform.up, w) >= 0f ? 1f : -1f;
        if (cos >= 0f) _looping = false;

        // The clockwise control mode turns the same key the other way round when facing left.
        float key = turn;
        if ((ControlType)Player.controlType == ControlType.Clockwise)
            key = -(plane.right.Z >= 0f ? 1f : -1f) * turn;
        Hold(hud.moveUpButton, key > 0f);
        Hold(hud.moveDownButton, key < 0f);
    }

    /// <summary>Holds fire while an enemy is in the gun's cone and range.</summary>
    void Guns(HUD hud, Airplane plane, Faction? faction, Vec3 p, Vec3 d)
    {
        bool fire = false;
        float range = plane.machineGun.mount is Bullet bullet ? MathF.Min(GUN_RANGE, bullet.maxDistance * 0.95f) : GUN_RANGE;
        if (plane.machineGun.ammoCount > 0 && target != null && target.alive) fire = InSights(target, p, d, range);
        if (!fire && faction != null && plane.machineGun.ammoCount > 0)
        {
            var enemies = faction.enemies;
            for (int i = 0; i < enemies.Count && !fire; i++)
            {
                var e = enemies[i];
                if (!e.alive || e.type is TargetType.None or TargetType.Other) continue;
                fire = InSights(e, p, d, range);
            }
        }
        Hold(hud.fireButton, fire);
    }

    static bool InSights(Target e, Vec3 p, Vec3 d, float range)
    {
        Vec3 to = e.aimPoint - p;
        to.Z = 0f;
        return to.LengthSquared() <= range * range && VecUtil.Angle(to, d) < GUN_ANGLE;
    }

    /// <summary>Where along x a bomb released here comes down: its own fall, stepped as the bomb steps it.</summary>
    static float FallX(Bomb bomb, Vec3 at, Vec3 nose)
    {
        float stop = bomb.PredictImpact(at, nose).Y;
        const float dt = 1f / 30f;
        for (int i = 0; i < 600 && at.Y > stop; i++)
        {
            float a = VecUtil.Angle(nose, Down) / 180f;
            at += (Down * bomb.gravity + nose * ((1f - a) * bomb.speed)) * dt;
            Vec3 turned = VecUtil.Normalized(Vec3.Lerp(nose, Down, Mathf.Clamp01(dt * a * bomb.acceleration)));
            if (turned != Vec3.Zero) nose = turned;
        }
        return at.X;
    }

    static readonly Vec3 Down = new(0f, -1f, 0f);

    /// <summary>Drops a bomb when the predicted impact falls on the goal, a structure or a sturdy ground unit.</summary>
    void Bombs(HUD hud, Airplane plane, Faction? faction, Vec3 p, Vec3 d)
    {
        if (_bombTimer > 0f)
        {
            _bombTimer -= Time.deltaTime;
            return;
        }
        var launcher = plane.bombLauncher;
        if (faction == null || launcher.bombCount <= 0 || hud.bombButton == null || !hud.bombButton.show) return;
        Vec3 from = launcher.lauchPoint != null ? launcher.lauchPoint.position : p;
        float impactX = launcher.mount is Bomb bomb
            ? FallX(bomb, from, d)
            : p.X + d.X * plane.movement.height * 0.67f;
        // Structures are not among the side's units: the goal is checked on its own.
        if (target != null && target.alive && target.type != TargetType.Air
            && MathF.Abs(target.position.X - impactX) < BOMB_RANGE)
        {
            if (_keys.Tap(KeyOf(hud.bombButton))) _bombTimer = BOMB_GAP;
            return;
        }
        var enemies = faction.enemies;
        for (int i = 0; i < enemies.Count; i++)
        {
            var e = enemies[i];
            if (!e.alive || e.type is not (TargetType.Ground or TargetType.Structure)) continue;
            if (e != target && e.type != TargetType.Structure && e.health < MIN_BOMB_HEALTH) continue;
            if (MathF.Abs(e.position.X - impactX) >= BOMB_RANGE) continue;
            if (_keys.Tap(KeyOf(hud.bombButton))) _bombTimer = BOMB_GAP;
            return;
        }
    }
}
