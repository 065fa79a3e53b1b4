using Skyfront.Core;

namespace Skyfront.Battle;

/// <summary>A moving part of a unit's model driven by one number.</summary>
public class UnitAnimation : AObject
{
    public float rate;

    public virtual void SetRate(float value)
    {
    }
}
