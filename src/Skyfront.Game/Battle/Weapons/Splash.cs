namespace Skyfront.Battle;

/// <summary>The burst of bombs and artillery shells: full damage to every collider in the sphere.</summary>
internal static class Splash
{
    /// <summary>Room for the hits of a burst in a crowd, so the list never grows in battle.</summary>
    public const int MAX_HITS = 128;

    public static void Burst(Mount munition, float splashRange, int collideMask, Effect? explosionEffect, List<Collider> hits)
    {
        Vec3 at = munition.position;
        Physics.OverlapSphere(at, splashRange, collideMask, hits);
        // A target with several colliders in the sphere is hit once per collider.
        for (int i = 0; i < hits.Count; i++)
        {
            var target = hits[i].sceneObject.GetComponent<Target>();
            if (target != null) target.Hit(munition.damage, munition.targetId);
        }
        hits.Clear();
        if (explosionEffect != null) explosionEffect.Instantiate(at, Quat.Identity);
        munition.Remove();
    }
}
