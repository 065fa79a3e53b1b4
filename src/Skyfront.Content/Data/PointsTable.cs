using Skyfront.Battle;

namespace Skyfront.Content.Data;

/// <summary>
/// What each kind of target pays the player: points per hit that leaves it standing and points for
/// the hit that destroys it. A level-0 battle pays a few hundred to about 1500; the first rank
/// comes at 1000.
/// </summary>
public static class PointsTable
{
    public sealed record Row(string name, ScoreController.FragType fragType, int hitPoints, int fragPoints);

    //                                name            kind                                hit  frag
    public static readonly Row Soldier      = new("Soldier",      ScoreController.FragType.Infantry,   0,   25);
    public static readonly Row Tank         = new("Tank",         ScoreController.FragType.Tank,       1,  150);
    public static readonly Row OilTruck     = new("OilTruck",     ScoreController.FragType.Tank,       1,  150);
    public static readonly Row SupportTruck = new("SupportTruck", ScoreController.FragType.Tank,       1,  100);
    public static readonly Row Fighter      = new("Fighter",      ScoreController.FragType.Airplane,   1,  200);
    public static readonly Row Airfield     = new("Airfield",     ScoreController.FragType.Structure,  1,  500);
    public static readonly Row Base         = new("Base",         ScoreController.FragType.Structure,  1,  400);
    public static readonly Row Depot        = new("Depot",        ScoreController.FragType.Structure,  1,  250);
    public static readonly Row GunTurret    = new("Turret",       ScoreController.FragType.Other,      1,  120);
    public static readonly Row FlakTurret   = new("AirTurret",    ScoreController.FragType.Other,      1,  150);
    public static readonly Row Artillery    = new("Artillery",    ScoreController.FragType.Other,      1,  150);
    public static readonly Row Obstacle     = new("Obstacle",     ScoreController.FragType.Other,      0,   30);

    public static readonly Row[] All =
        { Soldier, Tank, OilTruck, SupportTruck, Fighter, Airfield, Base, Depot, GunTurret, FlakTurret, Artillery, Obstacle };

    /// <summary>The ground unit rows in the order of the unit types: soldier, tank, oil truck, support truck.</summary>
    public static readonly Row[] GroundUnits = { Soldier, Tank, OilTruck, SupportTruck };

    /// <summary>The row of a building by its structure row's name.</summary>
    public static Row Structure(string name)
    {
        foreach (var row in All)
            if (row.fragType == ScoreController.FragType.Structure && row.name == name) return row;
        throw new ArgumentException($"No points row for structure '{name}'.", nameof(name));
    }

    /// <summary>A points controller beside the target, scoring for it by the row.</summary>
    public static PointsController Attach(Target target, Row row)
    {
        var points = target.sceneObject.AddComponent<PointsController>();
        points.target = target;
        points.fragType = row.fragType;
        points.hitPoints = row.hitPoints;
        points.fragPoints = row.fragPoints;
        return points;
    }
}
