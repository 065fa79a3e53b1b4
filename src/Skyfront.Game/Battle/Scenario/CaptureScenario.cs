/*
 * Watches side A's spawners and side B's flags; each handler shortens its own list, and emptying
 * either calls FinishScenario. Side A's flags and side B's spawners have no part in the result
 * here.
 */
namespace Skyfront.Battle;

/// <summary>Flag capture: won when every enemy flag is taken, lost when every own spawner has run out.</summary>
public class CaptureScenario : SchemeScenario
{
    public List<Spawner> sideASpawners = new();
    public List<FlagPlatform> sideBFlags = new();

    Action<Spawner>? _spawnerHandler;
    Action<FlagPlatform>? _flagHandler;

    protected override void StartBattle()
    {
        SetUpSides(airportFirst: false);
        _spawnerHandler = OnSideASpawnerFinished;
        _flagHandler = OnSideBFlagCaptured;
        Watch(activeScheme.sideA.spawners, sideASpawners, _spawnerHandler);
        var flags = activeScheme.sideB.flags;
        for (int i = 0; i < flags.Length; i++)
        {
            var flag = flags[i];
            // An empty slot is passed over: subscribing to it would throw, and only listed flags
            // count towards the win.
            if (flag == null) continue;
            flag.onCaptured += _flagHandler;
            sideBFlags.Add(flag);
        }
        StartScenario();
    }

    void OnSideASpawnerFinished(Spawner spawner)
    {
        spawner.onFinished -= _spawnerHandler;
        if (sideASpawners.Remove(spawner) && sideASpawners.Count == 0) FinishScenario(false);
    }

    void OnSideBFlagCaptured(FlagPlatform flag)
    {
        flag.onCaptured -= _flagHandler;
        // A taken flag leaves the list for good, so nothing here undoes the progress.
        if (sideBFlags.Remove(flag) && sideBFlags.Count == 0) FinishScenario(true);
    }
}
