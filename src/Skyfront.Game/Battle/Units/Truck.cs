namespace Skyfront.Battle;

/// <summary>
/// An unarmed vehicle that drives a given path of points, waiting at each, and reports when it
/// has reached the end (caravans and supply runs).
/// </summary>
public class Truck : Unit
{
    public enum State
    {
        None = 0,
        Follow = 1,
        Waiting = 2,
    }

    public event Action<Truck>? onPathComplete;
    public event Action<Truck>? onDestinationPointUpdated;

    public LandMovement? movement;
    public State state = State.None;
    /// <summary>Distance along x at which a point counts as reached.</summary>
    public float stoppingDistance = 0.5f;
    /// <summary>Seconds of waiting at each point.</summary>
    public float waitingTime = 1f;
    public Effect? exposionEffect;
    public AudioSource? audioSource;
    public float audioFadeTime = 1f;
    public float audioTimer;
    public float audioLastTime;
    public Queue<Vec3> path = new();
    public Vec3 destinationPoint;
    public float timer;

    /// <summary>Room for a route's points, made while the pool fills (a copy's queue starts empty).</summary>
    public const int PATH_CAPACITY = 8;

    public override void Awake() => path.EnsureCapacity(PATH_CAPACITY);

    public override void OnEnable() => RestoreHealth(1f);

    public void SetPath(Vec3[] points)
    {
        path.Clear();
        if (points != null)
            for (int i = 0; i < points.Length; i++) path.Enqueue(points[i]);
        if (path.Count == 0)
        {
            // The state is settled first so a listener may hand out a new path at once.
            state = State.None;
            onPathComplete?.Invoke(this);
            return;
        }
        destinationPoint = path.Dequeue();
        state = State.Follow;
    }

    public override void Explode()
    {
        if (exposionEffect != null) exposionEffect.Instantiate(position, rotation);
        Destroy();
    }

    public override void FixedUpdate()
    {
        switch (state)
        {
            case State.Follow:
                if (movement == null) return;
                if (movement.state == LandMovement.State.Stop)
                {
                    movement.Move(destinationPoint - position);
                    return;
                }
                if (MathF.Abs(destinationPoint.X - position.X) < stoppingDistance)
                {
                    movement.Stop();
                    timer = 0f;
                    state = State.Waiting;
                }
                break;
            case State.Waiting:
                timer += Time.deltaTime;
                if (timer < waitingTime) return;
                if (path.Count == 0)
                {
                    state = State.None;
                    onPathComplete?.Invoke(this);
                }
                else
                {
                    destinationPoint = path.Dequeue();
                    state = State.Follow;
                    onDestinationPointUpdated?.Invoke(this);
                }
                break;
        }
    }

    public override void Update() => EngineSound.Update(audioSource, movement, audioFadeTime, ref audioTimer, ref audioLastTime);

    public override void OnApplicationPause(bool paused)
    {
        if (!paused) audioLastTime = Time.realtimeSinceStartup;
    }
}
