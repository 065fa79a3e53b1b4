/*
 * Checks the two pure calculations behind player ranks: the rank reached by a score, and the
 * progress from one rank's threshold to the next. Both work from the same rankPoints table, and
 * the last test ties them together at each threshold, where progress must be full just as the rank
 * goes up.
 */
namespace Skyfront.Game.Tests.Progression;

using Skyfront.Progression;

public class PlayerRankSystemTests
{
    [Theory]
    [InlineData(int.MinValue, 0)]
    [InlineData(-5, 0)]
    [InlineData(0, 0)]
    [InlineData(999, 0)]
    [InlineData(1000, 1)]
    [InlineData(2999, 1)]
    [InlineData(3000, 2)]
    [InlineData(8000, 3)]
    [InlineData(14000, 4)]
    [InlineData(22000, 5)]
    [InlineData(32000, 6)]
    [InlineData(43999, 6)]
    [InlineData(44000, 7)]
    [InlineData(57999, 7)]
    [InlineData(58000, 8)]
    [InlineData(int.MaxValue, 8)]
    public void RankCountsTheThresholdsTheScoreHasReached(int score, int rank)
    {
        // The rank is the number of thresholds at or below the score: 2999 has reached only 1000
        // and gives 1, while 3000 gives 2.
        Assert.Equal(rank, PlayerRankSystem.GetPlayerRank(score));
    }

    [Fact]
    public void TheTopRankIsTheNumberOfThresholds()
    {
        Assert.Equal(8, PlayerRankSystem.maxRank);
        Assert.Equal(new[] { 1000, 3000, 8000, 14000, 22000, 32000, 44000, 58000 }, PlayerRankSystem.rankPoints);
    }

    [Theory]
    [InlineData(0, 0, 0f)]
    [InlineData(0, -300, 0f)]
    [InlineData(0, int.MinValue, 0f)]
    [InlineData(0, 999, 0.999f)]
    [InlineData(0, 1000, 1f)]
    [InlineData(1, 1000, 0f)]
    [InlineData(1, 2000, 0.5f)]
    [InlineData(1, 500, 0f)]
    [InlineData(3, 11000, 0.5f)]
    [InlineData(7, 51000, 0.5f)]
    [InlineData(7, 58000, 1f)]
    [InlineData(7, int.MaxValue, 1f)]
    [InlineData(8, 0, 1f)]
    [InlineData(8, 60000, 1f)]
    [InlineData(12, -1, 1f)]
    public void ProgressRunsFromTheRankThresholdToTheNextAndIsFullAtTheTop(int rank, int score, float progress)
    {
        // Progress is the share of the span covered, held between 0 and 1: rank 3 runs from 8000
        // to 14000, so 11000 gives 3000 / 6000 = 0.5. Rank 0 starts from zero points.
        Assert.Equal(progress, PlayerRankSystem.GetPlayerRankProgress(rank, score), 5);
    }

    [Fact]
    public void ReachingTheNextThresholdGivesExactlyOneSoTheBattleBookingRanksUp()
    {
        // The booking compares the progress with 1 exactly before raising the rank.
        for (int rank = 0; rank < PlayerRankSystem.maxRank; rank++)
        {
            int threshold = PlayerRankSystem.rankPoints[rank];
            // No tolerance is given here, because a result just under 1 would keep the rank from
            // rising.
            Assert.Equal(1f, PlayerRankSystem.GetPlayerRankProgress(rank, threshold));
            Assert.True(PlayerRankSystem.GetPlayerRankProgress(rank, threshold - 1) < 1f);
            Assert.Equal(rank + 1, PlayerRankSystem.GetPlayerRank(threshold));
        }
    }
}
