using Skyfront.Core;

namespace Skyfront.Battle;

/// <summary>One mark on the nearest of a list of targets, moving on as they are destroyed.</summary>
public class TargetMarks : AObject
{
    public const int TICK = 10;

    public Mark? markTemplate;
    public List<Target> targets = new();
    public Mark? mark;
    public MarkController? markController;
    /// <summary>What distances are measured from; the battle controller when not set.</summary>
    public AObject? player;


    [NonCloned] readonly Action<Target> destroyedHandler;

    // Made with the component (at load), not at the first unit it hears of.
    public TargetMarks()
    {
        destroyedHandler = OnTargetDestroyed;
    }

    public override void Start()
    {
        if (targets.Count == 0 || markTemplate == null) return;
        player = MarkSource.FindPlayer(player);
        if (markController == null) markController = MarkController.Find();
        mark = markTemplate.InstantiateFromResource(Vec3.Zero, Quat.Identity);
        mark.SetDistanceTo(player);
        markController?.AddMark(mark);
        Retarget();
        for (int i = 0; i < targets.Count; i++) targets[i].onDestroyed += destroyedHandler;
    }

    public override void FixedUpdate()
    {
        if (!GetTick(TICK) || mark == null) return;
        Retarget();
    }

    void OnTargetDestroyed(Target target)
    {
        target.onDestroyed -= destroyedHandler;
        targets.Remove(target);
        if (mark != null && mark.target == target) Retarget();
    }

    /// <summary>The nearest target left; with none left the mark goes back to the pool.</summary>
    void Retarget()
    {
        if (mark == null) return;
        var nearest = player != null ? MarkSource.Nearest(targets, player.position) : targets.Count > 0 ? targets[0] : null;
        if (nearest != null)
        {
            mark.target = nearest;
            return;
        }
        markController?.RemoveMark(mark);
        mark.target = null;
        mark.Remove();
        mark = null;
    }
}
