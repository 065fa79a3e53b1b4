using Skyfront.Core;

namespace Skyfront.Battle;

/// <summary>A floating target of the enemy side to shoot down.</summary>
public class ShotdownStage : TutorialStage
{
    public TutorialTarget? tutorialTargetTemplate;
    public Transform? spawnPoint;

    // Made with the stage (at load), not when its target comes up.
    [NonCloned] readonly Action<Target> _destroyedHandler;

    public ShotdownStage() => _destroyedHandler = OnTargetDestroyed;

    public override void Init(Tutorial tutorial)
    {
        base.Init(tutorial);
        if (tutorialTargetTemplate == null || spawnPoint == null) return;
        var target = (TutorialTarget)tutorialTargetTemplate.Instantiate(GetSpawnPosition(spawnPoint), spawnPoint.rotation);
        var enemy = Player.faction?.enemy;
        if (enemy != null) target.SetFaction(enemy);
        target.onDestroyed += _destroyedHandler;
        tutorial.SetTitle(titleIndex);
        tutorial.SetMark(target);
    }

    protected virtual Vec3 GetSpawnPosition(Transform point) => point.position;

    void OnTargetDestroyed(Target target)
    {
        target.onDestroyed -= _destroyedHandler;
        Complete();
    }
}
