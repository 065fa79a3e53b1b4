/*
 * Sets side A's structures against side B's spawners, each in a list that its handler shortens
 * until the last removal calls FinishScenario. Both lists go to Watch before StartScenario.
 */
namespace Skyfront.Battle;

/// <summary>Holding out: won when every enemy spawner has run out, lost when every own structure is down.</summary>
public class DefenseScenario : SchemeScenario
{
    public List<Target> sideAStructures = new();
    public List<Spawner> sideBSpawners = new();

    Action<Target>? _structureHandler;
    Action<Spawner>? _spawnerHandler;

    protected override void StartBattle()
    {
        SetUpSides(airportFirst: false);
        _structureHandler = OnSideAStructureDestroyed;
        _spawnerHandler = OnSideBSpawnerFinished;
        Watch(activeScheme.sideA.structures, sideAStructures, _structureHandler);
        Watch(activeScheme.sideB.spawners, sideBSpawners, _spawnerHandler);
        StartScenario();
    }

    void OnSideAStructureDestroyed(Target target)
    {
        target.onDestroyed -= _structureHandler;
        if (sideAStructures.Remove(target) && sideAStructures.Count == 0) FinishScenario(false);
    }

    void OnSideBSpawnerFinished(Spawner spawner)
    {
        spawner.onFinished -= _spawnerHandler;
        // A DeltaSpawner with a maxCount finishes once that many were produced and none is alive;
        // an unlimited one finishes only while deactive, so until then it holds back the win.
        if (sideBSpawners.Remove(spawner) && sideBSpawners.Count == 0) FinishScenario(true);
    }
}
