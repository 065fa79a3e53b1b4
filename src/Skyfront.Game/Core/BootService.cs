namespace Skyfront.Core;

/// <summary>Start-up work that must finish before the first real scene loads.</summary>
public class BootService : Component
{
    /// <summary>Calls back when done; this one has nothing to do and calls back at once.</summary>
    public virtual void Init(Action callback) => callback();
}
