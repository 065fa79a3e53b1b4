using Skyfront.Core;

namespace Skyfront.Battle;

/// <summary>
/// An enemy truck caravan: each truck the spawner sends drives to the destination, and gets
/// away there; destroying enough of them on the way completes the objective.
/// </summary>
public class CaravanObjective : Objective
{
    public const string MESSAGE = "{0}/{1} TRUCKS DESTROYED";

    public int truckCount;
    public int destroyedCount;
    public ForcesSpawner? forcesSpawner;
    public Vec3 destinationPoint;
    public Vec2 gameMessageLocation = new(0f, 220f);

    readonly Vec3[] _path = new Vec3[1];
    Action<Target>? _destroyedHandler;
    Action<Truck>? _pathCompleteHandler;
    string[]? _messages;

    public override void Awake()
    {
        _destroyedHandler = OnTruckDestroyed;
        _pathCompleteHandler = OnTruckPathComplete;
        if (forcesSpawner != null) forcesSpawner.onUnitSpawned += OnUnitSpawned;
    }

    public override void Start()
    {
        _messages = CountMessages.Prepare(MESSAGE, truckCount);
        GameMessenger.Prepare(_messages[0]);
    }

    void OnUnitSpawned(Unit unit)
    {
        if (unit is not Truck truck) return;
        truck.onPathComplete += _pathCompleteHandler;
        truck.onDestroyed += _destroyedHandler;
        _path[0] = destinationPoint;
        truck.SetPath(_path);
    }

    void Release(Truck truck)
    {
        truck.onPathComplete -= _pathCompleteHandler;
        truck.onDestroyed -= _destroyedHandler;
    }

    void OnTruckDestroyed(Target target)
    {
        if (target is Truck truck) Release(truck);
        destroyedCount++;
        if (destroyedCount == truckCount) Complete();
        else if (!completed)
            GameMessenger.Message(CountMessages.Of(_messages, MESSAGE, destroyedCount, truckCount), gameMessageLocation);
    }

    /// <summary>It got away: off the field, and not counted.</summary>
    void OnTruckPathComplete(Truck truck)
    {
        Release(truck);
        truck.Destroy();
    }
}
