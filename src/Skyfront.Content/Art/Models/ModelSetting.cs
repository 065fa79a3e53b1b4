namespace Skyfront.Content.Art;

/// <summary>The three mission settings the scenery is drawn for.</summary>
public enum ModelSetting { Forest, Desert, Winter }
