using Skyfront.Core;

namespace Skyfront.Battle;

/// <summary>
/// Driving or walking along the terrain: the speed eases toward top speed or a standstill, the
/// unit stays on the ground in its depth layer and can tilt with the slope.
/// </summary>
public class LandMovement : Movement
{
    public enum State
    {
        Moving = 0,
        Stop = 1,
    }

    /// <summary>Below this a stopping unit no longer moves.</summary>
    public const float STOPPING_SPEED = 0.05f;

    public bool pitch;
    /// <summary>Easing rate of the speed; 0 or less changes it at once.</summary>
    public float acceleration;
    public State state = State.Stop;
    public Surface? surface;

    public override void OnEnable()
    {
        state = State.Stop;
        speed = 0f;
        var p = position;
        position = new Vec3(p.X, p.Y, layer);
    }

    public override void Start() => surface = Surface.Find();

    /// <summary>Sets off, facing +x or -x by the sign of the vector's x.</summary>
    public override void Move(Vec3 vector)
    {
        state = State.Moving;
        Vec3 n = VecUtil.Normalized(vector);
        forward = n.X > 0f ? VecUtil.Right : -VecUtil.Right;
    }

    public override void Stop() => state = State.Stop;

    public override void Update()
    {
        float dt = Time.deltaTime;
        if (state == State.Stop)
        {
            if (speed <= STOPPING_SPEED) return;
            speed = acceleration > 0f ? Utils.Lerp(speed, 0f, dt * acceleration) : 0f;
        }
        else
        {
            speed = acceleration > 0f ? Utils.Lerp(speed, maxSpeed, dt * acceleration) : maxSpeed;
        }

        Vec3 current = position;
        Vec3 p = current + forward * (speed * dt);
        // Without a terrain the unit keeps the height it moves at.
        float ground = surface != null ? surface.GetHeight(p) : p.Y;
        Vec3 next = new(p.X, ground, layer);
        // Tilt with the slope only: a unit set down above the ground drops onto it without nosing into the drop.
        Vec3 step = next - current;
        if (pitch && step.X != 0f && MathF.Abs(step.Y) <= MathF.Abs(step.X))
            rotation = QuatUtil.LookRotation(new Vec3(step.X, step.Y, 0f), VecUtil.Up);
        position = next;
    }
}
