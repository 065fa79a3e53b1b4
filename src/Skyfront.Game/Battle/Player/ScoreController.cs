namespace Skyfront.Battle;

/// <summary>The battle's score: points and frags by kind of target.</summary>
public class ScoreController : Component
{
    public enum FragType
    {
        Infantry = 0,
        Tank = 1,
        Airplane = 2,
        Structure = 3,
        Other = 4,
    }


    public event Action<ScoreController, int>? onScoreUpdated;
    public event Action<ScoreController, FragType>? onFragAdded;

    public int score;
    public float multiplier = 1.0f;
    // Room for every kind up front, so the first hit on a new kind makes nothing mid-battle.
    public Dictionary<FragType, int> frags = new(FRAG_TYPES);
    public Dictionary<FragType, int> points = new(FRAG_TYPES);

    static readonly int FRAG_TYPES = Enum.GetValues<FragType>().Length;

    // The tables compare kinds through the default comparer, which the runtime makes on first use: made with the controller.
    static ScoreController() => _ = EqualityComparer<FragType>.Default;

    /// <summary>The scene's score controller, looked up again after a scene change.</summary>
    public static ScoreController? Find() => SceneSingleton<ScoreController>.Find();

    public void AddPoints(FragType type, int value)
    {
        int added = (int)(multiplier * value);
        score += added;
        points[type] = points.GetValueOrDefault(type) + added;
        onScoreUpdated?.Invoke(this, score);
    }

    public void AddFrag(FragType type, int points)
    {
        frags[type] = frags.GetValueOrDefault(type) + 1;
        onFragAdded?.Invoke(this, type);
        if (points > 0) AddPoints(type, points);
    }

    /// <summary>A bonus fraction on top of the base factor 1.</summary>
    public void SetMultiplier(float value) => multiplier = value + 1f;

    public int GetFragCount(FragType type) => frags.GetValueOrDefault(type);

    public int GetPointsCount(FragType type) => points.GetValueOrDefault(type);
}
