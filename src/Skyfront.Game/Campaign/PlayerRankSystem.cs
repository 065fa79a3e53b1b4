using System.Collections.Immutable;

namespace Skyfront.Progression;

/// <summary>The player's rank, derived from the campaign score by fixed thresholds.</summary>
public class PlayerRankSystem : Component
{
    /// <summary>The campaign score needed for ranks 1 to 8; rank 0 is the start.</summary>
    public static readonly ImmutableArray<int> rankPoints = [1000, 3000, 8000, 14000, 22000, 32000, 44000, 58000];

    public static int maxRank => rankPoints.Length;

    /// <summary>The number of thresholds the score has reached.</summary>
    public static int GetPlayerRank(int score)
    {
        int rank = 0;
        while (rank < maxRank && score >= rankPoints[rank]) rank++;
        return rank;
    }

    /// <summary>How far the score has come from the rank's threshold toward the next one, 0 to 1; 1 at the top rank.</summary>
    public static float GetPlayerRankProgress(int rank, int score)
    {
        if (rank >= maxRank) return 1f;
        int last = maxRank - 1;
        int next = rankPoints[Math.Clamp(rank, 0, last)];
        int previous = rank >= 1 ? rankPoints[Math.Clamp(rank - 1, 0, last)] : 0;
        // In long: a score far below zero must not wrap to a full bar.
        float progress = (float)((long)score - previous) / (next - previous);
        return Math.Clamp(progress, 0f, 1f);
    }
}
