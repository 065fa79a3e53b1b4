using Skyfront.Battle;

namespace Skyfront.Content.Scenes.SandboxBattle;

/// <summary>The sandbox's scenario: each side advances on the other's airfield, so the fighting sweeps the whole field.</summary>
public class SandboxBattleScenario : Scenario
{
    public override Vec3 GetTargetPoint(Faction faction)
    {
        int side = Faction.GetIndexByTag(faction.sceneObject.tag);
        return new Vec3(SandboxBattleLayout.Mirror(SandboxBattleLayout.Sides[0].x, 1 - side), 0f, 0f);
    }
}
