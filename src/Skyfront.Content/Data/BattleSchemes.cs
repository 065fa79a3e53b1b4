using System.Collections.Immutable;
using Skyfront.Progression;

namespace Skyfront.Content.Data;

/// <summary>
/// The levels of every battle kind, one row per level, easiest first: level 0 is for a beginner,
/// the last is hard for a good player.
/// </summary>
public static class BattleSchemes
{
    // Columns: fighters, skill, tanks, soldiers, flak, guns, artillery, buildings, armor, then the kind's own.

    /// <summary>Destroy every enemy building.</summary>
    public static readonly ImmutableArray<BattleScheme> Assault =
    [
        new(0, 0, 1, 4, 0, 1, 0, 1, 0),
        new(0, 0, 2, 4, 1, 1, 0, 1, 0),
        new(1, 0, 2, 6, 1, 1, 0, 2, 1),
        new(1, 1, 3, 6, 2, 1, 1, 2, 1),
        new(2, 1, 3, 8, 2, 2, 1, 2, 2),
        new(2, 2, 4, 8, 3, 2, 1, 3, 2),
        new(3, 2, 4, 10, 3, 2, 2, 3, 3),
        new(3, 3, 5, 10, 4, 3, 2, 3, 4),
        new(4, 3, 5, 12, 4, 3, 2, 4, 4),
        new(5, 4, 6, 12, 5, 3, 3, 4, 5),
    ];

    /// <summary>Shoot down every fighter the enemy sends (<c>sent</c>), <c>fighters</c> of them at a time.</summary>
    public static readonly ImmutableArray<BattleScheme> AirFight =
    [
        new(1, 0, 0, 0, 0, 0, 0, 0, 0, sent: 2),
        new(1, 0, 0, 0, 0, 0, 0, 0, 0, sent: 4),
        new(2, 0, 0, 0, 0, 0, 0, 0, 0, sent: 5),
        new(2, 1, 0, 0, 0, 0, 0, 0, 0, sent: 6),
        new(2, 1, 0, 0, 0, 0, 0, 0, 0, sent: 8),
        new(3, 1, 0, 0, 0, 0, 0, 0, 0, sent: 8),
        new(3, 2, 0, 0, 0, 0, 0, 0, 0, sent: 10),
        new(3, 2, 0, 0, 0, 0, 0, 0, 0, sent: 12),
        new(4, 2, 0, 0, 0, 0, 0, 0, 0, sent: 12),
        new(4, 3, 0, 0, 0, 0, 0, 0, 0, sent: 14),
        new(5, 3, 0, 0, 0, 0, 0, 0, 0, sent: 15),
        new(5, 4, 0, 0, 0, 0, 0, 0, 0, sent: 16),
        new(6, 4, 0, 0, 0, 0, 0, 0, 0, sent: 18),
    ];

    /// <summary>Hold the base until the enemy's waves are spent: <c>sent</c> tanks, one wave of soldiers, twice the fighters.</summary>
    public static readonly ImmutableArray<BattleScheme> Defense =
    [
        new(0, 0, 1, 2, 0, 0, 0, 0, 0, sent: 3),
        new(0, 0, 2, 3, 0, 0, 0, 0, 0, sent: 4),
        new(1, 0, 2, 4, 1, 0, 0, 0, 0, sent: 5),
        new(1, 1, 3, 4, 1, 0, 1, 0, 0, sent: 6),
        new(2, 1, 3, 6, 2, 0, 1, 0, 0, sent: 8),
        new(2, 2, 4, 6, 2, 0, 1, 0, 0, sent: 9),
        new(3, 2, 4, 8, 3, 0, 2, 0, 0, sent: 10),
        new(3, 3, 5, 8, 3, 0, 2, 0, 0, sent: 12),
    ];

    /// <summary>Take every enemy flag (<c>objectives</c>) before the own side's <c>allies</c> are spent.</summary>
    public static readonly ImmutableArray<BattleScheme> Capture =
    [
        // A steady guard holds the flags even at level 0: the own forces need the air's help to get through.
        new(0, 0, 3, 6, 0, 1, 0, 1, 0, objectives: 1, sent: 16, allies: 30),
        new(0, 0, 3, 6, 1, 1, 0, 1, 0, objectives: 1, allies: 28),
        new(1, 0, 3, 6, 1, 1, 0, 1, 1, objectives: 2, allies: 28),
        new(1, 1, 3, 6, 2, 1, 1, 1, 1, objectives: 2, allies: 26),
        new(2, 1, 3, 6, 2, 2, 1, 1, 2, objectives: 2, allies: 24),
        new(2, 2, 3, 8, 3, 2, 1, 1, 2, objectives: 3, allies: 24),
        new(3, 2, 4, 8, 3, 2, 2, 1, 3, objectives: 3, allies: 22),
        new(3, 3, 4, 10, 4, 3, 2, 1, 3, objectives: 3, allies: 20),
    ];

    /// <summary>Fly over every enemy base (<c>objectives</c>) and land at home.</summary>
    public static readonly ImmutableArray<BattleScheme> Scout =
    [
        new(0, 0, 1, 2, 1, 0, 0, 1, 0, objectives: 1),
        new(1, 0, 1, 2, 1, 0, 0, 1, 0, objectives: 2),
        new(1, 1, 2, 4, 2, 1, 0, 1, 1, objectives: 2),
        new(2, 1, 2, 4, 3, 1, 1, 1, 1, objectives: 3),
        new(2, 2, 3, 6, 4, 1, 1, 1, 2, objectives: 3),
        new(3, 3, 3, 6, 5, 2, 1, 1, 2, objectives: 4),
    ];

    /// <summary>Destroy <c>objectives</c> of the <c>sent</c> trucks before they get away; tanks ride with them.</summary>
    public static readonly ImmutableArray<BattleScheme> Caravan =
    [
        new(0, 0, 0, 0, 0, 0, 0, 0, 0, objectives: 3, sent: 9),
        new(0, 0, 0, 0, 1, 0, 0, 0, 0, objectives: 4, sent: 10),
        new(1, 0, 1, 0, 1, 0, 0, 0, 0, objectives: 4, sent: 9),
        new(1, 1, 1, 0, 1, 0, 0, 0, 0, objectives: 5, sent: 10),
        new(2, 1, 2, 0, 2, 0, 0, 0, 0, objectives: 5, sent: 9),
        new(2, 2, 2, 0, 2, 0, 0, 0, 0, objectives: 6, sent: 9),
        new(3, 2, 3, 0, 3, 0, 0, 0, 0, objectives: 6, sent: 8),
        new(3, 3, 3, 0, 3, 0, 0, 0, 0, objectives: 7, sent: 8),
    ];

    /// <summary>One ace of the given skill and airframe armour to shoot down; the kill pays a bonus.</summary>
    public static readonly ImmutableArray<BattleScheme> DogFight =
    [
        new(1, 2, 0, 0, 0, 0, 0, 0, 2),
        new(1, 3, 0, 0, 0, 0, 0, 0, 3),
        new(1, 4, 0, 0, 0, 0, 0, 0, 4),
        new(1, 5, 0, 0, 0, 0, 0, 0, 5),
        new(1, 6, 0, 0, 0, 0, 0, 0, 6),
        new(1, 7, 0, 0, 0, 0, 0, 0, 8),
    ];

    /// <summary>The training battle has one fixed layout.</summary>
    public static readonly ImmutableArray<BattleScheme> Tutorial =
    [
        new(0, 0, 0, 0, 0, 0, 0, 0, 0),
    ];

    /// <summary>The levels of a mission type; empty for a type without a battle.</summary>
    public static ImmutableArray<BattleScheme> For(Mission.Type type) => type switch
    {
        Mission.Type.Assault => Assault,
        Mission.Type.AirFight => AirFight,
        Mission.Type.Defense => Defense,
        Mission.Type.Capture => Capture,
        Mission.Type.Scout => Scout,
        Mission.Type.Caravan => Caravan,
        Mission.Type.DogFight => DogFight,
        Mission.Type.Tutorial => Tutorial,
        _ => ImmutableArray<BattleScheme>.Empty,
    };
}
