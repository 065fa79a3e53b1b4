namespace Skyfront.Core;

/// <summary>A fix-up applied once at boot, before any real scene loads.</summary>
public abstract class Patch : Component
{
    public abstract void Apply();
}
