using Skyfront.Core;

namespace Skyfront.Battle;

/// <summary>
/// A fixed number of fighters sent from points in the sky, a few alive at a time; finishes when
/// the last of them is down and none is left to send.
/// </summary>
public class AirForceSpawner : Spawner, ScenarioListener
{
    public AirplaneType[] types = Array.Empty<AirplaneType>();
    public float cooldown;
    /// <summary>Most airplanes alive at once.</summary>
    public int maxLimit;
    /// <summary>Airplanes still to send.</summary>
    public int unitCount;
    public Transform[] spawnPoints = Array.Empty<Transform>();
    public bool deactive;
    public int fighterDamage;
    public int fighterArmor;
    public int fighterMobility;
    public float timer;
    /// <summary>Airplanes of it alive.</summary>
    public int limit;
    public List<Fighter> fighters = new();
    public int spawnPointIndex;

    public override void Start() => FighterPilots.Reserve(fighters, sceneObject, maxLimit, fighterDamage, fighterArmor, fighterMobility);

    // Made with the spawner (at load), not at its first airplane.
    [NonCloned] readonly Action<Target> _airplaneHandler;

    public AirForceSpawner() => _airplaneHandler = OnAirplaneDestroyed;

    public override void FixedUpdate()
    {
        if (deactive || faction == null) return;
        if (timer < cooldown)
        {
            timer += Time.deltaTime;
            return;
        }
        timer = 0f;
        if (limit >= maxLimit || unitCount <= 0 || types.Length == 0) return;
        if (!NextSpawnPoint(spawnPoints, ref spawnPointIndex, out var location)) return;
        var type = types[Rand.Range(0, types.Length)];
        var airplane = faction.SpawnAirplane((int)type, location.position, location.rotation);
        airplane.onDestroyed += _airplaneHandler;
        limit += 1;
        FighterPilots.Fly(FighterPilots.Free(fighters, sceneObject, fighterDamage, fighterArmor, fighterMobility), airplane);
        unitCount -= 1;
    }

    void OnAirplaneDestroyed(Target airplane)
    {
        airplane.onDestroyed -= _airplaneHandler;
        limit -= 1;
        if (limit == 0 && unitCount == 0) Finish();
    }

    public void OnScenarioStart(Scenario scenario) => deactive = false;

    public void OnScenarioFinish(Scenario scenario) => deactive = true;
}
