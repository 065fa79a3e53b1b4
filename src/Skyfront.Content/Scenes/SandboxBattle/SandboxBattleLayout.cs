namespace Skyfront.Content.Scenes.SandboxBattle;

/// <summary>
/// Where everything of the endless battle stands and what each side keeps on the field, in
/// "FactionA"'s terms; "FactionB" gets the mirror image.
/// </summary>
public static class SandboxBattleLayout
{
    public enum Kind { Airfield, Base, Depot, Turret, AirTurret, Artillery, Obstacle }

    public readonly record struct Placement(Kind kind, float x, float z);

    public static readonly Placement[] Sides =
    {
        new(Kind.Airfield, -50f, 1.2f),
        new(Kind.Base, -41f, 2.2f),
        new(Kind.Depot, -34f, 2.6f),
        new(Kind.Artillery, -31f, 0.4f),
        new(Kind.AirTurret, -24f, 2f),
        new(Kind.Turret, -15f, 1f),
        new(Kind.Obstacle, -11f, 1.6f),
        new(Kind.Obstacle, -7f, 2.4f),
    };

    /// <summary>The flag platform stands in "FactionA"'s half; "FactionB" tries to take it.</summary>
    public const float FLAG_X = -4f;
    public const float FLAG_Z = 2.2f;

    /// <summary>Live units each side keeps on the field, and the seconds between two of them.</summary>
    public readonly record struct Quota(Skyfront.Battle.UnitType unitType, int count, float delay);

    public static readonly Quota[] GroundQuotas =
    {
        new(Skyfront.Battle.UnitType.Soldier, 32, 0.6f),
        new(Skyfront.Battle.UnitType.Tank, 10, 3f),
        new(Skyfront.Battle.UnitType.OilTruck, 3, 8f),
        new(Skyfront.Battle.UnitType.SupportTruck, 3, 8f),
    };

    public const int FIGHTERS_PER_SIDE = 6;
    public const float FIGHTER_DELAY = 4f;

    /// <summary>At the start the field is filled from this far ahead of the side's base, over this spread in x.</summary>
    public const float FIELD_START = -44f;
    public const float FIELD_SPREAD = 36f;
}
