using Skyfront.Core;

namespace Skyfront.Battle;

/// <summary>What the mark sources share: where distances are measured from and whose side the player is on.</summary>
internal static class MarkSource
{
    /// <summary>The authored reference, else the battle controller.</summary>
    public static AObject? FindPlayer(AObject? player) => player != null ? player : Player.Find();

    /// <summary>The authored side, else the side the profile says the player flies for.</summary>
    public static Faction? FindFaction(Faction? faction) => faction != null ? faction : Player.faction;

    /// <summary>Of equal distances the earlier in the list wins; none when no entry qualifies.</summary>
    public static T? Nearest<T>(List<T> list, Vec3 from) where T : AObject
    {
        T? best = null;
        float bestDistance = float.MaxValue;
        for (int i = 0; i < list.Count; i++)
        {
            var item = list[i];
            if (item == null) continue;
            float d = Vec3.DistanceSquared(item.position, from);
            if (best == null || d < bestDistance)
            {
                best = item;
                bestDistance = d;
            }
        }
        return best;
    }
}
