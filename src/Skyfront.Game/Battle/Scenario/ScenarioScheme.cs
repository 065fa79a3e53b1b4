using Skyfront.Core;

namespace Skyfront.Battle;

/// <summary>
/// One complete layout of a battle for one difficulty. Schemes are authored inactive under the
/// scenario; only the chosen one is switched on, and everything placed under it comes alive.
/// </summary>
public class ScenarioScheme : AObject
{
    /// <summary>The player's airfield in this layout.</summary>
    public Structure? playerAirport;
    /// <summary>The player's side.</summary>
    public ScenarioSide sideA = null!;
    /// <summary>The enemy's side.</summary>
    public ScenarioSide sideB = null!;

    public void SetEnable(bool value) => sceneObject.SetActive(value);
}
