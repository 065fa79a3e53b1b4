using Skyfront.Core;

namespace Skyfront.Battle;

/// <summary>Ground units for one side, out of a structure or along its spawn points.</summary>
public class ForcesSpawner : DeltaSpawner, ScenarioListener
{
    public event Action<Unit>? onUnitSpawned;

    public UnitType unitType;
    /// <summary>The building the units come out of; production stops once it is destroyed.</summary>
    public Structure? structure;
    public Transform[] spawnPoints = Array.Empty<Transform>();
    public int spawnPointIndex;

    // Made with the spawner (at load), not at its first unit.
    [NonCloned] readonly Action<Target> _unitHandler;

    public ForcesSpawner() => _unitHandler = OnUnitDestroyed;

    Action<Target>? _structureHandler;

    public override void Start()
    {
        if (structure == null) return;
        _structureHandler = OnStructureDestroyed;
        structure.onDestroyed += _structureHandler;
    }

    void OnStructureDestroyed(Target target)
    {
        target.onDestroyed -= _structureHandler;
        SetActive(false);
    }

    bool TakeSpawnLocation(out Structure.SpawnLocation location)
    {
        if (structure != null)
        {
            location = structure.spawnLocation;
            return true;
        }
        return NextSpawnPoint(spawnPoints, ref spawnPointIndex, out location);
    }

    public override void SpawnUnit(float offset)
    {
        // Without a side or a place to come out of there is nothing to count.
        if (faction == null || (structure == null && spawnPoints.Length == 0)) return;
        base.SpawnUnit(offset);
        TakeSpawnLocation(out var location);
        var at = location.position + Vec3.Transform(VecUtil.Forward, location.rotation) * offset;
        var unit = faction.SpawnUnit(unitType, at, location.rotation);
        // It drives in the depth layer it came out in, so units from several points do not queue in one.
        var movement = unit.GetComponent<LandMovement>();
        if (movement != null && movement.layer != (int)MathF.Round(at.Z))
        {
            movement.SetLayer((int)MathF.Round(at.Z));
            unit.position = at;
        }
        unit.onDestroyed += _unitHandler;
        onUnitSpawned?.Invoke(unit);
    }

    void OnUnitDestroyed(Target unit)
    {
        unit.onDestroyed -= _unitHandler;
        ReleaseUnit();
    }

    public void OnScenarioStart(Scenario scenario)
    {
        SetActive(true);
        Prespawn(prespawn);
    }

    public void OnScenarioFinish(Scenario scenario) => SetActive(false);
}
