namespace Skyfront.Battle;

/// <summary>How a booked battle ended: won or lost, and the score it paid.</summary>
public readonly record struct BattleResult(bool completed, int score);
