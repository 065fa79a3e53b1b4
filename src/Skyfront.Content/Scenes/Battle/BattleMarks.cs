using Skyfront.Battle;
using Skyfront.Content.Templates;
using Skyfront.Progression;

namespace Skyfront.Content.Scenes.Battle;

/// <summary>
/// The edge marks of a battle, on what the kind wants the player to find: enemy fighters always,
/// then the enemy's buildings, flags, objectives or nearest ground unit. Distances are measured
/// from the battle controller and the side is the profile's.
/// </summary>
internal static class BattleMarks
{
    public static void Build(HudTemplates kit, HUD hud, Mission.Type type, BattleSchemeBuilder level)
    {
        var o = new SceneObject("Marks");
        var airplanes = o.AddComponent<AirplaneMarks>();
        airplanes.markTemplate = kit.Mark(HudTemplates.MarkKind.Airplane);
        airplanes.markController = hud.markController;

        var side = level.scheme.sideB;
        switch (type)
        {
            case Mission.Type.Assault:
                var targets = o.AddComponent<TargetMarks>();
                targets.markTemplate = kit.Mark(HudTemplates.MarkKind.Target);
                targets.markController = hud.markController;
                targets.targets.AddRange(side.structures);
                break;
            case Mission.Type.Capture:
                var flags = o.AddComponent<FlagMarks>();
                flags.markTemplate = kit.Mark(HudTemplates.MarkKind.Flag);
                flags.markController = hud.markController;
                flags.flags.AddRange(side.flags);
                break;
            case Mission.Type.Scout:
                var objectives = o.AddComponent<ObjectivesMarks>();
                objectives.markTemplate = kit.Mark(HudTemplates.MarkKind.Target);
                objectives.markController = hud.markController;
                objectives.objectives.AddRange(level.markedObjectives);
                break;
            case Mission.Type.Defense:
            case Mission.Type.Caravan:
                var units = o.AddComponent<UnitMarks>();
                units.markTemplate = kit.Mark(HudTemplates.MarkKind.Unit);
                units.targetType = TargetType.Ground;
                units.markController = hud.markController;
                break;
        }
    }
}
