using Skyfront.Core;

namespace Skyfront.Battle;

/// <summary>A target on the ground to bomb; the bomb button is back for it.</summary>
public class BombStage : ShotdownStage
{
    public override void Init(Tutorial tutorial)
    {
        base.Init(tutorial);
        SetBombButton(true);
    }

    /// <summary>On the terrain under the spawn point; the point's own height without terrain.</summary>
    protected override Vec3 GetSpawnPosition(Transform point)
    {
        var p = point.position;
        var surface = Surface.Find();
        return surface != null ? new Vec3(p.X, surface.GetHeight(p), p.Z) : p;
    }
}
