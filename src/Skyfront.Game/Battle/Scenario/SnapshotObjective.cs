using Skyfront.Core;

namespace Skyfront.Battle;

/// <summary>Scouting a base: the player's airplane flies close to it, it takes a picture and pays points.</summary>
public class SnapshotObjective : Objective
{
    public const string MESSAGE = "{0}/{1} BASES SCOUTED";

    /// <summary>How close the player's airplane must come.</summary>
    public float range = 1f;
    public Effect? flashEffect;
    public int points = 750;
    public Player? player;
    public ScoreController? scoreController;
    public ObjectiveScenario? scenario;
    public Vec2 gameMessageLocation = new(0f, 220f);

    public override void Start() => player = Player.Find();

    string[]? _messages;

    public override void Init(Scenario scenario)
    {
        this.scenario = scenario as ObjectiveScenario;
        if (this.scenario == null) return;
        _messages = CountMessages.Prepare(MESSAGE, this.scenario.totalObjectiveCount);
        GameMessenger.Prepare(_messages[0]);
    }

    public override void FixedUpdate()
    {
        var airplane = player != null ? player.airplane : null;
        if (airplane == null) return;
        if (Vec3.DistanceSquared(position, airplane.position) < range * range) Complete();
    }

    public override void Complete()
    {
        if (completed) return;
        // The battle hears first, so the count below already leaves this base out.
        base.Complete();
        ScoreController.Find()?.AddPoints(ScoreController.FragType.Structure, points);
        if (flashEffect != null) flashEffect.Instantiate(position, rotation);
        if (scenario != null)
        {
            int total = scenario.totalObjectiveCount;
            GameMessenger.Message(CountMessages.Of(_messages, MESSAGE, total - scenario.objectiveCount, total), gameMessageLocation);
        }
        show = false;
    }
}
