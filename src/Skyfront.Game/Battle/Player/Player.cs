using Skyfront.Core;

namespace Skyfront.Battle;

/// <summary>The battle controller: runs the player's side of a battle around the current airplane.</summary>
public partial class Player : AObject
{

    /// <summary>The player's current airplane; null while there is none.</summary>
    public Airplane? airplane;

    /// <summary>The scene's controller, looked up again after a scene change.</summary>
    public static Player? Find() => SceneSingleton<Player>.Find();

    /// <summary>The current airplane's identifier, -1 without one: only munitions carrying it score.</summary>
    public int id => airplane != null ? airplane.id : -1;

    /// <summary>Puts the chosen airplane on the airfield's runway as the current one.</summary>
    public void Takeoff()
    {
        var spawner = Scenario.Find()?.playerSpawner;
        if (spawner != null) airplane = spawner.SpawnAirplane(airplaneType);
    }
}
