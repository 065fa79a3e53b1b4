namespace Skyfront.Content.Scenes.Battle;

/// <summary>
/// The measures of every battle: the field, the ground strip, the flying area and the camera rig.
/// "FactionA" holds the left end and advances toward +x; "FactionB" gets the mirror image (x negated).
/// </summary>
public static class BattleLayout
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
    /// <summary>
    /// Where the ground's top is cut in two: the part in front stays short of the fog from
    /// every viewpoint of the camera, so it is drawn without it.
    /// </summary>
    public const float GROUND_CLEAR_DEPTH = 5f;
    public const float WATER_LEVEL = -0.15f;
    public const float GROUND_BOTTOM = -3f;

    public const float FLYING_VERTICAL = 8f;
    public const float FLYING_HORIZON = 116f;
    /// <summary>Depth of the airplanes; ground units drive in the layers of <see cref="GroundLayers"/>.</summary>
    public const int AIR_LAYER = 0;
    public static readonly int[] GroundLayers = { 0, 1, 2 };

    public static readonly float[] TagSign = { 1f, -1f };

    public static float Mirror(float x, int side) => x * TagSign[side];

    /// <summary>
    /// The camera rig: the heights of its low and high viewpoints, and the camera's offset from the rig.
    /// The high one still shows an airplane at the ceiling with a little sky above it.
    /// </summary>
    public const float CAMERA_MIN_HEIGHT = 2.6f;
    public const float CAMERA_MAX_HEIGHT = 5.6f;
    public static readonly Vec3 CameraOffset = new(0f, 0.3f, -12f);
    public const float CAMERA_PITCH = 4f;
    public const float CAMERA_FOV = 42f;
}
