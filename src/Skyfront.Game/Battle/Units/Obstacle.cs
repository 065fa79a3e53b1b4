/*
 * Stands among its side's units as a target that can be shot down. SetFaction ties it to a side
 * and sets it on the terrain; from then on Target.Hit counts the damage and calls Explode once it
 * is full.
 */
using Skyfront.Core;

namespace Skyfront.Battle;

/// <summary>A destructible barrier set on the ground for one side.</summary>
public class Obstacle : Target
{
    public DynamicLinearBar? progressBar;
    public Transform? explosionLocation;
    public Effect? explosionEffect;

    public override void Start() => Structure.FaceCamera(progressBar);

    public void SetFaction(Faction faction)
    {
        sceneObject.tag = faction.sceneObject.tag;
        sceneObject.layer = faction.sceneObject.layer;
        Structure.ShowHealth(progressBar, faction.color, healthRate);
        var surface = Surface.Find();
        if (surface != null)
        {
            var p = position;
            position = new Vec3(p.X, surface.GetHeight(p), p.Z);
        }
        faction.AddUnit(this);
    }

    public override void Hit(float damage, int targetId)
    {
        base.Hit(damage, targetId);
        // Read after base.Hit, so the bar shows the new damage; on the final hit Explode has
        // already run.
        progressBar?.SetProgress(healthRate);
    }

    public override void Explode()
    {
        Structure.Blow(explosionEffect, explosionLocation);
        Destroy();
        show = false;
    }
}
