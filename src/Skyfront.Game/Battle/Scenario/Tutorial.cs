using Skyfront.Core;
using Skyfront.UI;

namespace Skyfront.Battle;

/// <summary>
/// The training battle: a fixed list of stages played one after the other, each with its
/// instruction picture and a mark on what it wants the player to reach; won when none is left.
/// </summary>
public class Tutorial : Scenario
{
    /// <summary>In play order; done stages are removed.</summary>
    public List<TutorialStage> stages = new();
    public Structure? airport;
    /// <summary>The one point every faction faces.</summary>
    public Vec3 targetPoint;
    /// <summary>One state per instruction picture.</summary>
    public UIIndicator? tutorialTitles;
    public TutorialMark? tutorialMark;

    Action<TutorialStage>? _stageHandler;

    public override void Start()
    {
        if (stages.Count == 0) return;
        if (airport != null)
        {
            playerSpawner?.SetAirport(airport);
            var faction = Player.faction;
            if (faction != null) airport.SetFaction(faction);
        }
        _stageHandler = OnStageCompleted;
        BeginStage();
        StartScenario();
    }

    public override Vec3 GetTargetPoint(Faction faction) => targetPoint;

    public void SetTitle(int index) => tutorialTitles?.SetState(index);

    /// <summary>Points the tutorial's mark at the target; none hides it.</summary>
    public void SetMark(AObject? target) => tutorialMark?.SetTarget(target);

    void BeginStage()
    {
        var stage = stages[0];
        stage.onCompleted += _stageHandler;
        stage.Init(this);
    }

    void OnStageCompleted(TutorialStage stage)
    {
        stage.onCompleted -= _stageHandler;
        Utils.RemoveReference(stages, stage);
        if (stages.Count == 0) FinishScenario(true);
        else BeginStage();
    }
}
