using Skyfront.Battle;

namespace Skyfront.Content.Scenes.Battle;

/// <summary>
/// Where things stand in a battle, in a side's own terms: negative x is the side's rear, 0 the
/// front. "FactionA" holds the left end, "FactionB" the mirror image, whichever the player flies for.
/// </summary>
internal static class BattleSites
{
    public const float AIRFIELD = -50f;
    /// <summary>The strip enemy fighters take off from.</summary>
    public const float AIRSTRIP = -54f;
    /// <summary>Bases and depots, the first the main base; scouted bases are these too.</summary>
    public static readonly float[] Buildings = { -41f, -34f, -28f, -47f };
    public static readonly float[] Flak = { -24f, -30f, -36f, -18f, -44f };
    public static readonly float[] Guns = { -15f, -20f, -26f };
    public static readonly float[] Artillery = { -31f, -38f, -45f };
    /// <summary>Flags to take stand under the enemy's guns, so the own forces need help from the air.</summary>
    public static readonly float[] Flags = { -14f, -21f, -27f };
    public static readonly float[] Obstacles = { -11f, -7f };
    /// <summary>Ground units come in behind the main base, in the three ground layers.</summary>
    public const float GROUND_ENTRY = -39f;
    /// <summary>Where the enemy's caravan sets off, and where it gets away: the player's rear.</summary>
    public const float CARAVAN_START = -58f;
    public const float CARAVAN_END = 44f;
    /// <summary>Height over the ground of a base to scout, and of fighters sent from the sky.</summary>
    public const float SCOUT_HEIGHT = 1.8f;
    public const float SKY_ENTRY = -56f;
    public static readonly float[] SkyHeights = { 5f, 6.5f, 4f };

    /// <summary>A side's own x in the world.</summary>
    public static float X(float own, int faction) => BattleLayout.Mirror(own, faction);

    /// <summary>Facing the other end of the field.</summary>
    public static Quat Facing(int faction) => QuatUtil.LookRotation(VecUtil.Right * BattleLayout.TagSign[faction], VecUtil.Up);

    /// <summary>Every building site of both sides, flattened to the ground line before anything is placed.</summary>
    public static void Flatten(Surface surface)
    {
        for (int faction = 0; faction < 2; faction++)
        {
            surface.UpdateHeight(new Vec3(X(AIRFIELD, faction), 0f, 0f), 0f);
            surface.UpdateHeight(new Vec3(X(AIRSTRIP, faction), 0f, 0f), 0f);
            for (int i = 0; i < Buildings.Length; i++) surface.UpdateHeight(new Vec3(X(Buildings[i], faction), 0f, 0f), 0f);
        }
    }
}
