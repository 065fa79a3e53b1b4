using Skyfront.Core;

namespace Skyfront.Battle;

/// <summary>A practice target of the tutorial, floating and bobbing or standing on the ground.</summary>
public class TutorialTarget : Unit
{
    public Effect? explosionEffect;
    /// <summary>The visible model; the explosion starts there.</summary>
    public Transform? model;
    /// <summary>Bob up and down.</summary>
    public bool drift;
    public float driftSpeed = 1f;
    public float driftScale = 1f;
    public float timer;
    /// <summary>The height it bobs around.</summary>
    public float defaulHeight;

    public override void OnEnable()
    {
        defaulHeight = position.Y;
        RestoreHealth(1f);
    }

    public override void FixedUpdate()
    {
        if (!drift) return;
        timer += Time.deltaTime * driftSpeed;
        var p = position;
        position = new Vec3(p.X, defaulHeight + MathF.Sin(timer) * driftScale, p.Z);
    }

    public void SetFaction(Faction faction)
    {
        sceneObject.tag = faction.sceneObject.tag;
        sceneObject.layer = faction.sceneObject.layer;
        faction.AddUnit(this);
    }

    public override void Explode()
    {
        if (explosionEffect != null)
        {
            var at = model != null ? model : goTransform;
            explosionEffect.Instantiate(at.position, at.rotation);
        }
        Destroy();
    }

    /// <summary>Reported and put back in the pool once.</summary>
    public override void Destroy()
    {
        if (!sceneObject.activeSelf) return;
        base.Destroy();
    }
}
