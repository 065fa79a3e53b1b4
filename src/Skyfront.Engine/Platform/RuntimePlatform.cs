namespace Skyfront.Engine;

/// <summary>The kind of device the game runs on; this build only knows desktops.</summary>
public enum RuntimePlatform
{
    Desktop,
}
