using Skyfront.Battle;

namespace Skyfront.Content.Data;

/// <summary>Which airplane: its side and its type (the slot in that side's hangar).</summary>
public readonly record struct AirplaneKey(Side faction, AirplaneType type)
{
    /// <summary>The faction index the battle and the hangar use.</summary>
    public int side => (int)faction;

    public override string ToString() => faction + "." + type;
}
