/*
 * Start turns each child into an ExplosionParticle with a fixed push direction and mass, and Emit
 * puts the pieces back in their starting pose and launches them with fresh random forces.
 * FixedUpdate then moves the active ones until they land, and launches again if loop is set.
 * OnEnable supplies the ground height and local gravity that those steps share. Positions, pushes
 * and gravity are in the system's local space, while the ground test uses world height.
 */
namespace Skyfront.Battle;

using Skyfront.Core;

/// <summary>
/// Throws the pieces of a destroyed object apart without rigid bodies: every direct child is a
/// piece, pushed out from the explosion centres, then falling and spinning until it reaches the
/// ground measured under the system.
/// </summary>
public class ExplosionParticleSystem : AObject
{
    public struct ExplosionParticle
    {
        public Transform location;
        public Vec3 direction;
        public float rotate;
        public float mass;
        public bool active;

        public Vec3 impulse { get; private set; }
        public Quat rotation { get; private set; }
        public Vec3 defaultPosition { get; private set; }
        public Quat defaultRotation { get; private set; }

        /// <summary>
        /// The child's current pose becomes the one ResetLocation restores, so build this before
        /// the piece has moved.
        /// </summary>
        public ExplosionParticle(Transform location, Vec3 direction, float rotate, float mass)
        {
            this.location = location;
            this.direction = direction;
            this.rotate = rotate;
            this.mass = mass;
            active = false;
            rotation = Quat.Identity;
            impulse = Vec3.Zero;
            defaultPosition = location.localPosition;
            defaultRotation = location.localRotation;
        }

        public void ResetLocation() => location.SetLocalPositionAndRotation(defaultPosition, defaultRotation);

        /// <summary>
        /// Mass must not be zero. It divides the push once and the spin twice: with a direction of
        /// length 1, force 2 and mass 0.5, the impulse has length 4 and the spin angles length 8
        /// times rotate.
        /// </summary>
        public void ApplyForce(float force)
        {
            impulse = direction * force / mass;
            rotation = QuatUtil.Euler(impulse / mass * rotate);
            active = true;
        }

        public void Update(Vec3 gravity, float groundHeight, float deltaTime)
        {
            if (!active) return;
            // Height is tested before the move, so a piece may stop slightly below the ground, and
            // one that starts at or under it stops on its first step without moving.
            if (location.position.Y > groundHeight)
            {
                impulse += gravity * deltaTime;
                location.localPosition += impulse * deltaTime;
                // The spin is a fixed turn per call, not scaled by deltaTime, so its speed depends
                // on the fixed step rate.
                location.rotation = QuatUtil.Mul(location.rotation, rotation);
            }
            else
            {
                active = false;
            }
        }
    }

    public Vec3 gravity = new(0f, -9.8f, 0f);
    public float minForce = 0.1f;
    public float maxForce = 10f;
    public float explosionRange = 10f;
    public float rotateForce = 1f;
    public float groundHeight;
    public Vec3[] explosionPoints = Array.Empty<Vec3>();
    public Vec3 bounds = Vec3.One;
    public bool useMass;
    public bool loop;
    public bool emitAtStart;
    public Vec3 localGravity;
    public ExplosionParticle[]? particles;

    public Surface? surface => Surface.Find();

    public float randomForce => Rand.Range(minForce, maxForce);

    public override void Start()
    {
        int count = goTransform.childCount;
        var built = new ExplosionParticle[count];
        float reference = bounds.Length();
        for (int i = 0; i < count; i++)
        {
            var child = goTransform.GetChild(i);
            // Worked out once here, so later changes to explosionPoints or explosionRange do not
            // reach pieces already built; minForce and maxForce are read at every Emit.
            Vec3 direction = CalculateImpulseVector(child.localPosition, explosionPoints);
            float mass = 1f;
            if (useMass && reference > 0f)
            {
                var renderer = child.sceneObject.GetComponent<Renderer>();
                // A piece without a size of its own keeps the unit mass rather than weighing nothing.
                float size = renderer != null ? renderer.bounds.size.Length() : 0f;
                // With the default bounds the reference is about 1.73, so a piece measuring 0.5 on
                // each side, about 0.87 across, gets mass 0.5.
                if (size > 0f) mass = size / reference;
            }
            built[i] = new ExplosionParticle(child, direction, rotateForce, mass);
        }
        particles = built;
        if (emitAtStart) Emit();
    }

    public override void OnEnable()
    {
        // One height, measured at the system's own position, serves all pieces until the next
        // activation.
        groundHeight = Ground.Height(surface, position);
        localGravity = goTransform.InverseTransformDirection(gravity);
        // Before Start has built the pieces there is nothing to throw, and Start then does the
        // first Emit itself.
        if (emitAtStart && particles != null) Emit();
    }

    public override void FixedUpdate()
    {
        var pieces = particles;
        if (pieces == null) return;
        bool anyActive = false;
        float step = Time.fixedDeltaTime;
        for (int i = 0; i < pieces.Length; i++)
        {
            if (!pieces[i].active) continue;
            anyActive = true;
            // The particles are structs, so they are changed through the array element; a local
            // copy would lose the new impulse and active flag.
            pieces[i].Update(localGravity, groundHeight, step);
        }
        // anyActive reflects the state before this step's updates, so the relaunch comes one step
        // after the last piece lands. With loop set and emitAtStart off, the first step launches.
        if (!anyActive && loop) Emit();
    }

    public void Emit()
    {
        var pieces = particles;
        if (pieces == null) return;
        for (int i = 0; i < pieces.Length; i++)
        {
            pieces[i].ResetLocation();
            pieces[i].ApplyForce(randomForce);
        }
    }

    /// <summary>The push of a piece at target: from every centre, weaker with distance, none beyond the range.</summary>
    public Vec3 CalculateImpulseVector(Vec3 target, Vec3[] points)
    {
        // Without centres the system's own origin is the centre, since target is a local position.
        if (points.Length == 0) return Push(target);
        Vec3 sum = Vec3.Zero;
        for (int i = 0; i < points.Length; i++) sum += Push(target - points[i]);
        return sum;
    }

    Vec3 Push(Vec3 offset)
    {
        // Falls linearly: with a range of 10, a piece 4 away gets 0.6 and one at 10 or more gets
        // 0, so it only drops.
        float weight = explosionRange > 0f ? Mathf.Clamp01(1f - offset.Length() / explosionRange) : 0f;
        return VecUtil.Normalized(offset) * weight;
    }
}
