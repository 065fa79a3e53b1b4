namespace Skyfront.Content.Data;

/// <summary>The two sides, by the faction index the battle uses.</summary>
public enum Side { FactionA = 0, FactionB = 1 }
