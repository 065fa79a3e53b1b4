using Skyfront.Battle;
using Skyfront.Core;

namespace Skyfront.Content.Scenes.SandboxBattle;

/// <summary>
/// Hands the placed buildings and guns to their sides on the first frame, once the terrain has
/// its heights: each is set down on the ground first, then joins its faction.
/// </summary>
public class SandboxBattleSetup : AObject
{
    public Faction[] factions = Array.Empty<Faction>();
    public Turret[] turrets = Array.Empty<Turret>();
    public int[] turretSides = Array.Empty<int>();

    public override void Start()
    {
        var surface = Surface.Find();
        for (int i = 0; i < turrets.Length; i++)
        {
            var turret = turrets[i];
            if (surface != null) Ground(turret.goTransform, surface);
            turret.SetFaction(factions[turretSides[i]]);
        }
    }

    static void Ground(Transform t, Surface surface)
    {
        Vec3 p = t.position;
        p.Y = surface.GetHeight(p);
        t.position = p;
    }
}
