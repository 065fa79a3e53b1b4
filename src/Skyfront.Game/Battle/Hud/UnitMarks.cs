using Skyfront.Core;

namespace Skyfront.Battle;

/// <summary>One mark on the enemy unit of one type nearest to the player; hidden while there is none.</summary>
public class UnitMarks : AObject
{
    public const int TICK = 10;

    public Mark? markTemplate;
    public TargetType targetType;
    public Mark? mark;
    public MarkController? markController;
    /// <summary>What distances are measured from; the battle controller when not set.</summary>
    public AObject? player;
    /// <summary>The player's side; the default side when not set.</summary>
    public Faction? playerFaction;

    public override void Start()
    {
        player = MarkSource.FindPlayer(player);
        playerFaction = MarkSource.FindFaction(playerFaction);
        if (markController == null) markController = MarkController.Find();
        if (markTemplate == null) return;
        mark = markTemplate.InstantiateFromResource(Vec3.Zero, Quat.Identity);
        mark.SetDistanceTo(player);
        markController?.AddMark(mark);
    }

    public override void FixedUpdate()
    {
        if (!GetTick(TICK) || mark == null) return;
        mark.target = Nearest();
    }

    /// <summary>Which enemies count; scenes may narrow the type further.</summary>
    protected virtual bool Accepts(Target unit) => unit.type == targetType;

    Target? Nearest()
    {
        if (playerFaction == null || player == null) return null;
        var enemies = playerFaction.enemies;
        Vec3 from = player.position;
        Target? best = null;
        float bestDistance = float.MaxValue;
        for (int i = 0; i < enemies.Count; i++)
        {
            var unit = enemies[i];
            if (!Accepts(unit)) continue;
            float d = Vec3.DistanceSquared(unit.position, from);
            if (best == null || d < bestDistance)
            {
                best = unit;
                bestDistance = d;
            }
        }
        return best;
    }
}
