using Skyfront.Battle;
using Skyfront.Core;

namespace Skyfront.Content.Scenes.SandboxBattle;

/// <summary>
/// Hands the placed buildings, guns, obstacles and the flag platform to their sides on the
/// first frame, once the terrain has its heights: buildings first, since they flatten the
/// ground they stand on, then the rest set down on the ground.
/// </summary>
public class SandboxBattleSetup : AObject
{
    public Faction[] factions = Array.Empty<Faction>();
    public Structure[] structures = Array.Empty<Structure>();
    public int[] structureSides = Array.Empty<int>();
    public Turret[] turrets = Array.Empty<Turret>();
    public int[] turretSides = Array.Empty<int>();
    public Obstacle[] obstacles = Array.Empty<Obstacle>();
    public int[] obstacleSides = Array.Empty<int>();
    public FlagPlatform? platform;
    public int platformSide;

    public override void Start()
    {
        var surface = Surface.Find();
        for (int i = 0; i < structures.Length; i++)
        {
            var structure = structures[i];
            if (surface != null) Ground(structure.goTransform, surface);
            structure.SetFaction(factions[structureSides[i]]);
        }
        for (int i = 0; i < turrets.Length; i++)
        {
            var turret = turrets[i];
            if (surface != null) Ground(turret.goTransform, surface);
            turret.SetFaction(factions[turretSides[i]]);
        }
        for (int i = 0; i < obstacles.Length; i++) obstacles[i].SetFaction(factions[obstacleSides[i]]);
        if (platform != null)
        {
            if (surface != null) Ground(platform.goTransform, surface);
            platform.SetFaction(factions[platformSide]);
        }
        Scenario.Find()?.StartScenario();
    }

    static void Ground(Transform t, Surface surface)
    {
        Vec3 p = t.position;
        p.Y = surface.GetHeight(p);
        t.position = p;
    }
}
