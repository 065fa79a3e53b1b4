using Skyfront.Content.Art;

namespace Skyfront.Content.Data;

/// <summary>
/// The numbers of the battle templates, in one place: units, weapons, munitions,
/// turrets, structures and effects (the airplanes are <see cref="AirplaneTable"/>'s). The template
/// builders only read these rows.
/// World scale: the battlefield is 120 wide, airplanes fly between 0.5 and 7 high, a tank is
/// about 0.7 long.
/// </summary>
public static class BattleTable
{
    /// <summary>Battle sounds are heard at full volume this close to the camera's focus and fade beyond it.</summary>
    public const float SOUND_NEAR = 12f;
    /// <summary>Explosions carry further than engines and guns.</summary>
    public const float EXPLOSION_SOUND_NEAR = 20f;
    public const float SOUND_FAR = 150f;

    /// <summary>Equipment loads by index: rounds, bombs, seconds of fuel. Fighters fly load 3.</summary>
    public static readonly (int ammo, int bomb, int fuel)[] Equipments =
    {
        (100, 2, 60), (150, 3, 90), (200, 4, 120), (400, 6, 600),
    };

    public sealed record GroundRow
    {
        public required string name { get; init; }
        public float health { get; init; }
        public int armor { get; init; }
        public float maxSpeed { get; init; }
        public float acceleration { get; init; }
        public bool pitch { get; init; }
        public float vision { get; init; }
        /// <summary>Size of the trigger box the munitions hit.</summary>
        public Vec3 hitBox { get; init; }
        public Vec3 aimCenter { get; init; }
        /// <summary>Flag platforms are blocked and captured by these.</summary>
        public bool captureArea { get; init; }
    }

    /// <summary>Indexed by the unit type: soldier, tank, oil truck, support truck.</summary>
    public static readonly GroundRow[] GroundUnits =
    {
        new() { name = "Soldier", health = 8f, maxSpeed = 0.35f, acceleration = 0f, vision = 3f, hitBox = new(0.14f, 0.3f, 0.14f), aimCenter = new(0f, 0.15f, 0f), captureArea = true },
        new() { name = "Tank", health = 60f, armor = 2, maxSpeed = 0.45f, acceleration = 2f, pitch = true, vision = 5f, hitBox = new(0.7f, 0.35f, 0.4f), aimCenter = new(0f, 0.18f, 0f), captureArea = true },
        new() { name = "OilTruck", health = 25f, maxSpeed = 0.6f, acceleration = 1.5f, pitch = true, hitBox = new(0.75f, 0.35f, 0.35f), aimCenter = new(0f, 0.18f, 0f) },
        new() { name = "SupportTruck", health = 25f, maxSpeed = 0.6f, acceleration = 1.5f, pitch = true, hitBox = new(0.7f, 0.35f, 0.35f), aimCenter = new(0f, 0.18f, 0f) },
    };

    public sealed record WeaponRow(string name, float damage, float cooldown);

    public static readonly WeaponRow MachineGun = new("MachineGun", 2f, 0.12f);
    public static readonly WeaponRow BombLauncher = new("BombLauncher", 40f, 1f);
    public static readonly WeaponRow TankCannon = new("TankCannon", 14f, 2.5f);
    public static readonly WeaponRow Rifle = new("Rifle", 2f, 1.1f);
    public static readonly WeaponRow TurretCannon = new("TurretCannon", 12f, 1.6f);
    public static readonly WeaponRow AirCannon = new("AirCannon", 5f, 0.45f);
    public static readonly WeaponRow ArtilleryCannon = new("ArtilleryCannon", 30f, 5f);

    public sealed record BulletRow(string name, float speed, float maxDistance, float scatter, Vec3 size, Rgba color);

    public static readonly BulletRow GunBullet = new("Bullet.Gun", 14f, 8f, 0.04f, new(0.03f, 0.03f, 0.22f), Palette.Tracer);
    public static readonly BulletRow RifleBullet = new("Bullet.Rifle", 9f, 4f, 0.08f, new(0.02f, 0.02f, 0.12f), Palette.Tracer);

    public sealed record ShellRow(string name, float speed, float maxDistance, Vec3 gravity, float size);

    public static readonly ShellRow TankShell = new("Shell.Tank", 7f, 7f, new(0f, -0.4f, 0f), 0.07f);
    public static readonly ShellRow TurretShell = new("Shell.Turret", 8f, 8f, new(0f, -0.3f, 0f), 0.07f);
    public static readonly ShellRow FlakShell = new("Shell.Flak", 10f, 9f, Vec3.Zero, 0.06f);

    public sealed record BombRow(string name, float gravity, float splashRange, float speed, float acceleration);

    public static readonly BombRow Bomb = new("Bomb", 3f, 1.1f, 2f, 4f);

    /// <summary>How much larger than the model kit's scale bombs and artillery shells are drawn.</summary>
    public const float BOMB_MODEL_SCALE = 1.3f;
    public const float ARTILLERY_SHELL_MODEL_SCALE = 2f;

    public sealed record ArtilleryShellRow(string name, float splashRange, float speed);

    public static readonly ArtilleryShellRow ArtilleryShell = new("Shell.Artillery", 1.3f, 7f);

    public sealed record TurretRow
    {
        public required string name { get; init; }
        public float health { get; init; } = 80f;
        public int armor { get; init; }
        public float range { get; init; }
        public float minRange { get; init; }
        public float visionAngle { get; init; } = 60f;
        public float rotateSpeed { get; init; } = 40f;
        public float aimAngle { get; init; } = 10f;
    }

    public static readonly TurretRow GunTurret = new() { name = "Turret", health = 90f, armor = 1, range = 7f };
    public static readonly TurretRow FlakTurret = new() { name = "AirTurret", health = 70f, range = 9f, visionAngle = 60f, rotateSpeed = 90f, aimAngle = 15f };
    public static readonly TurretRow ArtilleryPiece = new() { name = "Artillery", health = 70f, range = 34f, minRange = 5f, rotateSpeed = 30f };

    /// <summary>How much larger than the model kit's scale the guns are placed on the field.</summary>
    public const float GUN_MODEL_SCALE = 1.8f;

    /// <summary>Artillery: apex height chosen by the fraction of the range, and the longest lob.</summary>
    public static readonly (float min, float max) ArtilleryPathHeight = (3f, 9f);
    public const float ARTILLERY_MAX_RANGE = 34f;

    public sealed record StructureRow
    {
        public required string name { get; init; }
        public float health { get; init; } = 200f;
        public int armor { get; init; }
        public Vec3 size { get; init; }
        public Vec3 spawnCenter { get; init; }
        public bool modifySurfaceHeigth { get; init; } = true;
    }

    public static readonly StructureRow Airfield = new() { name = "Airfield", health = 300f, armor = 3, size = new(4f, 0.6f, 1.6f), spawnCenter = new(0f, 0.25f, 0f) };
    public static readonly StructureRow Base = new() { name = "Base", health = 220f, armor = 2, size = new(1.6f, 1.1f, 1.2f), spawnCenter = new(1.2f, 0f, 0f) };
    public static readonly StructureRow Depot = new() { name = "Depot", health = 160f, armor = 1, size = new(1.2f, 0.8f, 1.0f), spawnCenter = new(0.9f, 0f, 0f) };

    public static readonly GroundRow Obstacle = new() { name = "Obstacle", health = 60f, armor = 1, hitBox = new(0.5f, 0.4f, 1.2f), aimCenter = new(0f, 0.2f, 0f) };

    /// <summary>Effects: how long each lives, and its particle look.</summary>
    /// <summary>The sound is a clip name of the game's audio, played each time the effect is used.</summary>
    public sealed record EffectRow(string name, float delay, int burst, float size, float lifetime, float speed, Rgba start, Rgba end, string? sound = null);

    public static readonly EffectRow BigExplosion = new("Effect.BigExplosion", 2.5f, 40, 0.7f, 1.2f, 2.2f, Palette.FireHot, Palette.Smoke.WithAlpha(0f), "StructureExplosion1");
    public static readonly EffectRow Explosion = new("Effect.Explosion", 1.6f, 24, 0.45f, 0.9f, 1.6f, Palette.FireHot, Palette.Smoke.WithAlpha(0f), "BombExplosion1");
    public static readonly EffectRow SmallExplosion = new("Effect.SmallExplosion", 1f, 12, 0.25f, 0.6f, 1.1f, Palette.Fire, Palette.Smoke.WithAlpha(0f), "BombExplosion2");
    public static readonly EffectRow Sparks = new("Effect.Sparks", 0.5f, 8, 0.08f, 0.3f, 1.8f, Palette.FireHot, Palette.Fire.WithAlpha(0f), "Hit1");
    public static readonly EffectRow Dust = new("Effect.Dust", 0.8f, 6, 0.12f, 0.6f, 0.5f, Palette.Khaki.WithAlpha(0.8f), Palette.Khaki.WithAlpha(0f));
    public static readonly EffectRow SoldierDeath = new("Effect.SoldierDeath", 0.8f, 8, 0.1f, 0.5f, 0.6f, Rgba.FromHex(0xB03020), Palette.Smoke.WithAlpha(0f));

    /// <summary>Debris pieces thrown by the big explosions: count, size range, strengths.</summary>
    public sealed record DebrisRow(int pieces, float minSize, float maxSize, float minForce, float maxForce, float explosionRange, float rotateForce);

    public static readonly DebrisRow StructureDebris = new(10, 0.12f, 0.3f, 2f, 6f, 3f, 40f);
    public static readonly DebrisRow VehicleDebris = new(6, 0.06f, 0.14f, 1.5f, 4f, 2f, 60f);

    /// <summary>Falling wreck of a shot-down airplane.</summary>
    public const float WRECK_GRAVITY = 3.5f;
    public const float WRECK_SMOOTH = 0.8f;
    public static readonly Vec3 WreckTumble = new(0f, 0f, 220f);

    /// <summary>Damage smoke: emission per unit of distance, light to heavy.</summary>
    public static readonly (float min, float max) SmokeRate = (6f, 20f);

    /// <summary>Sounds of the effects that are not plain bursts.</summary>
    public const string CRASH_SOUND = "StructureExplosion2";
    public const string COLLAPSE_SOUND = "StructureExplosion3";
    public const string FLAK_SOUND = "BombExplosion3";

    /// <summary>Debris chunk kinds thrown by vehicles and by the ground under a bomb.</summary>
    public static readonly string[] VehicleDebrisKinds = { "Metal", "Panel" };
    public static readonly string[] GroundDebrisKinds = { "Rubble", "Concrete" };
    public static readonly string[] StructureDebrisKinds = { "Concrete", "Plank", "Panel", "Rubble", "Metal" };

    /// <summary>Background scenery: the width of a block and how much larger than the model kit's scale its pieces stand.</summary>
    public const float SCENERY_BLOCK = 5f;
    public const float SCENERY_MODEL_SCALE = 2.6f;

    /// <summary>Size of the scorch mark a crash leaves.</summary>
    public static readonly Vec2 ScorchSize = new(1.4f, 0.9f);
}
