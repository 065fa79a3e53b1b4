/*
 * Builds the battle's effects once, in the constructor; BattleTemplates then passes the finished
 * set to the munition, airplane and ground unit templates. Each effect starts from a root made by
 * TemplateLibrary, gets one effect component, and then particles, meshes or sound. Burst makes the
 * ordinary explosions from a table row, while Flash, Collapse and Crash assemble those that need a
 * different component. Debris and Chunk supply the solid pieces. Sizes and positions vary through
 * Hash instead of a random source, so a piece's look depends only on its index and the table
 * values.
 */
using Skyfront.Battle;
using Skyfront.Content.Data;
using Skyfront.Core;
using Skyfront.Content.Art;
using Sounds = Skyfront.Content.Audio.GameAudio;

namespace Skyfront.Content.Templates;

/// <summary>The pooled effect templates of the battle: bursts of fire and smoke, sparks, dust, flak puffs and collapsing buildings.</summary>
public sealed class EffectTemplates
{
    public readonly Effect bigExplosion;
    public readonly Effect explosion;
    public readonly Effect smallExplosion;
    public readonly Effect sparks;
    public readonly Effect dust;
    public readonly Effect soldierDeath;
    public readonly Effect flak;
    public readonly Effect structureCollapse;
    public readonly Effect airplaneCrash;

    public EffectTemplates(TemplateKit kit)
    {
        bigExplosion = Burst(kit, BattleTable.BigExplosion, smoke: true, flame: 1.2f);
        // Burst makes no solid pieces, so debris is hung on the finished effect here; the smaller
        // bursts below go without.
        Debris(kit, bigExplosion.transform, BattleTable.VehicleDebris, BattleTable.VehicleDebrisKinds);
        explosion = Burst(kit, BattleTable.Explosion, smoke: true, flame: 0.8f);
        // The with expression changes a copy, so the shared table row keeps its own count. Four
        // pieces stand 90 degrees apart, and because the count also feeds the size noise, their
        // sizes differ from those of the big explosion.
        Debris(kit, explosion.transform, BattleTable.VehicleDebris with { pieces = 4 }, BattleTable.GroundDebrisKinds);
        smallExplosion = Burst(kit, BattleTable.SmallExplosion, smoke: true, flame: 0f);
        sparks = Burst(kit, BattleTable.Sparks, smoke: false, flame: 0f);
        // With fire off the particles are not additive and are pulled down at half gravity, as
        // dust and the soldier's death need.
        dust = Burst(kit, BattleTable.Dust, smoke: true, flame: 0f, fire: false);
        soldierDeath = Burst(kit, BattleTable.SoldierDeath, smoke: false, flame: 0f, fire: false);
        flak = Flash(kit);
        structureCollapse = Collapse(kit);
        airplaneCrash = Crash(kit);
    }

    /// <summary>Pieces thrown up from the centre that fall back to the ground under the effect.</summary>
    static void Debris(TemplateKit kit, Transform parent, BattleTable.DebrisRow row, string[] kinds)
    {
        var o = new SceneObject("Debris", parent);
        var system = o.AddComponent<ExplosionParticleSystem>();
        system.emitAtStart = true;
        system.minForce = row.minForce;
        system.maxForce = row.maxForce;
        system.explosionRange = row.explosionRange;
        system.rotateForce = row.rotateForce;
        system.gravity = new Vec3(0f, -6f, 0f);
        // The centre sits a little under the pieces, so they fly up and out.
        system.explosionPoints = new[] { new Vec3(0f, -0.3f, 0f) };
        for (int i = 0; i < row.pieces; i++)
        {
            // Noise picks a size between minSize and maxSize. The piece count is part of the seed,
            // so changing it reshuffles the sizes of the whole set.
            float s = row.minSize + (row.maxSize - row.minSize) * Hash(i * 2.9f + row.pieces);
            float a = MathF.Tau * i / row.pieces;
            // The pieces start on a flat ellipse, 0.15 by 0.1, at a height of 0.05 to 0.15. That
            // keeps them at least 0.35 above the explosion point at -0.3, so the push has an
            // upward part for each.
            var local = new Vec3(MathF.Cos(a) * 0.15f, 0.05f + 0.1f * Hash(i * 1.1f), MathF.Sin(a) * 0.1f);
            // The kinds repeat in order when there are more pieces than kinds; an empty kinds
            // array would fail on the modulo as soon as one piece is asked for.
            Chunk(kit, o.transform, "Piece" + i, kinds[i % kinds.Length], s, local, new Vec3(30f * i, 50f * i, 0f));
        }
    }

    /// <summary>The crash of an airplane: a big burst with debris, and a scorch mark laid on the ground.</summary>
    static Effect Crash(TemplateKit kit)
    {
        // Only the name differs from the big explosion's row, so tuning that row also changes the
        // crash. Burst is not used because the root must carry an AirplaneExplosion, which needs
        // the scorch transform.
        var row = BattleTable.BigExplosion with { name = "Effect.AirplaneCrash" };
        var root = TemplateLibrary.CreateRoot(row.name);
        var effect = root.AddComponent<AirplaneExplosion>();
        effect.delay = row.delay + 1.5f;
        kit.Burst(root.transform, "Burst", row, additive: true);
        kit.Burst(root.transform, "Smoke", row with { burst = 16, lifetime = 2.4f, speed = 0.8f, size = 0.8f, start = Palette.Smoke.WithAlpha(0.8f) }, additive: false);
        Debris(kit, root.transform, BattleTable.VehicleDebris, BattleTable.VehicleDebrisKinds);
        effect.scorchTransform = Scorch(kit, root.transform);
        Sound(root, BattleTable.CRASH_SOUND);
        return effect;
    }

    /// <summary>A self-removing burst: hot particles, optional smoke and an optional fire ball mesh.</summary>
    static Effect Burst(TemplateKit kit, BattleTable.EffectRow row, bool smoke, float flame, bool fire = true)
    {
        // Fire chooses additive blending and no added gravity for the main particles. Flame is
        // both the switch and the size of the fire ball, so zero leaves it out.
        var root = TemplateLibrary.CreateRoot(row.name);
        var effect = root.AddComponent<AutoRemoveEffect>();
        effect.delay = row.delay;
        var burst = kit.Burst(root.transform, "Burst", row, additive: fire);
        // A row without a sound gives a silent effect with no audio source.
        if (row.sound != null) Sound(root, row.sound);
        if (!fire) burst.gravityModifier = 0.5f;
        if (smoke)
        {
            // Smoke is derived from the same row: half the count, twice the lifetime, about a
            // third of the speed and 1.4 times the size, so it lingers after the burst has gone.
            var cloud = kit.Burst(root.transform, "Smoke", row with { burst = row.burst / 2, lifetime = row.lifetime * 2f, speed = row.speed * 0.35f, size = row.size * 1.4f, start = Palette.Smoke.WithAlpha(0.8f) }, additive: false);
            // Negative gravity makes the smoke drift upwards.
            cloud.gravityModifier = -0.08f;
        }
        if (flame > 0f)
        {
            var ball = root.AddComponent<ParticleSystem>();
            ball.sharedMaterial = kit.fire;
            ball.loop = false;
            ball.duration = 0.02f;
            // The rate is written as a count over the duration: 4 / 0.02 is 200 a second, which
            // over 0.02 seconds gives about four particles. Change the duration and this divisor
            // together, or the count shifts.
            ball.emissionRateOverTime = 4f / 0.02f;
            ball.maxParticles = 8;
            ball.startLifetime = 0.35f;
            ball.startSpeed = 0.2f;
            ball.startSize = flame;
            ball.sizeOverLifetimeEnd = 1.8f;
            ball.startColor = Palette.FireHot;
            ball.endColor = Palette.Fire.WithAlpha(0f);
            ball.shape = ParticleSystemShape.Sphere;
            // The spawn radius scales with the ball, for example 0.24 for a flame of 1.2 and 0.16
            // for 0.8.
            ball.radius = flame * 0.2f;
            ball.simulationSpace = ParticleSystemSimulationSpace.World;
        }
        return effect;
    }

    /// <summary>A flak puff: a dark ball that swells and fades.</summary>
    static Effect Flash(TemplateKit kit)
    {
        var root = TemplateLibrary.CreateRoot("Effect.Flak");
        // Each Push and Pop pair confines its rotation to one box, so the second box does not
        // inherit the tilt of the first.
        var mesh = new MeshKit(MeshTones.Placeholder)
            .Push(Vec3.Zero, new Vec3(30f, 45f, 0f)).Box(Vec3.Zero, new Vec3(0.5f, 0.5f, 0.5f), Palette.Smoke).Pop()
            .Push(Vec3.Zero, new Vec3(0f, 20f, 35f)).Box(Vec3.Zero, new Vec3(0.3f, 0.3f, 0.3f), Palette.Fire).Pop()
            .Build("Effect.Flak");
        // Alpha blending is what lets the puff fade; the colours come from the mesh, so the
        // material stays white.
        var material = new Material(MaterialKind.Unlit, Rgba.white, "Effect.Flak") { blendMode = BlendMode.Alpha };
        root.AddComponent<MeshHolder>().sharedMesh = mesh;
        var renderer = root.AddComponent<MeshRenderer>();
        renderer.sharedMaterial = material;
        var flash = root.AddComponent<FlashEffect>();
        flash.meshRenderer = renderer;
        flash.fadeTime = 0.6f;
        flash.scale = new Interval(0.2f, 1.2f);
        Sound(root, BattleTable.FLAK_SOUND);
        return flash;
    }

    /// <summary>Blocks of a building that drop out of sight one by one, over a fire and smoke.</summary>
    static Effect Collapse(TemplateKit kit)
    {
        var row = BattleTable.StructureDebris;
        var root = TemplateLibrary.CreateRoot("Effect.StructureCollapse");
        var effect = root.AddComponent<StructureExplosion>();
        effect.delay = new Interval(0.3f, 2.5f);
        effect.removeDelay = 3f;
        // Both arrays share one index: times[i] belongs to pieces[i], so they must keep the same
        // length and order.
        var pieces = new SceneObject[row.pieces];
        var times = new float[row.pieces];
        for (int i = 0; i < row.pieces; i++)
        {
            // The cast avoids integer division, which would put every piece at zero. The fraction
            // stops short of 1: with eight pieces the last is 7/8, which puts it at x = 0.525.
            float t = i / (float)row.pieces;
            float s = row.minSize + (row.maxSize - row.minSize) * Hash(i * 3.1f);
            // Each property multiplies the index by a different factor, so size, height, depth and
            // time do not rise and fall together. Piece 0 has zero noise throughout: smallest
            // size, height 0.2, depth -0.4.
            var local = new Vec3((t - 0.5f) * 1.4f, 0.2f + 0.5f * Hash(i * 7.7f), (Hash(i * 1.3f) - 0.5f) * 0.8f);
            var kinds = BattleTable.StructureDebrisKinds;
            pieces[i] = Chunk(kit, root.transform, "Piece" + i, kinds[i % kinds.Length], s, local, new Vec3(20f * i, 35f * i, 0f)).sceneObject;
            // Times fall between 0.3 and 2.5 and are not sorted by index; piece 0 gets exactly
            // 0.3. The removeDelay of 3 is longer than the latest of them.
            times[i] = effect.delay.min + (effect.delay.max - effect.delay.min) * Hash(i * 5.9f);
        }
        effect.particles = pieces;
        effect.times = times;
        kit.Burst(root.transform, "Fire", BattleTable.BigExplosion, additive: true);
        var smoke = kit.Particles(root.transform, "Smoke", new Vec3(0f, 0.3f, 0f), new Vec3(-90f, 0f, 0f), additive: false);
        // At 14 a second and 2.6 seconds of life, about 36 smoke particles are alive at once while
        // emission lasts.
        smoke.emissionRateOverTime = 14f;
        smoke.startLifetime = 2.6f;
        smoke.startSpeed = 0.5f;
        smoke.startSize = 0.5f;
        smoke.sizeOverLifetimeEnd = 3f;
        smoke.coneAngle = 15f;
        smoke.radius = 0.4f;
        smoke.startColor = Palette.Smoke.WithAlpha(0.7f);
        smoke.endColor = Palette.Smoke.WithAlpha(0f);
        Sound(root, BattleTable.COLLAPSE_SOUND);
        return effect;
    }

    /// <summary>A debris chunk model of about the given size.</summary>
    static Transform Chunk(TemplateKit kit, Transform parent, string name, string kind, float size, Vec3 local, Vec3 euler)
    {
        // Scale is uniform and relative to the model, so a size of 0.2 gives a scale of 2.
        var chunk = kit.Rig(parent, EffectModels.Debris(kind), name).root;
        chunk.localPosition = local;
        chunk.localRotation = QuatUtil.Euler(euler.X, euler.Y, euler.Z);
        // The chunk models are about a tenth across.
        chunk.localScale = new Vec3(size / 0.1f);
        return chunk;
    }

    /// <summary>The burnt patch a crash leaves: the drawn scorch laid flat just above the ground.</summary>
    static Transform Scorch(TemplateKit kit, Transform parent)
    {
        var size = BattleTable.ScorchSize;
        // The table's Y extent runs along z here, since the patch lies flat. The height of 0.02
        // keeps it from flickering against ground at zero.
        var mesh = new Mesh("Scorch")
        {
            vertices = new[]
            {
                new Vec3(-size.X / 2, 0.02f, -size.Y / 2), new Vec3(-size.X / 2, 0.02f, size.Y / 2),
                new Vec3(size.X / 2, 0.02f, size.Y / 2), new Vec3(size.X / 2, 0.02f, -size.Y / 2),
            },
            uv = new[] { new Vec2(0f, 0f), new Vec2(0f, 1f), new Vec2(1f, 1f), new Vec2(1f, 0f) },
            colors = new[] { Rgba.white, Rgba.white, Rgba.white, Rgba.white },
        };
        // Two triangles share the diagonal from corner 0 to corner 2, wound so that their normals
        // point up. Normals are derived from these indices, so the recalculation has to follow.
        mesh.triangles = new[] { 0, 1, 2, 0, 2, 3 };
        mesh.RecalculateNormals();
        var o = new SceneObject("Scorch", parent);
        o.AddComponent<MeshHolder>().sharedMesh = mesh;
        o.AddComponent<MeshRenderer>().sharedMaterial = kit.scorch;
        return o.transform;
    }

    /// <summary>A one-shot that plays each time the pooled effect is taken out.</summary>
    static void Sound(SceneObject root, string clip)
    {
        // Explosions pass their own near distance, where engines and weapons take the default of
        // Spatial.
        var audio = TemplateKit.Spatial(root.AddComponent<AudioSource>(), BattleTable.EXPLOSION_SOUND_NEAR);
        audio.clip = Sounds.Load(clip);
        audio.playOnAwake = true;
    }

    /// <summary>Deterministic noise in 0..1, so the templates look the same on every run.</summary>
    internal static float Hash(float v)
    {
        // Taking the floor away leaves the fraction for negative values too: -2.3 minus -3 gives
        // 0.7. An input of zero gives zero.
        float s = MathF.Sin(v * 12.9898f) * 43758.5453f;
        return s - MathF.Floor(s);
    }
}
