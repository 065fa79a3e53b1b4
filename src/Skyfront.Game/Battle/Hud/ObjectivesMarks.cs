using Skyfront.Core;

namespace Skyfront.Battle;

/// <summary>One mark on the first objective still open; once all are done it points the player home to land.</summary>
public class ObjectivesMarks : AObject
{
    public const int TICK = 10;

    public Mark? markTemplate;
    public List<Objective> objectives = new();
    /// <summary>Whose airfield to point at at the end; the scenario's when not set.</summary>
    public PlayerSpawner? playerSpawner;
    public Mark? mark;
    public MarkController? markController;
    /// <summary>What the distance is measured from; the battle controller when not set.</summary>
    public AObject? player;

    Action<Objective>? _completedHandler;

    public override void Start()
    {
        if (objectives.Count == 0 || markTemplate == null) return;
        player = MarkSource.FindPlayer(player);
        if (markController == null) markController = MarkController.Find();
        if (playerSpawner == null) playerSpawner = Scenario.Find()?.playerSpawner;
        mark = markTemplate.InstantiateFromResource(Vec3.Zero, Quat.Identity);
        mark.target = objectives[0];
        mark.SetDistanceTo(player);
        markController?.AddMark(mark);
        _completedHandler = OnCompleted;
        for (int i = 0; i < objectives.Count; i++) objectives[i].onCompleted += _completedHandler;
    }

    void OnCompleted(Objective objective)
    {
        objective.onCompleted -= _completedHandler;
        Utils.RemoveReference(objectives, objective);
        if (mark == null) return;
        if (objectives.Count > 0)
        {
            mark.target = objectives[0];
            return;
        }
        // Time to go home and land: this mark takes over from the airfield's own.
        playerSpawner?.RemoveAirportMark();
        mark.target = playerSpawner != null ? playerSpawner.airport : null;
    }
}
