namespace Skyfront.Battle;

/// <summary>
/// The battle's physics layers: one for each side's targets and one for each side's munitions.
/// A munition's trigger meets only the other side's targets, so friendly fire, munitions hitting
/// each other and scenery catching shots never happen. Battle scenes call <see cref="Configure"/>
/// when they are built.
/// </summary>
public static class BattleLayers
{
    public const int FACTION_A = 8;
    public const int FACTION_B = 9;
    public const int MUNITION_A = 10;
    public const int MUNITION_B = 11;

    public const string FACTION_A_NAME = "FactionA";
    public const string FACTION_B_NAME = "FactionB";
    public const string MUNITION_A_NAME = "MunitionA";
    public const string MUNITION_B_NAME = "MunitionB";

    const int LAYER_COUNT = 32;

    /// <summary>Names the layers and sets the collision matrix; safe to call again.</summary>
    public static void Configure()
    {
        LayerMask.SetName(FACTION_A, FACTION_A_NAME);
        LayerMask.SetName(FACTION_B, FACTION_B_NAME);
        LayerMask.SetName(MUNITION_A, MUNITION_A_NAME);
        LayerMask.SetName(MUNITION_B, MUNITION_B_NAME);
        MeetOnly(MUNITION_A, FACTION_B);
        MeetOnly(MUNITION_B, FACTION_A);
    }

    /// <summary>The layer of a side's targets (side index 0 is "FactionA", any other "FactionB").</summary>
    public static int TargetLayer(int factionIndex) => factionIndex == 0 ? FACTION_A : FACTION_B;

    /// <summary>The layer of the munitions a side fires.</summary>
    public static int MunitionLayer(int factionIndex) => factionIndex == 0 ? MUNITION_A : MUNITION_B;

    /// <summary>The mask a side's bursts search: the other side's targets.</summary>
    public static int EnemyTargetMask(int factionIndex) => 1 << TargetLayer(factionIndex == 0 ? 1 : 0);

    static void MeetOnly(int munitionLayer, int targetLayer)
    {
        for (int layer = 0; layer < LAYER_COUNT; layer++)
            Physics.IgnoreLayerCollision(munitionLayer, layer, layer != targetLayer);
    }
}
