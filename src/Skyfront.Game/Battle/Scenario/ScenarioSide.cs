using Skyfront.Core;

namespace Skyfront.Battle;

/// <summary>Everything one side owns in a scheme, and the point its units advance towards.</summary>
public class ScenarioSide : AObject
{
    public Faction? faction;
    public Spawner[] spawners = Array.Empty<Spawner>();
    public FlagPlatform[] flags = Array.Empty<FlagPlatform>();
    public Structure[] structures = Array.Empty<Structure>();
    public Turret[] turrets = Array.Empty<Turret>();
    public Obstacle[] obstacles = Array.Empty<Obstacle>();
    /// <summary>Counted down by an objective battle; they take no side themselves.</summary>
    public Objective[] objectives = Array.Empty<Objective>();
    public Vec3 targetPoint;

    /// <summary>Hands the faction to everything the side owns, flags first, objectives not at all.</summary>
    public void SetFaction(Faction value)
    {
        faction = value;
        for (int i = 0; i < flags.Length; i++) flags[i]?.SetFaction(value);
        for (int i = 0; i < spawners.Length; i++) spawners[i]?.SetFaction(value);
        for (int i = 0; i < structures.Length; i++) structures[i]?.SetFaction(value);
        for (int i = 0; i < turrets.Length; i++) turrets[i]?.SetFaction(value);
        for (int i = 0; i < obstacles.Length; i++) obstacles[i]?.SetFaction(value);
    }
}
