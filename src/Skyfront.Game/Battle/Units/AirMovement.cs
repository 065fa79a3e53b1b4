using Skyfront.Core;

namespace Skyfront.Battle;

/// <summary>
/// The flight model: a small state machine (takeoff, flying, landing, falling, landed) in the
/// battlefield plane, with eased speed, pitch turned by the control input, fuel burnt by the
/// second, and a ground check that lands a shallow approach or reports a steep one as a crash.
/// </summary>
public class AirMovement : Movement
{
    public enum State
    {
        Takeoff = 0,
        Flying = 1,
        Landing = 2,
        Falling = 3,
        Landed = 4,
    }

    public const float RADUIS = 0.2f;
    public const float ACCELERATION = 2.0f;
    public const float TAKEOFF_ANGLE = 15.0f;
    public const float FUEL_PENALTY = 3.0f;
    public const float FALLING_GRAVITY = 0.3f;
    public const float FALLING_SPEED = 4.0f;
    public const float FALLING_ROTATE_ANGLE = 30.0f;
    public const float FLY_HEIGHT = 1.0f;
    public const float START_FALLING_SPEED = 2.0f;
    public const float MIN_LANDING_SPEED = 0.1f;
    public const float MOBILITY_SPEED = 0.1f;
    public const float MOBILITY_ROTATE = 10.0f;

    static readonly Vec3 Down = new(0f, -1f, 0f);

    public event Action<AirMovement>? onFuelUpdated;
    /// <summary>A control input was accepted; the value is its y component.</summary>
    public event Action<AirMovement, float>? onRitchUpdate;
    // A fighter takes and lets go of its airplane's state changes on every flight: a list, not a multicast.
    [NonCloned] readonly HandlerList<Action<AirMovement, State>> _stateChanged = new();

    public event Action<AirMovement, State>? onStateChanged
    {
        add => _stateChanged.Add(value);
        remove => _stateChanged.Remove(value);
    }
    public event Action<AirMovement>? onRoll;
    public event Action<AirMovement>? onSmashed;

    /// <summary>Pitch rate at full input, degrees per second.</summary>
    public float rotateAngle;
    /// <summary>Fuel of a full tank, seconds of flight.</summary>
    public float fuelCapacity;
    /// <summary>Ground contact lands when the nose is more than this many degrees from straight down.</summary>
    public float landingAngle;
    public bool availabelLanding;
    public FlyingArea? flyingArea;
    public Surface? surface;
    public int mobility;

    public State state { get; private set; } = State.Takeoff;
    public float surfaceHeight { get; private set; }
    public Vec3 direction { get; private set; }
    public Vec3 projectionPoint { get; private set; }
    public float fuel { get; private set; }
    public float height { get; private set; }

    public float totalMaxSpeed => maxSpeed + mobility * MOBILITY_SPEED;
    public float totalRotateAngle => rotateAngle + mobility * MOBILITY_ROTATE;

    /// <summary>Share of the tank left; an airplane without a tank reads as empty.</summary>
    public float fuelRate => fuelCapacity > 0f ? fuel / fuelCapacity : 0f;

    public float speedRate
    {
        get
        {
            float top = totalMaxSpeed;
            return top > 0f ? speed / top : 0f;
        }
    }

    public override void OnEnable()
    {
        fuel = fuelCapacity;
        var p = position;
        position = new Vec3(p.X, p.Y, layer);
        Takeoff();
    }

    public override void Start()
    {
        flyingArea = FlyingArea.Find();
        surface = Surface.Find();
    }

    public override void Move(Vec3 vector)
    {
        if (state != State.Flying && state != State.Falling) return;
        direction = vector;
        onRitchUpdate?.Invoke(this, vector.Y);
        if (vector == Vec3.Zero && goTransform.up.Y < -0.1f)
        {
            // Upside down with the stick centred: half a roll about the nose, same heading, upright.
            goTransform.Rotate(new Vec3(0f, 0f, 180f), Space.Self);
            onRoll?.Invoke(this);
        }
    }

    public void Takeoff()
    {
        if (!(fuel > 0f)) return;
        float heading = forward.X > 0f ? 1f : -1f;
        float angle = TAKEOFF_ANGLE * Mathf.Deg2Rad;
        rotation = QuatUtil.LookRotation(new Vec3(heading * MathF.Cos(angle), MathF.Sin(angle), 0f), VecUtil.Up);
        direction = Vec3.Zero;
        speed = 0f;
        height = 0f;
        SetState(State.Takeoff);
    }

    public void SetFuel(int value)
    {
        fuelCapacity = value;
        fuel = value;
        onFuelUpdated?.Invoke(this);
    }

    public void FillFuel() => SetFuel((int)fuelCapacity);

    public void SetMobility(int value) => mobility = value;

    void SetState(State value)
    {
        state = value;
        _stateChanged.Raise(this, value);
    }

    public override void Update()
    {
        float dt = Time.deltaTime;
        Vec3 p = position;
        switch (state)
        {
            case State.Takeoff:
                speed = Utils.Lerp(speed, totalMaxSpeed, ACCELERATION * dt);
                p += forward * speed * dt;
                if (height > FLY_HEIGHT) SetState(State.Flying);
                break;

            case State.Flying:
                if (fuel < 0f)
                {
                    speed = Utils.Lerp(speed, 0f, ACCELERATION * dt);
                    if (speed < START_FALLING_SPEED) SetState(State.Falling);
                }
                else
                {
                    float burn = dt;
                    if (flyingArea != null && flyingArea.CheckBorderCollide(p))
                        burn += dt * FUEL_PENALTY * Mathf.Clamp01(forward.Y);
                    fuel -= burn;
                    speed = Utils.Lerp(speed, totalMaxSpeed, ACCELERATION * dt);
                    onFuelUpdated?.Invoke(this);
                }
                if (direction != Vec3.Zero)
                    goTransform.Rotate(-goTransform.right * (direction.Y * totalRotateAngle * dt), Space.World);
                p += forward * speed * dt;
                break;

            case State.Landing:
            {
                speed = Utils.Lerp(speed, 0f, ACCELERATION * dt);
                Vec3 f = forward;
                p = new Vec3(p.X, surfaceHeight + RADUIS, p.Z) + f * speed * dt;
                var level = new Vec3(f.X > 0f ? 1f : -1f, 0f, 0f);
                forward = Directions.Slerp(f, level, dt);
                if (speed < MIN_LANDING_SPEED) SetState(State.Landed);
                break;
            }

            case State.Falling:
                speed = Utils.Lerp(speed, FALLING_SPEED, dt);
                if (direction != Vec3.Zero)
                    goTransform.Rotate(-goTransform.right * (direction.Y * FALLING_ROTATE_ANGLE * dt), Space.World);
                forward = Directions.Slerp(forward, Down, FALLING_GRAVITY * dt);
                p += forward * speed * dt;
                break;

            case State.Landed:
                break;
        }

        p = new Vec3(p.X, p.Y, layer);
        position = flyingArea != null ? flyingArea.CheckPosition(p) : p;
    }

    /// <summary>After every frame's updates: the terrain under the airplane, and landing or crash on contact.</summary>
    public override void LateUpdate()
    {
        Vec3 p = position;
        // A scene without terrain flies over flat ground at zero.
        surfaceHeight = surface != null ? surface.GetHeight(p) : 0f;
        projectionPoint = new Vec3(p.X, surfaceHeight, p.Z);
        height = p.Y - surfaceHeight;
        if ((state == State.Flying || state == State.Falling) && height < RADUIS)
        {
            float a = VecUtil.Angle(Down, forward);
            if (a > landingAngle)
            {
                if (availabelLanding) SetState(State.Landing);
            }
            else onSmashed?.Invoke(this);
        }
    }
}
