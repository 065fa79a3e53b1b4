using Skyfront.Core;

namespace Skyfront.Battle;

/// <summary>Fighters for one side, from its airfield or its spawn points, each flown by a pilot of the spawner.</summary>
public class AirplaneSpawner : DeltaSpawner, ScenarioListener
{
    public event Action<AirplaneSpawner, Airplane>? onAirplaneSpawned;

    public AirplaneType[] types = Array.Empty<AirplaneType>();
    /// <summary>The airfield they take off from; production stops once it is destroyed.</summary>
    public Structure? airport;
    public Transform[] spawnPoints = Array.Empty<Transform>();
    public int fighterDamage;
    public int fighterArmor;
    public int fighterMobility;
    public int spawnPointIndex;
    public List<Fighter> fighters = new();

    // Made with the spawner (at load), not at its first unit.
    [NonCloned] readonly Action<Target> _airplaneHandler;

    public AirplaneSpawner() => _airplaneHandler = OnAirplaneDestroyed;

    Action<Target>? _airportHandler;

    public override void Start()
    {
        FighterPilots.Reserve(fighters, sceneObject, maxLimit, fighterDamage, fighterArmor, fighterMobility);
        if (airport == null) return;
        _airportHandler = OnAirportDestroyed;
        airport.onDestroyed += _airportHandler;
    }

    void OnAirportDestroyed(Target target)
    {
        target.onDestroyed -= _airportHandler;
        deactive = true;
    }

    /// <summary>The offset is not used: airplanes all start on the runway.</summary>
    public override void SpawnUnit(float offset)
    {
        if (faction == null || types.Length == 0 || (airport == null && spawnPoints.Length == 0)) return;
        base.SpawnUnit(offset);
        var type = types[Rand.Range(0, types.Length)];
        Structure.SpawnLocation location;
        if (airport != null) location = airport.spawnLocation;
        else NextSpawnPoint(spawnPoints, ref spawnPointIndex, out location);
        var airplane = faction.SpawnAirplane((int)type, location.position, location.rotation);
        airplane.onDestroyed += _airplaneHandler;
        FighterPilots.Fly(FighterPilots.Free(fighters, sceneObject, fighterDamage, fighterArmor, fighterMobility), airplane);
        onAirplaneSpawned?.Invoke(this, airplane);
    }

    void OnAirplaneDestroyed(Target airplane)
    {
        airplane.onDestroyed -= _airplaneHandler;
        ReleaseUnit();
    }

    public void OnScenarioStart(Scenario scenario)
    {
        deactive = false;
        Prespawn(prespawn);
    }

    public void OnScenarioFinish(Scenario scenario) => deactive = true;
}
