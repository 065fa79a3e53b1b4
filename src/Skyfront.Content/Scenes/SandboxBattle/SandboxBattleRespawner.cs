using Skyfront.Battle;
using Skyfront.Core;

namespace Skyfront.Content.Scenes.SandboxBattle;

/// <summary>
/// Keeps the sandbox battle going until real spawners exist: fills each side's field at the
/// start, then tops up every kind of unit on its own timer from the side's base (ground units)
/// or airfield (airplanes). Trucks shuttle between the base and the front; ground units that
/// have pushed past the enemy's airfield are taken off the field.
/// </summary>
public class SandboxBattleRespawner : AObject
{
    const int TICK = 10;

    public Faction[] factions = Array.Empty<Faction>();
    /// <summary>Per side: where ground units and airplanes enter.</summary>
    public Structure?[] bases = Array.Empty<Structure?>();
    public Structure?[] airfields = Array.Empty<Structure?>();
    /// <summary>Per unit type: how many each side keeps, and the seconds between top-ups.</summary>
    public int[] quotas = Array.Empty<int>();
    public float[] delays = Array.Empty<float>();
    public int fighters;
    public float fighterDelay = 4f;
    public int[] layers = { 0 };
    public float fieldStart;
    public float fieldSpread;
    public float fieldEnd = 56f;
    public bool prefill = true;

    float[] _timers = Array.Empty<float>();
    int[] _counts = Array.Empty<int>();
    int _layerIndex;
    Action<Truck>? _pathComplete;
    readonly Vec3[] _route = new Vec3[2];
    readonly List<Fighter> _pilots = new();

    /// <summary>Units put on the field since the start, for the tests.</summary>
    public int spawned { get; private set; }

    public override void Start()
    {
        int kinds = quotas.Length + 1;
        _timers = new float[factions.Length * kinds];
        _counts = new int[kinds];
        _pathComplete = OnPathComplete;
        if (!prefill) return;
        for (int side = 0; side < factions.Length; side++)
            for (int type = 0; type < quotas.Length; type++)
                for (int i = 0; i < quotas[type]; i++)
                {
                    float x = fieldStart + fieldSpread * Rand.value;
                    SpawnGround(side, type, SandboxBattleLayout.Mirror(x, side));
                }
    }

    public override void FixedUpdate()
    {
        float dt = Time.deltaTime;
        for (int i = 0; i < _timers.Length; i++) _timers[i] -= dt;
        if (!GetTick(TICK)) return;
        int kinds = quotas.Length + 1;
        for (int side = 0; side < factions.Length; side++)
        {
            Count(side);
            for (int type = 0; type < quotas.Length; type++)
            {
                int t = side * kinds + type;
                if (_counts[type] >= quotas[type] || _timers[t] > 0f) continue;
                _timers[t] = delays[type];
                // A flattened base still marks where its side comes in, so the battle goes on.
                var entry = bases[side];
                if (entry == null) continue;
                SpawnGround(side, type, entry.spawnLocation.position.X);
            }
            int f = side * kinds + quotas.Length;
            if (_counts[quotas.Length] < fighters && _timers[f] <= 0f)
            {
                _timers[f] = fighterDelay;
                SpawnFighter(side);
            }
        }
    }

    /// <summary>Counts the side's live units by kind and takes off the field those that went too far.</summary>
    void Count(int side)
    {
        Array.Clear(_counts);
        var units = factions[side].units;
        for (int i = units.Count - 1; i >= 0; i--)
        {
            var unit = units[i];
            if (unit is Airplane)
            {
                _counts[quotas.Length]++;
                continue;
            }
            int type = TypeOf(unit);
            if (type < 0) continue;
            if (SandboxBattleLayout.Mirror(unit.position.X, side) > fieldEnd && unit is Unit mobile)
            {
                mobile.Destroy();
                continue;
            }
            _counts[type]++;
        }
    }

    int TypeOf(Target unit)
    {
        string name = unit.sceneObject.name;
        for (int side = 0; side < factions.Length; side++)
        {
            var templates = factions[side].unitTemplates;
            for (int type = 0; type < templates.Length; type++)
                if (string.Equals(templates[type].name, name, StringComparison.Ordinal)) return type;
        }
        return -1;
    }

    void SpawnGround(int side, int type, float x)
    {
        var faction = factions[side];
        if (type >= faction.unitTemplates.Length) return;
        var surface = Surface.Find();
        float z = layers[_layerIndex++ % layers.Length];
        var at = new Vec3(x, 0f, z);
        if (surface != null) at.Y = surface.GetHeight(at);
        var facing = QuatUtil.LookRotation(VecUtil.Right * SandboxBattleLayout.TagSign[side], VecUtil.Up);
        var unit = faction.SpawnUnit(type, at, facing);
        var movement = unit.GetComponent<LandMovement>();
        if (movement != null)
        {
            movement.SetLayer((int)z);
            unit.position = at;
        }
        spawned++;
        if (unit is Truck truck)
        {
            truck.onPathComplete -= _pathComplete;
            truck.onPathComplete += _pathComplete;
            SendTruck(truck, side, toFront: true);
        }
    }

    void SpawnFighter(int side)
    {
        var faction = factions[side];
        var airfield = airfields[side];
        if (faction.aiplaneTemplates.Length == 0 || airfield == null) return;
        int index = Rand.Range(0, faction.aiplaneTemplates.Length);
        var spawn = airfield.spawnLocation;
        var surface = Surface.Find();
        var at = spawn.position;
        if (surface != null) at.Y = surface.GetHeight(at) + 0.05f;
        at.Z = SandboxBattleLayout.AIR_LAYER;
        var airplane = faction.SpawnAirplane(index, at, spawn.rotation);
        Pilot().Init(airplane);
        // Enabling tried to take off before the load gave it fuel; now it can.
        airplane.movement.Takeoff();
        spawned++;
    }

    /// <summary>A pilot whose airplane is gone, or a new one while every pilot is flying.</summary>
    Fighter Pilot()
    {
        for (int i = 0; i < _pilots.Count; i++)
            if (_pilots[i].airplane == null) return _pilots[i];
        var pilot = sceneObject.AddComponent<Fighter>();
        _pilots.Add(pilot);
        return pilot;
    }

    /// <summary>Trucks drive up behind their side's front line and back to base, waiting at each end.</summary>
    void SendTruck(Truck truck, int side, bool toFront)
    {
        float front = SandboxBattleLayout.Mirror(-14f + 8f * Rand.value, side);
        float home = SandboxBattleLayout.Mirror(SandboxBattleLayout.FIELD_START, side);
        // The path copies the points, so one array serves every truck.
        _route[0] = new Vec3(toFront ? front : home, 0f, 0f);
        _route[1] = new Vec3(home, 0f, 0f);
        truck.SetPath(_route);
    }

    void OnPathComplete(Truck truck)
    {
        int side = Faction.GetIndexByTag(truck.sceneObject.tag);
        if (truck.alive) SendTruck(truck, side, toFront: true);
    }
}
