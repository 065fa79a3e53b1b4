/*
 * Keeps a list of watched structures for each side and calls FinishScenario when a destroyed
 * handler removes the last one from either. StartBattle hands both lists to Watch before
 * StartScenario.
 */
namespace Skyfront.Battle;

/// <summary>Base destruction: won when every enemy structure is down, lost when every own structure is.</summary>
public class AssaultScenario : SchemeScenario
{
    public List<Target> sideAStructures = new();
    public List<Target> sideBStructures = new();

    Action<Target>? _sideAHandler;
    Action<Target>? _sideBHandler;

    protected override void StartBattle()
    {
        SetUpSides(airportFirst: true);
        _sideAHandler = OnSideAStructureDestroyed;
        _sideBHandler = OnSideBStructureDestroyed;
        Watch(activeScheme.sideA.structures, sideAStructures, _sideAHandler);
        Watch(activeScheme.sideB.structures, sideBStructures, _sideBHandler);
        StartScenario();
    }

    void OnSideAStructureDestroyed(Target target)
    {
        target.onDestroyed -= _sideAHandler;
        // Remove returns false for a target not in the list, so a repeated report cannot finish
        // twice. With two structures, the first loss leaves 1 and the second 0.
        if (sideAStructures.Remove(target) && sideAStructures.Count == 0) FinishScenario(false);
    }

    void OnSideBStructureDestroyed(Target target)
    {
        target.onDestroyed -= _sideBHandler;
        if (sideBStructures.Remove(target) && sideBStructures.Count == 0) FinishScenario(true);
    }
}
