namespace Skyfront.Engine;

/// <summary>Trigger contacts and queries against colliders.</summary>
public static partial class Physics
{
    /// <summary>Once per fixed step, after FixedUpdate: reports new trigger contacts.</summary>
    internal static void RunContactPass() { }

    internal static void Reset() { }
}
