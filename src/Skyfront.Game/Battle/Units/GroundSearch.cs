using Skyfront.Core;

namespace Skyfront.Battle;

/// <summary>The target search ground units share.</summary>
internal static class GroundSearch
{
    /// <summary>The first enemy of at least the given type within range in the x-y plane; null when none is.</summary>
    public static Target? FindTarget(Faction? faction, Vec3 position, TargetType targetType, float vision)
    {
        if (faction == null) return null;
        var enemies = faction.enemies;
        for (int i = 0; i < enemies.Count; i++)
        {
            var enemy = enemies[i];
            if (enemy.type >= targetType && Utils.IsRangeLow(enemy.position, position, vision)) return enemy;
        }
        return null;
    }

    /// <summary>Where the side advances to; the origin without a scenario or a side.</summary>
    public static Vec3 AdvancePoint(Faction? faction)
    {
        var scenario = Scenario.Find();
        return scenario != null && faction != null ? scenario.GetTargetPoint(faction) : Vec3.Zero;
    }
}
