namespace Skyfront.Content.Data;

/// <summary>A hangar parameter: the index it starts at and how many steps it can be raised.</summary>
public readonly record struct Upgrade(int start, int steps);
