using Skyfront.Core;

namespace Skyfront.Battle;

/// <summary>The one mark the tutorial points at whatever the current stage wants the player to reach.</summary>
public class TutorialMark : AObject
{
    public const int TICK = 5;

    public Mark? markTemplate;
    public Mark? mark;
    public MarkController? markController;
    public AObject? player;

    // A stage may ask for a target before the mark exists; it is applied once the mark is made.
    AObject? _target;

    public override void Start()
    {
        player = MarkSource.FindPlayer(player);
        if (markController == null) markController = MarkController.Find();
        if (markTemplate == null) return;
        mark = markTemplate.InstantiateFromResource(Vec3.Zero, Quat.Identity);
        mark.target = _target;
        mark.SetDistanceTo(player);
        markController?.AddMark(mark);
    }

    public void SetTarget(AObject? target)
    {
        _target = target;
        if (mark == null) return;
        mark.target = target;
        mark.SetDistanceTo(player);
    }
}
