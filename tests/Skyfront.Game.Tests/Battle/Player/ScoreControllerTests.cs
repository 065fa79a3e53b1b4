/*
 * Exercises ScoreController on its own: adding points and frags, the multiplier, the events and
 * the cached lookup. Points are multiplied, truncated and added both to the total and to the count
 * of their type. Frags are counted separately and pass their points on to the score. Each test
 * creates its own controller in the scene.
 */
namespace Skyfront.Game.Tests.Battle;

using Skyfront.Battle;
using FragType = Skyfront.Battle.ScoreController.FragType;

public class ScoreControllerTests
{
    readonly HeadlessHost _host = new(seed: 1);

    /// <summary>
    /// Truncation goes toward zero: 1.5 * 5 = 7.5 gives 7, and -7.5 gives -7, not -8.
    /// </summary>
    [Theory]
    [InlineData(1.0f, 5, 5)]
    [InlineData(1.5f, 5, 7)]
    [InlineData(1.5f, -5, -7)]
    [InlineData(0.5f, 3, 1)]
    public void AddPointsTruncatesTheMultipliedValue(float multiplier, int value, int added)
    {
        var score = new SceneObject("score").AddComponent<ScoreController>();
        score.multiplier = multiplier;
        var reported = new List<int>();
        score.onScoreUpdated += (_, s) => reported.Add(s);
        score.AddPoints(FragType.Tank, value);
        // Each call truncates by itself, so two calls at 7.5 make 14 and not 15. The event reports
        // the running total, not the amount added.
        score.AddPoints(FragType.Tank, value);
        Assert.Equal(2 * added, score.score);
        Assert.Equal(2 * added, score.GetPointsCount(FragType.Tank));
        Assert.Equal(new[] { added, 2 * added }, reported);
    }

    [Fact]
    public void FragWithoutPointsCountsButRaisesNoScoreEvent()
    {
        var score = new SceneObject("score").AddComponent<ScoreController>();
        int scoreEvents = 0;
        var frags = new List<FragType>();
        score.onScoreUpdated += (_, _) => scoreEvents++;
        score.onFragAdded += (_, t) => frags.Add(t);
        // Worth nothing, so it raises the frag event and the count but leaves the score event to
        // the second call.
        score.AddFrag(FragType.Structure, 0);
        score.AddFrag(FragType.Structure, 20);
        Assert.Equal(2, score.GetFragCount(FragType.Structure));
        Assert.Equal(0, score.GetFragCount(FragType.Airplane));
        Assert.Equal(20, score.GetPointsCount(FragType.Structure));
        Assert.Equal(0, score.GetPointsCount(FragType.Infantry));
        Assert.Equal(1, scoreEvents);
        Assert.Equal(new[] { FragType.Structure, FragType.Structure }, frags);
    }

    [Fact]
    public void SetMultiplierAddsABonusOnTopOfOne()
    {
        var score = new SceneObject("score").AddComponent<ScoreController>();
        score.SetMultiplier(0.5f);
        Assert.Equal(1.5f, score.multiplier);
    }

    [Fact]
    public void FindCachesAndLooksAgainWhenTheControllerIsGone()
    {
        var first = new SceneObject("score").AddComponent<ScoreController>();
        Assert.Same(first, ScoreController.Find());
        EngineObject.Destroy(first.sceneObject);
        // The step lets the destruction take effect; Find must then drop its cached controller and
        // return null, not the dead object.
        _host.Step();
        Assert.Null(ScoreController.Find());
        var second = new SceneObject("score").AddComponent<ScoreController>();
        Assert.Same(second, ScoreController.Find());
    }
}
