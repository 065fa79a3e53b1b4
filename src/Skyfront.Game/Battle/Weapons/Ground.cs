namespace Skyfront.Battle;

/// <summary>Terrain height for munitions and effects; a scene without terrain reads as flat ground at 0.</summary>
internal static class Ground
{
    public static float Height(Surface? surface, Vec3 point) => surface != null ? surface.GetHeight(point) : 0f;
}
