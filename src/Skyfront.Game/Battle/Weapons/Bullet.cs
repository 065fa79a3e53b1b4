/*
 * Moves by its own step each frame instead of by physics, and ends in one of three ways: range
 * used up, ground reached, or a trigger contact. Each way calls Remove, which deactivates the
 * object for reuse, so OnEnable has to renew the heading and the distance flown. Damage and
 * targetId are already set by then, because Instantiate fills them in before activation.
 */
namespace Skyfront.Battle;

/// <summary>A machine-gun or rifle bullet: flies straight with a little scatter and ends at its first contact.</summary>
public class Bullet : Mount
{
    public float scatter = 0.1f;
    public float maxDistance = 20f;
    public float speed = 30f;
    public Effect? collisionEffect;
    public Effect? scorchEffect;
    public float distance;
    public Surface? surface;

    public override void Start() => surface = Surface.Find();

    public override void OnEnable()
    {
        Vec3 up = goTransform.InverseTransformDirection(VecUtil.Up);
        Vec3 scattered = VecUtil.Normalized(forward + up * Rand.Range(-scatter, scatter));
        if (scattered != Vec3.Zero) forward = scattered;
        distance = 0f;
    }

    public override void Update()
    {
        float step = speed * Time.deltaTime;
        Vec3 at = position + forward * step;
        position = at;
        distance += step;
        // The range check comes first and returns, so a bullet that runs out of range leaves no
        // scorch even if it is also below ground.
        if (distance > maxDistance)
        {
            Remove();
            return;
        }
        if (surface != null && at.Y < surface.GetHeight(at))
        {
            if (scorchEffect != null) scorchEffect.Instantiate(at, rotation);
            Remove();
        }
    }

    public override void OnTriggerEnter(Collider other)
    {
        // Contacts can still arrive after Remove; without this check one bullet could hit twice.
        if (!sceneObject.activeSelf) return;
        var target = other.sceneObject.GetComponent<Target>();
        if (target != null)
        {
            target.Hit(damage, targetId);
            // Read after the hit, so a target whose health this bullet has just used up shows no
            // collision effect.
            if (collisionEffect != null && target.healthRate > 0f) collisionEffect.Instantiate(position, rotation);
        }
        Remove();
    }
}
