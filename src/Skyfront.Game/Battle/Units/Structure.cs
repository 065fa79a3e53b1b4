using Skyfront.Core;

namespace Skyfront.Battle;

/// <summary>
/// A building of one side: airfield, base, depot. It gives spawners their spawn point, faces the
/// way its side advances, can flatten the ground under it, and shows its health over itself.
/// </summary>
public class Structure : Target
{
    public struct SpawnLocation
    {
        public Vec3 position;
        public Quat rotation;

        public SpawnLocation(Vec3 position, Quat rotation)
        {
            this.position = position;
            this.rotation = rotation;
        }
    }

    public Flag? flag;
    public Vec3 spawnCenter;
    public bool modifySurfaceHeigth;
    public Vec3 spawnPosition;
    public Quat spawnRotation = Quat.Identity;
    public DynamicLinearBar? progressBar;
    public Transform? explosionLocation;
    public Effect? explosionEffect;

    /// <summary>Where spawners put new units and airplanes.</summary>
    public SpawnLocation spawnLocation => new(position + spawnPosition, spawnRotation);

    public override void Start() => FaceCamera(progressBar);

    public void SetFaction(Faction faction)
    {
        sceneObject.tag = faction.sceneObject.tag;
        sceneObject.layer = faction.sceneObject.layer;
        if (flag != null) flag.material = faction.flag;
        ShowHealth(progressBar, faction.color, healthRate);

        Vec3 advance = Scenario.Find()?.GetTargetPoint(faction) ?? Vec3.Zero;
        Vec3 facing = Vec3.Dot(advance - position, VecUtil.Right) > 0f ? VecUtil.Right : -VecUtil.Right;
        spawnRotation = QuatUtil.LookRotation(facing, VecUtil.Up);

        var surface = Surface.Find();
        if (modifySurfaceHeigth && surface != null) surface.UpdateHeight(position, position.Y);
        float ground = surface != null ? surface.GetHeight(position) : 0f;
        spawnPosition = new Vec3(0f, ground, 0f) + spawnCenter;

        faction.AddUnit(this);
    }

    public override void Hit(float damage, int targetId)
    {
        base.Hit(damage, targetId);
        progressBar?.SetProgress(healthRate);
    }

    public override void Explode()
    {
        Blow(explosionEffect, explosionLocation);
        Destroy();
        show = false;
    }

    /// <summary>The bar takes the side's colour and the current health.</summary>
    internal static void ShowHealth(DynamicLinearBar? bar, Rgba color, float rate)
    {
        if (bar == null) return;
        bar.firstColor = color;
        bar.SetProgress(rate);
    }

    /// <summary>Health bars look along the camera's axis so they are seen face on.</summary>
    internal static void FaceCamera(ProgressBar? bar)
    {
        if (bar != null) bar.rotation = QuatUtil.LookRotation(new Vec3(0f, 0f, -1f), VecUtil.Up);
    }

    internal static void Blow(Effect? effect, Transform? location)
    {
        if (effect == null || location == null) return;
        effect.Instantiate(location.position, location.rotation);
    }
}
