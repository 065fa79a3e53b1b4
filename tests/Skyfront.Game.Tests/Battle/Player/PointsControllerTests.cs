/*
 * Checks that a PointsController turns hits on its target into score only when they carry the id
 * of the player's current airplane. The constructor builds a score controller, a player flying
 * airplane 42 and a tank worth 5 points a hit and 50 for the kill. Tests call Target.Hit with
 * different shooter ids and read the totals.
 */
namespace Skyfront.Game.Tests.Battle;

using Skyfront.Battle;
using FragType = Skyfront.Battle.ScoreController.FragType;

public class PointsControllerTests
{
    readonly HeadlessHost _host = new(seed: 1);
    readonly ScoreController _score;
    readonly Player _player;
    readonly Target _target;

    public PointsControllerTests()
    {
        _score = new SceneObject("score").AddComponent<ScoreController>();
        _player = new SceneObject("player").AddComponent<Player>();
        var airplane = new SceneObject("airplane").AddComponent<Airplane>();
        airplane.id = 42;
        _player.airplane = airplane;

        var o = new SceneObject("tank");
        _target = o.AddComponent<Target>();
        _target.health = 100f;
        var points = o.AddComponent<PointsController>();
        points.target = _target;
        points.fragType = FragType.Tank;
        points.hitPoints = 5;
        points.fragPoints = 50;
        _host.Step();
    }

    /// <summary>
    /// Health goes 100, 60, 20 and then below zero. The killing hit pays the frag instead of hit
    /// points, so the total is 5 + 5 + 50 = 60.
    /// </summary>
    [Fact]
    public void ThreeHitsByThePlayerEndingInTheKillScoreTwoHitsAndTheFrag()
    {
        _target.Hit(40f, 42);
        _target.Hit(40f, 42);
        _target.Hit(40f, 42);
        Assert.Equal(60, _score.score);
        Assert.Equal(60, _score.GetPointsCount(FragType.Tank));
        Assert.Equal(1, _score.GetFragCount(FragType.Tank));
    }

    [Theory]
    [InlineData(7)]  // an enemy's munition
    [InlineData(41)] // the player's previous airplane
    public void HitsNotCarryingTheCurrentAirplaneIdentifierScoreNothing(int shooter)
    {
        _target.Hit(40f, shooter);
        // The two hits add up to 120 against 100 health, so a kill by a stranger is covered too.
        _target.Hit(80f, shooter);
        Assert.Equal(0, _score.score);
        Assert.Equal(0, _score.GetFragCount(FragType.Tank));
    }

    /// <summary>
    /// Without an airplane the player's id is -1, the same as the shooter's here, so comparing ids
    /// alone would wrongly score.
    /// </summary>
    [Fact]
    public void WithoutAnAirplaneNoHitScoresEvenOneCarryingMinusOne()
    {
        _player.airplane = null;
        Assert.Equal(-1, _player.id);
        _target.Hit(40f, -1);
        Assert.Equal(0, _score.score);
    }
}
