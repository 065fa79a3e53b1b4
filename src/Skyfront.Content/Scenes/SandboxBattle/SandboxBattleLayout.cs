namespace Skyfront.Content.Scenes.SandboxBattle;

/// <summary>
/// Where everything of the battle stands. Positions are for "FactionA", which holds the left
/// end and advances toward +x; "FactionB" gets the mirror image (x negated).
/// </summary>
public static class SandboxBattleLayout
{
    public const float LENGTH = 120f;
    public const float HALF_LENGTH = LENGTH * 0.5f;
    /// <summary>Spacing of the terrain's control points along x.</summary>
    public const float POINT_SPACING = 4f;
    public const float GROUND_MAX = 0.9f;
    public const float GROUND_MIN = -0.4f;
    public const float GROUND_RANDOM = 0.35f;
    /// <summary>Depth of the ground strip: from just in front of the battle plane to the back.</summary>
    public const float GROUND_FRONT = -1.6f;
    public const float GROUND_BACK = 9f;
    public const float WATER_LEVEL = -0.15f;
    public const float GROUND_BOTTOM = -3f;

    public const float FLYING_VERTICAL = 8f;
    public const float FLYING_HORIZON = 116f;
    /// <summary>Depth of the airplanes; ground units drive in the layers of <see cref="GroundLayers"/>.</summary>
    public const int AIR_LAYER = 0;
    public static readonly int[] GroundLayers = { 0, 1, 2 };

    public static readonly float[] TagSign = { 1f, -1f };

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

    /// <summary>Live units each side keeps on the field; the respawner tops them up.</summary>
    public readonly record struct Quota(int unitType, int count, float delay);

    public static readonly Quota[] GroundQuotas =
    {
        new(0, 32, 0.6f), // soldiers
        new(1, 10, 3f),   // tanks
        new(2, 3, 8f),    // oil trucks
        new(3, 3, 8f),    // support trucks
    };

    public const int FIGHTERS_PER_SIDE = 6;
    public const float FIGHTER_DELAY = 4f;

    /// <summary>Units are put on the field this far ahead of the side's base, spread in x.</summary>
    public const float FIELD_START = -44f;
    public const float FIELD_SPREAD = 36f;

    public static float Mirror(float x, int side) => x * TagSign[side];

    /// <summary>The camera rig: the heights of its low and high viewpoints, and the camera's offset from the rig.</summary>
    public const float CAMERA_MIN_HEIGHT = 2.6f;
    public const float CAMERA_MAX_HEIGHT = 3.4f;
    public static readonly Vec3 CameraOffset = new(0f, 0.3f, -12f);
    public const float CAMERA_PITCH = 4f;
    public const float CAMERA_FOV = 42f;
}
