using Skyfront.Core;

namespace Skyfront.Battle;

/// <summary>
/// The player's airfield: puts the player's airplane on its runway, marks it on screen, and sends
/// a supply truck out to an airplane that landed in the field.
/// </summary>
public class PlayerSpawner : AObject
{
    public event Action<PlayerSpawner, Vec3>? onSupplyDelivered;

    /// <summary>The player's airfield, handed over at battle start.</summary>
    public Structure? airport;
    /// <summary>Farthest a supply truck drives out to the airplane.</summary>
    public float maxSupplyRange = 10f;
    public Mark? airportMark;
    public Player? playerReference;
    public MarkController? markController;
    /// <summary>The airfield's live mark.</summary>
    public Mark? mark;

    readonly Vec3[] _supplyPath = new Vec3[2];
    // Made with the spawner (at load), not at the first supply run.
    [NonCloned] readonly Action<Truck> _deliveredHandler;
    [NonCloned] readonly Action<Truck> _returnedHandler;
    [NonCloned] readonly Action<Target> _lostHandler;

    public PlayerSpawner()
    {
        _deliveredHandler = OnSupplyArrived;
        _returnedHandler = OnSupplyReturned;
        _lostHandler = OnSupplyLost;
    }

    public Player? player => IsAlive(playerReference) ? playerReference : playerReference = Player.Find();

    /// <summary>Takes the airfield, and marks it when the scene has a mark template and a mark layer.</summary>
    public void SetAirport(Structure airport)
    {
        this.airport = airport;
        if (airportMark == null) return;
        markController = MarkController.Find();
        if (markController == null) return;
        mark = airportMark.InstantiateFromResource(Vec3.Zero, Quat.Identity);
        mark.target = airport;
        mark.SetDistanceTo(player);
        markController.AddMark(mark);
    }

    public void RemoveAirportMark()
    {
        if (mark == null) return;
        markController?.RemoveMark(mark);
        mark.Remove();
        mark = null;
    }

    public Airplane? SpawnAirplane(AirplaneType airplaneType) => SpawnAirplane((int)airplaneType);

    /// <summary>The player's side's airplane of that index on the airfield's runway; none without an airfield or a side.</summary>
    public Airplane? SpawnAirplane(int airplaneIndex)
    {
        var faction = Player.faction;
        if (airport == null || faction == null) return null;
        var location = airport.spawnLocation;
        return faction.SpawnAirplane(airplaneIndex, location.position, location.rotation);
    }

    /// <summary>
    /// Sends a supply truck from the airfield, or from at most the supply range away, to the point
    /// and back; returns the seconds until it arrives.
    /// </summary>
    public float AskSupply(Vec3 point)
    {
        var faction = Player.faction;
        if (airport == null || faction == null) return 0f;
        var home = airport.spawnLocation;
        Vec3 start = home.position;
        if (MathF.Abs(point.X - home.position.X) >= maxSupplyRange)
            start = point + VecUtil.Normalized(home.position - point) * maxSupplyRange;
        var unit = faction.SpawnUnit(UnitType.OilTruck, start, home.rotation);
        if (unit is not Truck truck) return 0f;

        truck.onPathComplete += _returnedHandler;
        truck.onDestinationPointUpdated += _deliveredHandler;
        // A truck shot on the way must not carry these handlers back into the pool.
        truck.onDestroyed += _lostHandler;
        _supplyPath[0] = point;
        _supplyPath[1] = home.position;
        truck.SetPath(_supplyPath);

        float speed = truck.movement != null ? truck.movement.maxSpeed : 0f;
        return speed > 0f ? MathF.Abs(point.X - start.X) / speed : 0f;
    }

    void OnSupplyArrived(Truck truck) => onSupplyDelivered?.Invoke(this, truck.position);

    void OnSupplyReturned(Truck truck)
    {
        Release(truck);
        truck.Destroy();
    }

    void OnSupplyLost(Target target)
    {
        if (target is Truck truck) Release(truck);
    }

    void Release(Truck truck)
    {
        truck.onPathComplete -= _returnedHandler;
        truck.onDestinationPointUpdated -= _deliveredHandler;
        truck.onDestroyed -= _lostHandler;
    }
}
