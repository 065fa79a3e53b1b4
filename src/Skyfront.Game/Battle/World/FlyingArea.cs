using Skyfront.Core;

namespace Skyfront.Battle;

/// <summary>
/// The box airplanes may fly in, centred on the world origin: x within half the horizon
/// either way, y between minus and plus the ceiling.
/// </summary>
public class FlyingArea : AObject
{
    public float vertical;
    public float horizon;


    public static FlyingArea? Find() => SceneSingleton<FlyingArea>.Find();

    public Vec3 CheckPosition(Vec3 point)
    {
        float half = horizon / 2f;
        return new Vec3(Math.Clamp(point.X, -half, half), Math.Clamp(point.Y, -vertical, vertical), point.Z);
    }

    /// <summary>True when a clamped position sits on the ceiling.</summary>
    public bool CheckBorderCollide(Vec3 point) => point.Y == vertical;

    /// <summary>How high within the box, 0 at the ground line and below, 1 at the ceiling.</summary>
    public float GetHeightRate(Vec3 point)
    {
        // A box without height has nothing to be part of: anything above the line is at the top.
        if (!(vertical > 0f)) return point.Y > 0f ? 1f : 0f;
        return Mathf.Clamp01(point.Y / vertical);
    }
}
