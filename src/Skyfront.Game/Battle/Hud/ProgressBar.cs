using Skyfront.Core;

namespace Skyfront.Battle;

/// <summary>Anything that shows a 0..1 fill: health bars over buildings, gauges, UI bars.</summary>
public abstract class ProgressBar : AObject
{
    /// <summary>1 is full, 0 is empty.</summary>
    public abstract void SetProgress(float progress);
}
