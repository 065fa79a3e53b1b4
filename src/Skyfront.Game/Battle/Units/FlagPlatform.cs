/*
 * Checks the opposing side's units at intervals and gives the flag up to the first one that
 * qualifies. SetFaction must run first, since FixedUpdate does nothing without a faction; calling
 * it again clears captured and arms the platform anew.
 */
using Skyfront.Core;

namespace Skyfront.Battle;

/// <summary>A flag that the enemy takes by bringing a capturing unit close to it along x.</summary>
public class FlagPlatform : AObject
{
    public const int TICK = 10;

    public event Action<FlagPlatform>? onCaptured;

    public Faction? faction;
    public Flag? flag;
    public float captureRange = 0.5f;
    public bool captured;

    public void SetFaction(Faction value)
    {
        faction = value;
        captured = false;
        if (flag != null) flag.material = value.flag;
    }

    public override void FixedUpdate()
    {
        if (captured || faction == null) return;
        if (!GetTick(TICK)) return;
        var enemies = faction.enemies;
        float x = position.X;
        for (int i = 0; i < enemies.Count; i++)
        {
            var enemy = enemies[i];
            if (!enemy.captureArea || MathF.Abs(enemy.position.X - x) >= captureRange) continue;
            if (faction.enemy != null) Captrure(faction.enemy);
            return;
        }
    }

    /// <summary>
    /// The parameter hides the field, which keeps the losing side, so onCaptured listeners can
    /// still read who lost the flag.
    /// </summary>
    void Captrure(Faction faction)
    {
        captured = true;
        if (flag != null) flag.material = faction.flag;
        onCaptured?.Invoke(this);
    }
}
