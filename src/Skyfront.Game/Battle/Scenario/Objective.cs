using Skyfront.Core;

namespace Skyfront.Battle;

/// <summary>Something the player's side must get done in an objective battle; it completes once.</summary>
public class Objective : AObject
{
    public event Action<Objective>? onCompleted;

    public bool completed { get; protected set; }

    /// <summary>Called once by the objective battle at the start, after it has subscribed.</summary>
    public virtual void Init(Scenario scenario)
    {
    }

    public virtual void Complete()
    {
        if (completed) return;
        completed = true;
        onCompleted?.Invoke(this);
    }
}
