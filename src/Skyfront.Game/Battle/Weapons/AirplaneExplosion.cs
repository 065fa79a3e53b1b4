namespace Skyfront.Battle;

/// <summary>The explosion of a crashed airplane, with its scorch mark laid on the ground below.</summary>
public class AirplaneExplosion : AutoRemoveEffect
{
    public Transform? scorchTransform;

    public Surface? surface => Surface.Find();

    public override void OnEnable()
    {
        base.OnEnable();
        if (scorchTransform == null) return;
        Vec3 at = position;
        at.Y = Ground.Height(surface, at);
        scorchTransform.SetPositionAndRotation(at, Quat.Identity);
    }
}
