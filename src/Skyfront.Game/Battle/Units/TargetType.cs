namespace Skyfront.Battle;

/// <summary>Kinds of target. In searches a lower value ranks higher.</summary>
public enum TargetType
{
    None = 0,
    Air = 1,
    Ground = 2,
    Structure = 3,
    Other = 4,
}
