/*
 * Drives one computer-flown airplane at a time, in a cycle that Init opens and the airplane's
 * destruction closes. Init binds the airplane, hands it this fighter's settings and subscribes to
 * its events; Release takes the subscriptions back and clears the field, after which Update does
 * nothing until the next Init. Within a frame Update refreshes the target when the tick allows,
 * then steers, handles the gun and last the bombs. Of these three only steering follows the chosen
 * target: gun and bombs scan the faction's enemies themselves.
 */
using Skyfront.Core;

namespace Skyfront.Battle;

/// <summary>
/// Flies one AI airplane: picks a target from the other side, steers for it inside a height
/// band, fires the gun at enemies ahead with heat that forces a pause after long bursts, bombs
/// worthwhile ground targets it passes over, and takes off again whenever it lands.
/// </summary>
public class Fighter : AObject
{
    public const int DEFAULT_EQUIPMENT = 3;
    public const float OVERHEAT_PENALTY = 5.0f;
    /// <summary>
    /// Multiplies the downward part of the heading to decide how early to pull up: with minHeight
    /// 0.5 and a heading Y of -0.5, that is below 0.5 * 2 + 0.5 = 1.5.
    /// </summary>
    public const float MIN_HEIGTH_RATE = 2.0f;
    public const float DIRECTION_ANGLE = 3.0f;
    public const float BOMB_OFFSET = 2.0f;
    public const float BOMB_RANGE = 1.0f;
    public const float MAX_HEIGHT = 10.0f;
    public const float MIN_BOMB_TARGET_HEALTH = 25.0f;
    public const int TICK = 5;

    /// <summary>The airplane flown; null while the fighter is free for reuse.</summary>
    public Airplane? airplane;
    /// <summary>
    /// May hold a destroyed unit until the next target refresh, so alive is checked before its
    /// position is used.
    /// </summary>
    public Target? target;
    /// <summary>Within this distance targets are compared by how far ahead they are.</summary>
    public float vision = 20.0f;
    /// <summary>Beyond this x-y distance the fighter approaches at its cruising height.</summary>
    public float aimRange = 10.0f;
    public float attackRange = 7.0f;
    /// <summary>Gun cone half-angle, degrees.</summary>
    public float attackAngle = 15.0f;
    public float minHeight = 0.5f;
    public float maxHeight = 7.0f;
    public float bombCooldown = 10.0f;
    public int armor;
    public int mobility;
    public int damage;
    /// <summary>Heat added per shot.</summary>
    public float heat = 0.1f;
    /// <summary>Heat removed per second while not firing.</summary>
    public float cooling = 0.1f;
    public bool availabelLanding;
    public TargetType targetType = TargetType.Air;
    public float rotateRatio;
    public float overheat;
    public float cooldown;
    public Faction? faction;
    public float bombTimer;
    public float optimalHeight;
    /// <summary>Break-away distance; the aim stays on the target either way.</summary>
    public float avoidRange = 6.0f;

    // Made with the fighter (at load), not at its first flight.
    [NonCloned] readonly Action<AirMovement, AirMovement.State> stateHandler;
    [NonCloned] readonly Action<Target> destroyedHandler;

    public Fighter()
    {
        stateHandler = OnStateChanged;
        destroyedHandler = OnAirplaneDestroyed;
    }

    public void Init(Airplane airplane)
    {
        // Takes the handlers off a previous airplane first; otherwise its destruction would
        // release the new one.
        Release();
        this.airplane = airplane;
        target = null;
        // The side comes from the tag, so the airplane must be tagged before Init; without a
        // faction the fighter picks no target and neither shoots nor bombs.
        faction = Faction.Find(airplane.tag);

        airplane.SetArmor(armor);
        airplane.movement.mobility = mobility;
        airplane.machineGun.SetPower(damage);
        airplane.SetAvailabelLanding(availabelLanding);
        if (airplane.view != null) airplane.view.title = true;
        airplane.SetEquipment(DEFAULT_EQUIPMENT);

        airplane.movement.onStateChanged += stateHandler;
        airplane.onDestroyed += destroyedHandler;

        airplane.SetSoundType(1);

        // A draw of 20 gives a cruising height of 5. These three draws overwrite what the fields
        // held, so setting them ahead of Init has no effect.
        optimalHeight = Rand.Range(14, 24) * 0.25f;
        rotateRatio = Rand.Range(0.8f, 1.0f);
        avoidRange = Rand.Range(1f, 4f);
    }

    void OnStateChanged(AirMovement movement, AirMovement.State state)
    {
        if (state == AirMovement.State.Landed) movement.Takeoff();
    }

    void OnAirplaneDestroyed(Target _) => Release();

    /// <summary>Lets go of the airplane, which makes the fighter free.</summary>
    void Release()
    {
        if (airplane == null) return;
        airplane.movement.onStateChanged -= stateHandler;
        airplane.onDestroyed -= destroyedHandler;
        airplane = null;
    }

    public override void Update()
    {
        var plane = airplane;
        if (plane == null) return;
        float dt = Time.deltaTime;
        Vec3 p = plane.position;
        Vec3 d = plane.goTransform.forward;

        if (GetTick(TICK)) UpdateTarget(p, d);
        Steer(plane, p, d);
        Gun(plane, p, d, dt);
        if (bombTimer <= 0f) Bombing(plane, p, d);
        else bombTimer -= dt;
    }

    /// <summary>
    /// Cosine of the angle between heading and point: 1 is dead ahead, 0 abeam, -1 straight behind.
    /// </summary>
    static float Bearing(Vec3 from, Vec3 forward, Vec3 point) => Vec3.Dot(VecUtil.Normalized(point - from), forward);

    /// <summary>Air before ground before structures; among equals in vision the one most ahead, out of vision the nearest.</summary>
    void UpdateTarget(Vec3 p, Vec3 d)
    {
        if (faction == null) return;
        var enemies = faction.enemies;
        float visionSq = vision * vision;
        Target? choice = null;
        float bestDistance = float.PositiveInfinity;
        float bestBearing = -1f;
        // A living target enters as the one to beat, and the strict comparisons below let it keep
        // its place on a tie, so the fighter does not swing between equal targets.
        if (target != null && target.alive)
        {
            choice = target;
            bestDistance = Vec3.DistanceSquared(p, target.position);
            bestBearing = Bearing(p, d, target.position);
        }

        for (int i = 0; i < enemies.Count; i++)
        {
            var c = enemies[i];
            // The order of the enum values is the priority: a lower value wins, and values below
            // targetType are passed over.
            if (c.type < targetType) continue;
            Vec3 cp = c.position;
            float distance = Vec3.DistanceSquared(p, cp);
            if (choice == null)
            {
                choice = c;
                bestDistance = distance;
                // A first pick out of vision leaves bestBearing at -1, so nearly any unit of the
                // same type within vision takes its place.
                if (distance < visionSq) bestBearing = Bearing(p, d, cp);
            }
            else if (distance < visionSq)
            {
                float bearing = Bearing(p, d, cp);
                if (c.type < choice.type || (c.type == choice.type && bearing > bestBearing))
                {
                    choice = c;
                    bestDistance = distance;
                    bestBearing = bearing;
                }
            }
            else if (c.type < choice.type || (c.type == choice.type && distance < bestDistance))
            {
                choice = c;
                bestDistance = distance;
            }
        }
        target = choice;
    }

    void Steer(Airplane plane, Vec3 p, Vec3 d)
    {
        float side = d.X > 0f ? 1f : -1f;
        Vec3 aim;
        // The height band comes before the target. Climbing with d.Y at 0.6 under a maxHeight of
        // 7, the airplane turns diagonally down above 6.4; the next check does the reverse for a
        // dive, and level flight triggers neither.
        if (d.Y > 0f && p.Y > maxHeight - d.Y) aim = p + new Vec3(side, -1f, 0f);
        else if (d.Y < 0f && p.Y < MathF.Abs(d.Y) * MIN_HEIGTH_RATE + minHeight) aim = p + new Vec3(side, 1f, 0f);
        else if (target != null && target.alive)
        {
            aim = target.position;
            if (Utils.IsRangeHigh(p, aim, aimRange)) aim.Y = optimalHeight;
        }
        else aim = Vec3.Zero;

        Vec3 dir = VecUtil.Normalized(aim - p);
        // Within 3 degrees there is no turn, which keeps the nose from hunting around the aim.
        // Outside that, the sign of the dot product gives the direction: positive when the aim
        // lies towards the airplane's upper side.
        if (VecUtil.Angle(dir, d) > DIRECTION_ANGLE)
            plane.Move(new Vec3(0f, Vec3.Dot(plane.goTransform.up, dir) * rotateRatio, 0f));
        else plane.Move(Vec3.Zero);
    }

    void Gun(Airplane plane, Vec3 p, Vec3 d, float dt)
    {
        // Cooldown and heat stand still in frames when the gun is not ready.
        if (!plane.machineGun.ready) return;
        if (cooldown > 0f)
        {
            cooldown -= dt;
            return;
        }
        if (faction != null)
        {
            var enemies = faction.enemies;
            for (int i = 0; i < enemies.Count; i++)
            {
                var c = enemies[i];
                if (c.type < targetType) continue;
                Vec3 cp = c.position;
                if (!Utils.IsRangeLow(p, cp, attackRange)) continue;
                if (VecUtil.Angle(cp - p, d) >= attackAngle) continue;
                plane.Fire();
                // At 0.3 a shot with no cooling between, the fourth shot brings 1.2, which clears
                // the heat and starts the 5 second pause.
                overheat += heat;
                if (overheat > 1f)
                {
                    overheat = 0f;
                    cooldown = OVERHEAT_PENALTY;
                }
                return;
            }
        }
        if (overheat > 0f) overheat -= cooling * dt;
    }

    void Bombing(Airplane plane, Vec3 p, Vec3 d)
    {
        if (!plane.bombLauncher.ready || faction == null) return;
        // The bomb is aimed ahead in proportion to height: at height 5 the lead is 1, and with d.X
        // at -0.8 the aim point lies 0.8 lower in x than the airplane.
        float lead = Utils.Lerp(0f, BOMB_OFFSET, plane.movement.height / MAX_HEIGHT);
        float aimX = p.X + d.X * lead;
        var enemies = faction.enemies;
        for (int i = 0; i < enemies.Count; i++)
        {
            var c = enemies[i];
            if (c.type < TargetType.Ground || c.health <= MIN_BOMB_TARGET_HEALTH) continue;
            if (MathF.Abs(c.position.X - aimX) >= BOMB_RANGE) continue;
            plane.DropBomb();
            bombTimer = bombCooldown;
            return;
        }
    }
}
