namespace Skyfront.Battle;

/// <summary>
/// A bomb: falls at a constant vertical speed while its forward motion fades as it noses down,
/// and bursts at the ground height predicted at release.
/// </summary>
public class Bomb : Mount
{
    static readonly Vec3 Down = new(0f, -1f, 0f);

    public float gravity = 3f;
    public float splashRange = 1f;
    public float speed = 2f;
    public float acceleration = 4f;
    public LayerMask collideMask;
    public Effect? explosionEffect;
    public Vec3 direction;
    public float height;

    readonly List<Collider> _hits = new(Splash.MAX_HITS);

    public Surface? surface => Surface.Find();

    public override void OnEnable()
    {
        direction = forward;
        height = PredictImpact(position, direction).Y;
    }

    /// <summary>
    /// Where a bomb released here with this forward is predicted to come down: the fall time at
    /// its vertical speed carried forward, on the ground found there.
    /// </summary>
    public Vec3 PredictImpact(Vec3 releasePoint, Vec3 releaseForward)
    {
        var ground = surface;
        float h0 = Ground.Height(ground, releasePoint);
        float fallTime = gravity > 0f ? (releasePoint.Y - h0) / gravity : 0f;
        Vec3 impact = new Vec3(releasePoint.X, h0, releasePoint.Z) + releaseForward * (fallTime * speed);
        impact.Y = Ground.Height(ground, impact);
        return impact;
    }

    public override void Update()
    {
        if (position.Y > height)
        {
            float dt = Time.deltaTime;
            Vec3 nose = forward;
            float a = VecUtil.Angle(nose, Down) / 180f;
            position += (Down * gravity + nose * ((1f - a) * speed)) * dt;
            Vec3 turned = VecUtil.Normalized(Vec3.Lerp(nose, Down, Mathf.Clamp01(dt * a * acceleration)));
            if (turned != Vec3.Zero) forward = turned;
        }
        if (position.Y <= height) Splash.Burst(this, splashRange, collideMask, explosionEffect, _hits);
    }
}
