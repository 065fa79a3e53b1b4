using Skyfront.Core;

namespace Skyfront.Battle;

/// <summary>Spins a decorative part (radar dish, fan) about its own axes.</summary>
public class SelfRotateAnimation : AObject
{
    /// <summary>Degrees per second about the own x, y and z axes.</summary>
    public Vec3 rotate;
    public bool resetLocalRotation = true;

    public override void OnEnable()
    {
        if (resetLocalRotation) localRotation = Quat.Identity;
    }

    public override void FixedUpdate() => Rotate(rotate * Time.deltaTime, Space.Self);
}
