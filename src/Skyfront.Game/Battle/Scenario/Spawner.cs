using Skyfront.Core;

namespace Skyfront.Battle;

/// <summary>Produces units for one side and reports once it is exhausted.</summary>
public class Spawner : AObject
{
    public event Action<Spawner>? onFinished;

    public Faction? faction;

    public virtual void SetFaction(Faction value) => faction = value;

    protected void Finish() => onFinished?.Invoke(this);

    /// <summary>The next of the points, walking them round; false when there are none.</summary>
    internal static bool NextSpawnPoint(Transform[] spawnPoints, ref int index, out Structure.SpawnLocation location)
    {
        if (spawnPoints.Length == 0)
        {
            location = default;
            return false;
        }
        int n = spawnPoints.Length;
        var point = spawnPoints[((index % n) + n) % n];
        index = (((index + 1) % n) + n) % n;
        location = new Structure.SpawnLocation(point.position, point.rotation);
        return true;
    }
}
