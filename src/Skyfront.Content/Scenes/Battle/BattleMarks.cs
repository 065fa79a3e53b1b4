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
        Airplanes(o, kit, hud);
        var side = level.scheme.sideB;
        switch (type)
        {
            case Mission.Type.Assault:
                Targets(o, kit, hud).targets.AddRange(side.structures);
                break;
            case Mission.Type.Capture:
                Flags(o, kit, hud).flags.AddRange(side.flags);
                break;
            case Mission.Type.Scout:
                Objectives(o, kit, hud).objectives.AddRange(level.markedObjectives);
                break;
            case Mission.Type.Defense:
            case Mission.Type.Caravan:
                Units(o, kit, hud);
                break;
        }
    }

    /// <summary>Marks on the enemy's airplanes.</summary>
    public static AirplaneMarks Airplanes(SceneObject o, HudTemplates kit, HUD hud)
    {
        var marks = o.AddComponent<AirplaneMarks>();
        marks.markTemplate = kit.Mark(HudTemplates.MarkKind.Airplane);
        marks.markController = hud.markController;
        return marks;
    }

    /// <summary>A mark on the enemy's nearest ground unit.</summary>
    public static UnitMarks Units(SceneObject o, HudTemplates kit, HUD hud)
    {
        var marks = o.AddComponent<UnitMarks>();
        marks.markTemplate = kit.Mark(HudTemplates.MarkKind.Unit);
        marks.targetType = TargetType.Ground;
        marks.markController = hud.markController;
        return marks;
    }

    /// <summary>Marks on the flags the caller adds.</summary>
    public static FlagMarks Flags(SceneObject o, HudTemplates kit, HUD hud)
    {
        var marks = o.AddComponent<FlagMarks>();
        marks.markTemplate = kit.Mark(HudTemplates.MarkKind.Flag);
        marks.markController = hud.markController;
        return marks;
    }

    /// <summary>Marks on the targets the caller adds.</summary>
    public static TargetMarks Targets(SceneObject o, HudTemplates kit, HUD hud)
    {
        var marks = o.AddComponent<TargetMarks>();
        marks.markTemplate = kit.Mark(HudTemplates.MarkKind.Target);
        marks.markController = hud.markController;
        return marks;
    }

    /// <summary>A mark on the first open objective the caller adds, then on the airfield.</summary>
    public static ObjectivesMarks Objectives(SceneObject o, HudTemplates kit, HUD hud)
    {
        var marks = o.AddComponent<ObjectivesMarks>();
        marks.markTemplate = kit.Mark(HudTemplates.MarkKind.Target);
        marks.markController = hud.markController;
        return marks;
    }
}
