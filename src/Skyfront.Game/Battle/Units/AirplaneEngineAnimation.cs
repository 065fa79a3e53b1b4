namespace Skyfront.Battle;

/// <summary>The propeller: turns in proportion to the distance flown.</summary>
public class AirplaneEngineAnimation : UnitAnimation
{
    /// <summary>Degrees per unit of rate.</summary>
    public Vec3 engineRotateAngle;
    public Transform? engineTransform;

    public override void SetRate(float value)
    {
        if (engineTransform != null) engineTransform.Rotate(engineRotateAngle * value, Space.Self);
    }
}
