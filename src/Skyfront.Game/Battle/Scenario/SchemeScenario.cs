using Skyfront.Core;

namespace Skyfront.Battle;

/// <summary>
/// What the scenario kinds share: one scheme per difficulty, chosen at creation; on the first
/// frame the player's faction and its enemy take sides A and B, and each faction is told the
/// point its side advances towards.
/// </summary>
public abstract class SchemeScenario : Scenario
{
    /// <summary>One per difficulty, index = difficulty; authored inactive.</summary>
    public ScenarioScheme[] schemes = Array.Empty<ScenarioScheme>();
    public Faction? playerFraction;
    public Dictionary<Faction, Vec3> targetPointMap = new();
    public ScenarioScheme activeScheme = null!;

    public override void Awake()
    {
        if (schemes.Length == 0)
            throw new InvalidOperationException($"Scenario '{name}' has no schemes to lay the battle out with.");
        activeScheme = schemes[Math.Clamp(difficulty, 0, schemes.Length - 1)];
        activeScheme.SetEnable(true);
    }

    /// <summary>On the first frame, once every component has been created and the battle controller listens.</summary>
    public sealed override void Start()
    {
        // A scenario that failed to lay itself out has nothing to start.
        if (activeScheme == null) return;
        StartBattle();
    }

    /// <summary>Sets up the sides, subscribes to the kind's win and loss sources, and starts the battle.</summary>
    protected abstract void StartBattle();

    /// <summary>The side's point for the two factions of the battle; the origin for any other.</summary>
    public override Vec3 GetTargetPoint(Faction faction)
        => targetPointMap.TryGetValue(faction, out var point) ? point : Vec3.Zero;

    /// <summary>
    /// Gives the sides their factions and hands the airfield to the player spawner, before the
    /// sides or after them as the kind wants.
    /// </summary>
    protected void SetUpSides(bool airportFirst)
    {
        playerFraction = Player.faction;
        var enemy = playerFraction?.enemy;
        if (playerFraction != null) targetPointMap[playerFraction] = activeScheme.sideA.targetPoint;
        if (enemy != null) targetPointMap[enemy] = activeScheme.sideB.targetPoint;
        if (airportFirst) HandOverAirport();
        if (playerFraction != null) activeScheme.sideA.SetFaction(playerFraction);
        if (enemy != null) activeScheme.sideB.SetFaction(enemy);
        if (!airportFirst) HandOverAirport();
    }

    void HandOverAirport()
    {
        if (playerSpawner != null && activeScheme.playerAirport != null) playerSpawner.SetAirport(activeScheme.playerAirport);
    }

    /// <summary>Subscribes to each structure's destruction and lists it as standing.</summary>
    protected static void Watch(Structure[] structures, List<Target> list, Action<Target> handler)
    {
        for (int i = 0; i < structures.Length; i++)
        {
            var structure = structures[i];
            if (structure == null) continue;
            structure.onDestroyed += handler;
            list.Add(structure);
        }
    }

    /// <summary>Subscribes to each spawner's end and lists it as running.</summary>
    protected static void Watch(Spawner[] spawners, List<Spawner> list, Action<Spawner> handler)
    {
        for (int i = 0; i < spawners.Length; i++)
        {
            var spawner = spawners[i];
            if (spawner == null) continue;
            spawner.onFinished += handler;
            list.Add(spawner);
        }
    }
}
