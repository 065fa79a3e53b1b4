namespace Skyfront.Content.Data;

/// <summary>An airplane in the hangar: its title, unlock price and upgrade ranges.</summary>
public sealed record HangarEntry(string title, int price, bool locked, Upgrade damage, Upgrade armor, Upgrade mobility);
