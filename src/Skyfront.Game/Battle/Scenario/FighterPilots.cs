namespace Skyfront.Battle;

/// <summary>The pilots an airplane spawner owns: reused once their airplane is gone, never removed.</summary>
internal static class FighterPilots
{
    /// <summary>The first pilot without an airplane, or a new one on the spawner with its skill levels.</summary>
    public static Fighter Free(List<Fighter> fighters, SceneObject owner, int damage, int armor, int mobility)
    {
        for (int i = 0; i < fighters.Count; i++)
            if (fighters[i].airplane == null) return fighters[i];
        var fighter = owner.AddComponent<Fighter>();
        fighter.damage = damage;
        fighter.armor = armor;
        fighter.mobility = mobility;
        fighters.Add(fighter);
        return fighter;
    }

    /// <summary>Makes pilots up to the count now, while the battle loads: a free one is then always at hand.</summary>
    public static void Reserve(List<Fighter> fighters, SceneObject owner, int count, int damage, int armor, int mobility)
    {
        fighters.EnsureCapacity(count);
        while (fighters.Count < count)
        {
            var fighter = owner.AddComponent<Fighter>();
            fighter.damage = damage;
            fighter.armor = armor;
            fighter.mobility = mobility;
            fighters.Add(fighter);
        }
    }

    /// <summary>Gives the airplane to a pilot; the take-off starts over now that the load has given it fuel.</summary>
    public static void Fly(Fighter pilot, Airplane airplane)
    {
        pilot.Init(airplane);
        if (airplane.movement != null) airplane.movement.Takeoff();
    }
}
