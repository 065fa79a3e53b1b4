using Skyfront.Battle;

namespace Skyfront.Content.Scenes.Battle;

/// <summary>Spawners of a scheme's side, each on its own object under the side with its spawn points.</summary>
internal static class BattleSpawners
{
    /// <summary>Ground units in the ground layers at <paramref name="x"/>; <paramref name="count"/> 0 sends them without end.</summary>
    public static ForcesSpawner Forces(ScenarioSide side, Surface surface, int faction, UnitType type, int limit, int count, float cooldown, int prespawn, float x, float step = 0.8f)
    {
        var o = new SceneObject(type + "Spawner", side.transform);
        var spawner = o.AddComponent<ForcesSpawner>();
        spawner.unitType = type;
        Pace(spawner, limit, count, cooldown, Math.Min(prespawn, limit));
        spawner.step = step;
        var layers = BattleLayout.GroundLayers;
        var points = new Transform[layers.Length];
        for (int i = 0; i < layers.Length; i++)
            points[i] = Point(o.transform, "SpawnPoint" + i, new Vec3(x, surface.GetHeight(new Vec3(x, 0f, 0f)), layers[i]), faction);
        spawner.spawnPoints = points;
        return spawner;
    }

    /// <summary>How many at once, how many in all (0 without end), how often and how many up front.</summary>
    static void Pace(DeltaSpawner spawner, int limit, int count, float cooldown, int prespawn)
    {
        spawner.maxLimit = limit;
        spawner.maxCount = count;
        spawner.unlimited = count <= 0;
        spawner.cooldown = cooldown;
        spawner.prespawn = prespawn;
    }

    /// <summary>Fighters taking off from a runway at <paramref name="x"/>; <paramref name="count"/> 0 sends them without end.</summary>
    public static AirplaneSpawner Fighters(ScenarioSide side, Surface surface, int faction, AirplaneType[] types, int skill, int limit, int count, float cooldown, int prespawn, float x)
    {
        var o = new SceneObject("FighterSpawner", side.transform);
        var spawner = o.AddComponent<AirplaneSpawner>();
        spawner.types = types;
        Pace(spawner, limit, count, cooldown, prespawn);
        spawner.fighterDamage = skill;
        spawner.fighterArmor = skill;
        spawner.fighterMobility = skill;
        spawner.spawnPoints = new[] { Point(o.transform, "Runway", new Vec3(x, surface.GetHeight(new Vec3(x, 0f, 0f)) + 0.05f, BattleLayout.AIR_LAYER), faction) };
        return spawner;
    }

    public static Transform Point(Transform parent, string name, Vec3 at, int faction)
    {
        var point = new SceneObject(name, parent).transform;
        point.SetPositionAndRotation(at, BattleSites.Facing(faction));
        return point;
    }
}
