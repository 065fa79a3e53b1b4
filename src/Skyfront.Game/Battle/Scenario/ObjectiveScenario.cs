using Skyfront.Core;

namespace Skyfront.Battle;

/// <summary>
/// An objective battle: won when every objective of the player's side is done, at once or, with
/// <see cref="finishWithSession"/>, at the next landing on the airfield. It has no loss of its own.
/// </summary>
public class ObjectiveScenario : SchemeScenario
{
    /// <summary>The win waits for the player to land at the airfield.</summary>
    public bool finishWithSession;
    public List<Objective> sideAObjectives = new();

    Action<Objective>? _objectiveHandler;

    /// <summary>Side A's objectives at the start.</summary>
    public int totalObjectiveCount { get; private set; }

    /// <summary>Objectives not yet done.</summary>
    public int objectiveCount => sideAObjectives.Count;

    protected override void StartBattle()
    {
        SetUpSides(airportFirst: false);
        _objectiveHandler = OnObjectiveCompleted;
        var objectives = activeScheme.sideA.objectives;
        totalObjectiveCount = 0;
        for (int i = 0; i < objectives.Length; i++)
            if (objectives[i] != null) totalObjectiveCount++;
        for (int i = 0; i < objectives.Length; i++)
        {
            var objective = objectives[i];
            if (objective == null) continue;
            objective.onCompleted += _objectiveHandler;
            sideAObjectives.Add(objective);
            objective.Init(this);
        }
        StartScenario();
    }

    /// <summary>
    /// A landing at the airfield with every objective done wins. A battle already over needs
    /// nothing more either, so the airplane screen is not offered over the result.
    /// </summary>
    public override bool SessionComplete()
    {
        if (finished) return true;
        if (!finishWithSession || sideAObjectives.Count > 0) return false;
        FinishScenario(true);
        return true;
    }

    void OnObjectiveCompleted(Objective objective)
    {
        objective.onCompleted -= _objectiveHandler;
        if (Utils.RemoveReference(sideAObjectives, objective) && sideAObjectives.Count == 0 && !finishWithSession) FinishScenario(true);
    }
}
