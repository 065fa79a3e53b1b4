namespace Skyfront.Battle;

using Skyfront.Core;

/// <summary>An artillery shell: flies a curved path to a point on the ground and bursts there.</summary>
public class ExplosionShell : Mount
{
    public float splashRange = 1f;
    public float speed = 2f;
    public LayerMask collideMask;
    public Effect? explosionEffect;
    public QuadBez quadBez = new();
    public float time;
    public float timer;

    readonly List<Collider> _hits = new(Splash.MAX_HITS);

    public Surface? surface => Surface.Find();

    // Each copy flies its own path rather than the template's.
    public override void Awake() => quadBez = new QuadBez();

    public override void OnEnable()
    {
        time = 0f;
        timer = 0f;
    }

    public void SetPath(Vec3 startPoint, Vec3 middlePoint, Vec3 endPoint)
    {
        endPoint.Y = Ground.Height(surface, endPoint);
        quadBez.Init(startPoint, middlePoint, endPoint);
        time = speed > 0f ? Vec3.Distance(startPoint, endPoint) / speed : 0f;
        timer = 0f;
        // A path of no length (or a shell that cannot move) bursts at its end at once instead of waiting forever.
        if (!(time > 0f))
        {
            position = endPoint;
            Splash.Burst(this, splashRange, collideMask, explosionEffect, _hits);
        }
    }

    public override void Update()
    {
        if (!(time > timer)) return;
        timer += Time.deltaTime;
        Vec3 p = quadBez.Interp(timer / time);
        Vec3 heading = p - position;
        if (heading != Vec3.Zero) forward = heading;
        position = p;
        if (timer >= time) Splash.Burst(this, splashRange, collideMask, explosionEffect, _hits);
    }
}
