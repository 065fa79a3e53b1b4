namespace Skyfront.Core;

/// <summary>
/// A countdown on real time, so it keeps running while the game is paused by time scale.
/// Time spent with the application suspended is not counted.
/// </summary>
public class Timer : Component
{
    const string OBJECT_NAME = "Timer";

    public event Action<Timer>? onTimeUp;

    public bool paused;
    public float time;
    public float timer;
    public float lastTime;

    public static Timer Create() => Create(0f);

    /// <summary>A new timer on the shared "Timer" object, made when the scene has none.</summary>
    public static Timer Create(float time)
    {
        var holder = SceneObject.Find(OBJECT_NAME) ?? new SceneObject(OBJECT_NAME);
        var created = holder.AddComponent<Timer>();
        created.timer = 0f;
        created.time = time;
        return created;
    }

    public float current => timer;

    public float rate => time == 0f ? 1f : timer / time;

    public void SetTime(float time)
    {
        timer = 0f;
        this.time = time;
    }

    public void Pause(bool flag) => paused = flag;

    public void Remove() => Destroy(this);

    public override void Start() => lastTime = Time.realtimeSinceStartup;

    public override void Update()
    {
        float now = Time.realtimeSinceStartup;
        if (!paused && timer < time)
        {
            timer += now - lastTime;
            if (timer >= time) onTimeUp?.Invoke(this);
        }
        lastTime = now;
    }

    public override void OnApplicationPause(bool paused)
    {
        if (!paused) lastTime = Time.realtimeSinceStartup;
    }
}
