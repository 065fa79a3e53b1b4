using Skyfront.Core;

namespace Skyfront.Battle;

/// <summary>A burning wreck that tumbles nose-down to the ground and explodes there.</summary>
public class FalldownAnimation : AObject
{
    static readonly Vec3 Down = new(0f, -1f, 0f);

    /// <summary>Speed along the forward axis, units per second.</summary>
    public float gravity = 9.8f;
    /// <summary>Rate of turning toward straight down.</summary>
    public float smooth = 1.0f;
    /// <summary>Ground clearance that ends the fall.</summary>
    public float centerOffset = 0.1f;
    public Effect? explosionEffect;
    public ParticleSystem? smokeEffect;
    /// <summary>Tumbling, degrees per second.</summary>
    public Vec3 rotateAngle;
    public Transform? modelTransform;
    public Surface? surface;

    /// <summary>Called on a template: a pooled wreck at the placement, active.</summary>
    public FalldownAnimation Instantiate(Vec3 position, Quat rotation)
    {
        var instance = SceneResources.Pop(sceneObject, position, rotation);
        instance.SetActive(true);
        return instance.GetComponent<FalldownAnimation>()!;
    }

    /// <summary>An explosion at the placement, when there is an effect for it.</summary>
    public void Explode(Vec3 position, Quat rotation)
    {
        if (explosionEffect != null) explosionEffect.Instantiate(position, rotation);
    }

    public void Remove()
    {
        if (smokeEffect != null) smokeEffect.Stop();
        if (!sceneObject.activeSelf) return;
        sceneObject.SetActive(false);
        SceneResources.Push(sceneObject);
    }

    public override void OnEnable()
    {
        if (smokeEffect == null) return;
        smokeEffect.Clear();
        smokeEffect.Play();
    }

    public override void Start() => surface = Surface.Find();

    public override void Update()
    {
        float dt = Time.deltaTime;
        Vec3 p = position;
        // Without terrain the wreck falls to flat ground at zero.
        float ground = surface != null ? surface.GetHeight(p) : 0f;
        if (ground < p.Y - centerOffset)
        {
            forward = Directions.Slerp(forward, Down, dt * smooth);
            position = p + forward * gravity * dt;
            if (modelTransform != null) modelTransform.Rotate(rotateAngle * dt, Space.Self);
        }
        else
        {
            Explode(p, rotation);
            Remove();
        }
    }
}
