/*
 * Each frame adds a forward step and a drift step, then points the nose along the sum, so the next
 * frame starts from the bent heading. Running out of range or going below ground removes the shell
 * silently; only a trigger contact shows the explosion.
 */
namespace Skyfront.Battle;

/// <summary>A tank or anti-aircraft shell: flies with a drift, its nose following its path, and bursts on contact.</summary>
public class Shell : Mount
{
    public float maxDistance = 20f;
    public float speed = 15f;
    public Vec3 gravity;
    public Effect? explosionEffect;
    public float distance;
    public Surface? surface;

    public override void Start() => surface = Surface.Find();

    public override void OnEnable() => distance = 0f;

    public override void Update()
    {
        float dt = Time.deltaTime;
        Vec3 from = position;
        Vec3 to = from + forward * (speed * dt) + gravity * dt;
        // When the shell has not moved, for instance at a zero frame time, there is no direction
        // to normalise and the heading stays.
        if (to != from) forward = Vec3.Normalize(to - from);
        position = to;
        // Only the forward speed counts towards range, not the drift: 20 at speed 15 lasts about
        // 1.33 seconds.
        distance += speed * dt;
        if (distance > maxDistance || (surface != null && to.Y < surface.GetHeight(to))) Remove();
    }

    public override void OnTriggerEnter(Collider other)
    {
        if (!sceneObject.activeSelf) return;
        if (explosionEffect != null) explosionEffect.Instantiate(position, rotation);
        var target = other.sceneObject.GetComponent<Target>();
        if (target != null) target.Hit(damage, targetId);
        Remove();
    }
}
