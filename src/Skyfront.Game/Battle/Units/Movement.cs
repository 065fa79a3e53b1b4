using Skyfront.Core;

namespace Skyfront.Battle;

/// <summary>What air and ground movement share: a top speed, a depth layer and the current speed.</summary>
public class Movement : AObject
{
    public float maxSpeed;
    /// <summary>The unit's world z.</summary>
    public int layer;
    public float speed;

    public virtual void Move(Vec3 vector)
    {
    }

    public virtual void Stop()
    {
    }

    public virtual void SetLayer(int value) => layer = value;
}
