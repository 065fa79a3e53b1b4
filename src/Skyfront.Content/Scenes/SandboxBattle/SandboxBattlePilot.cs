using Skyfront.Battle;
using Skyfront.Core;

namespace Skyfront.Content.Scenes.SandboxBattle;

/// <summary>
/// Stands in for the player in the development battle: rides on the fighter the camera
/// follows, so the marks measure from it and the HUD shows its gauges.
/// </summary>
public class SandboxBattlePilot : AObject
{
    public FollowCamera? follow;
    public DynamicCamera? view;

    Airplane? _shown;

    /// <summary>The followed fighter; none between one being shot down and the next taken.</summary>
    public Airplane? airplane => follow != null && follow.target is Airplane a && a.alive ? a : null;

    public override void Start()
    {
        if (follow == null) follow = SceneObject.FindObjectOfType<FollowCamera>();
        if (view == null) view = SceneObject.FindObjectOfType<DynamicCamera>();
    }

    /// <summary>Early in the frame, so the marks and the camera see this frame's place.</summary>
    public override void Update()
    {
        var a = airplane;
        if (a != null) position = a.position;
        else if (follow != null) position = follow.position;
        if (a == _shown) return;
        _shown = a;
        view?.OnAirplaneSet(a);
    }
}
