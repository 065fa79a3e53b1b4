namespace Skyfront.Battle;

/// <summary>
/// Pays points for every airplane of its spawner shot down, by anyone. It never completes, so a
/// scene lists it apart from the objectives an objective battle waits for.
/// </summary>
public class BonusPointObjective : Objective
{
    public AirplaneSpawner? airplaneSpawner;
    /// <summary>Score per airplane.</summary>
    public int points;
    public Player? player;

    Action<Target>? _destroyedHandler;

    public override void Start()
    {
        _destroyedHandler = OnAirplaneDestroyed;
        if (airplaneSpawner != null) airplaneSpawner.onAirplaneSpawned += OnAirplaneSpawned;
        player = Player.Find();
    }

    void OnAirplaneSpawned(AirplaneSpawner spawner, Airplane airplane) => airplane.onDestroyed += _destroyedHandler;

    void OnAirplaneDestroyed(Target airplane)
    {
        airplane.onDestroyed -= _destroyedHandler;
        ScoreController.Find()?.AddPoints(ScoreController.FragType.Airplane, points);
    }
}
