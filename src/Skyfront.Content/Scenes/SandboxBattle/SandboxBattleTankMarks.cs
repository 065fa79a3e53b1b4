using Skyfront.Battle;

namespace Skyfront.Content.Scenes.SandboxBattle;

/// <summary>Marks the enemy's nearest tank rather than any ground unit: soldiers are too many to point at.</summary>
public class SandboxBattleTankMarks : UnitMarks
{
    protected override bool Accepts(Target unit) => unit is Tank && base.Accepts(unit);
}
