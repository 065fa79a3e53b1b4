/*
 * Drives until it has a target, then stands and fires until that target dies or leaves range. With
 * no target, each tick first looks for a friendly unit blocking the way, stops or starts
 * LandMovement accordingly, and then searches for an enemy. Start finds the side by tag, so the
 * tag must be set before then. Damage is counted in Target, which calls Explode when it is full.
 */
using Skyfront.Core;

namespace Skyfront.Battle;

/// <summary>
/// Advances toward its side's point, waits behind a friendly ground unit in its way, and stops
/// to fire its cannon at enemies in range.
/// </summary>
public class Tank : Unit
{
    /// <summary>Steps between target searches.</summary>
    public const int TICK = 10;
    public const float OBSTACLE_STOPPING_DISTANCE = 1.4f;

    public Cannon? cannon;
    public LandMovement? movement;
    public float vision;
    public Target? target;
    public TargetType targetType = TargetType.Ground;
    public Effect? exposionEffect;
    public Target? obstacle;
    public AudioSource? audioSource;
    public float audioFadeTime = 1f;
    public Faction? faction;
    public Vec3 targetPoint;
    public float audioTimer;
    public float audioLastTime;

    public override void OnEnable()
    {
        RestoreHealth(1f);
        target = null;
        cannon?.ResetAim();
        if (audioSource != null) audioSource.volume = 0f;
        audioTimer = 0f;
    }

    public override void Start()
    {
        faction = Faction.Find(tag);
        targetPoint = GroundSearch.AdvancePoint(faction);
    }

    public override void SetTargetId(int value)
    {
        id = value;
        cannon?.SetId(value);
    }

    public override void Explode()
    {
        if (exposionEffect != null) exposionEffect.Instantiate(position, rotation);
        Destroy();
    }

    public override void FixedUpdate()
    {
        if (target != null)
        {
            if (target.alive && Utils.IsRangeLow(target.position, position, vision))
            {
                movement?.Stop();
                if (cannon != null)
                {
                    cannon.Aim(target);
                    // Aiming goes on every step, even while the cannon is not ready to fire.
                    if (cannon.ready) cannon.Fire();
                }
            }
            else
            {
                target = null;
                cannon?.ResetAim();
            }
            // Obstacles are not checked during a fight, and a tank that loses its target stays
            // halted until a later tick sets it moving.
            return;
        }

        if (!GetTick(TICK)) return;
        obstacle = FindObstacle();
        if (movement != null)
        {
            // Both cases test the movement state, so Stop and Move are called only on a change.
            if (obstacle != null && movement.state == LandMovement.State.Moving) movement.Stop();
            else if (obstacle == null && movement.state == LandMovement.State.Stop) movement.Move(VecUtil.Normalized(targetPoint - position));
        }
        target = GroundSearch.FindTarget(faction, position, targetType, vision);
    }

    public override void Update() => EngineSound.Update(audioSource, movement, audioFadeTime, ref audioTimer, ref audioLastTime);

    public override void OnApplicationPause(bool paused)
    {
        // Moves the time mark to the present on resuming, so it does not date from before the
        // pause.
        if (!paused) audioLastTime = Time.realtimeSinceStartup;
    }

    // A friendly ground unit just ahead in the same layer blocks the way.
    Target? FindObstacle()
    {
        if (faction == null) return null;
        var units = faction.units;
        Vec3 at = position;
        bool facesRight = forward.X >= 0f;
        for (int i = 0; i < units.Count; i++)
        {
            var other = units[i];
            if (ReferenceEquals(other, this) || other.type != TargetType.Ground) continue;
            Vec3 p = other.position;
            // Exact comparison works for units driven by LandMovement, which writes the
            // whole-number layer into z.
            if (p.Z != at.Z) continue;
            float dx = p.X - at.X;
            if (MathF.Abs(dx) >= OBSTACLE_STOPPING_DISTANCE) continue;
            // Compares the side the other unit is on with the facing. For a tank at x 5 facing
            // right, a unit at 6 gives dx 1 and blocks, while one at 4 gives -1 and is passed
            // over.
            if (dx >= 0f == facesRight) return other;
        }
        return null;
    }
}
