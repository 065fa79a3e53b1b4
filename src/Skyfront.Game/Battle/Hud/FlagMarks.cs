using Skyfront.Core;

namespace Skyfront.Battle;

/// <summary>One mark on the first flag still to be taken; gone once every flag is captured.</summary>
public class FlagMarks : AObject
{
    public Mark? markTemplate;
    /// <summary>In the order they are to be taken.</summary>
    public List<FlagPlatform> flags = new();
    public MarkController? markController;
    public Mark? mark;
    /// <summary>What the distance is measured from; the battle controller when not set.</summary>
    public AObject? player;

    Action<FlagPlatform>? _capturedHandler;

    Action<FlagPlatform> capturedHandler => _capturedHandler ??= OnCaptured;

    public override void Start()
    {
        if (flags.Count == 0 || markTemplate == null) return;
        player = MarkSource.FindPlayer(player);
        if (markController == null) markController = MarkController.Find();
        mark = markTemplate.InstantiateFromResource(Vec3.Zero, Quat.Identity);
        mark.target = flags[0];
        if (player != null) mark.SetDistanceTo(player);
        markController?.AddMark(mark);
        for (int i = 0; i < flags.Count; i++) flags[i].onCaptured += capturedHandler;
    }

    void OnCaptured(FlagPlatform flag)
    {
        flag.onCaptured -= capturedHandler;
        flags.Remove(flag);
        if (mark == null) return;
        if (flags.Count > 0)
        {
            mark.target = flags[0];
            return;
        }
        markController?.RemoveMark(mark);
        mark.target = null;
        mark.Remove();
        mark = null;
    }
}
