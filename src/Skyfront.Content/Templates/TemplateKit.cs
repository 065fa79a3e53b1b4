using Skyfront.Content.Art;
using Skyfront.Content.Data;

namespace Skyfront.Content.Templates;

/// <summary>
/// Shared pieces of the battle templates: the materials, the particle textures and small
/// helpers that hang a model, a mesh or a particle system on a new child.
/// </summary>
public sealed class TemplateKit
{
    public readonly Material lit = new(MaterialKind.Lit, Rgba.white, "Battle.Lit");
    public readonly Material unlit = new(MaterialKind.Unlit, Rgba.white, "Battle.Unlit");
    public readonly Material glow = new(MaterialKind.Unlit, Rgba.white, "Battle.Glow") { blendMode = BlendMode.Additive, fog = false };
    public readonly Material smoke;
    public readonly Material fire;
    public readonly Material bar = new(MaterialKind.Unlit, Rgba.white, "Battle.Bar") { doubleSided = true, fog = false };
    public readonly Material shadow = new(MaterialKind.Unlit, new Rgba(0f, 0f, 0f, 0.35f), "Battle.Shadow") { blendMode = BlendMode.Alpha };
    public readonly Texture2D dot;

    public readonly Material spark;
    public readonly Material scorch;

    public TemplateKit()
    {
        dot = EffectTextures.SoftDot("Battle.SoftDot");
        // The game's own particle art when it is registered; a soft dot keeps bare test hosts working.
        smoke = Effect("Smoke") ?? new Material(MaterialKind.Unlit, Rgba.white, "Battle.Smoke") { blendMode = BlendMode.Alpha, mainTexture = dot };
        fire = Effect("Fire") ?? new Material(MaterialKind.Unlit, Rgba.white, "Battle.Fire") { blendMode = BlendMode.Additive, mainTexture = dot, fog = false };
        spark = Effect("Spark") ?? fire;
        scorch = Effect("Scorch") ?? shadow;
    }

    static Material? Effect(string name) => Resources.Load<Material>(Skyfront.Content.Art.GameArt.EffectPath(name));

    /// <summary>
    /// Builds a model's parts as children of a new "Model" object under the parent, each part under
    /// its own parent part, and returns the part transforms by name.
    /// </summary>
    public Rig Rig(Transform parent, Skyfront.Content.Art.Model model, string name = "Model")
    {
        var root = new SceneObject(name, parent).transform;
        var rig = new Rig(root);
        foreach (var part in model.parts)
        {
            var under = part.parent == null ? root : rig[part.parent];
            var o = new SceneObject(part.name, under);
            o.transform.localPosition = part.pivot;
            o.transform.localRotation = QuatUtil.Euler(part.euler.X, part.euler.Y, part.euler.Z);
            if (part.mesh != null)
            {
                o.AddComponent<MeshHolder>().sharedMesh = part.mesh;
                o.AddComponent<MeshRenderer>().sharedMaterial = part.glow ? glow : lit;
            }
            rig.Add(part.name, o.transform);
        }
        return rig;
    }

    /// <summary>The clips that are registered, in order; a bare host without sounds gets none.</summary>
    public static AudioClip[] Clips(params AudioClip?[] clips)
    {
        int n = 0;
        foreach (var c in clips) if (c != null) n++;
        var list = new AudioClip[n];
        n = 0;
        foreach (var c in clips) if (c != null) list[n++] = c;
        return list;
    }

    /// <summary>Makes a battle sound fade with its distance from the listener and pan to its side.</summary>
    public static AudioSource Spatial(AudioSource source, float near = BattleTable.SOUND_NEAR)
    {
        source.spatialBlend = 1f;
        source.minDistance = near;
        source.maxDistance = BattleTable.SOUND_FAR;
        return source;
    }

    /// <summary>Clips by their sound names.</summary>
    public static AudioClip[] Clips(params string[] names)
    {
        var clips = new AudioClip?[names.Length];
        for (int i = 0; i < names.Length; i++) clips[i] = Skyfront.Content.Audio.GameAudio.Load(names[i]);
        return Clips(clips);
    }

    /// <summary>A new child carrying a mesh with the given material.</summary>
    public static SceneObject Part(Transform parent, string name, Mesh mesh, Material material, Vec3 local = default, Vec3 euler = default)
    {
        var part = new SceneObject(name, parent);
        part.transform.localPosition = local;
        part.transform.localRotation = QuatUtil.Euler(euler.X, euler.Y, euler.Z);
        part.AddComponent<MeshHolder>().sharedMesh = mesh;
        part.AddComponent<MeshRenderer>().sharedMaterial = material;
        return part;
    }

    /// <summary>An empty child: a pivot, a muzzle or a marker.</summary>
    public static Transform Point(Transform parent, string name, Vec3 local, Vec3 euler = default)
    {
        var point = new SceneObject(name, parent);
        point.transform.localPosition = local;
        point.transform.localRotation = QuatUtil.Euler(euler.X, euler.Y, euler.Z);
        return point.transform;
    }

    /// <summary>A particle system on a new child, pointing along the child's +z.</summary>
    public ParticleSystem Particles(Transform parent, string name, Vec3 local, Vec3 euler, bool additive)
    {
        var o = new SceneObject(name, parent);
        o.transform.localPosition = local;
        o.transform.localRotation = QuatUtil.Euler(euler.X, euler.Y, euler.Z);
        var ps = o.AddComponent<ParticleSystem>();
        ps.sharedMaterial = additive ? fire : smoke;
        ps.simulationSpace = ParticleSystemSimulationSpace.World;
        ps.randomRotation = true;
        return ps;
    }

    /// <summary>A one-shot burst: emits its particles over a twentieth of a second each time it is enabled.</summary>
    public ParticleSystem Burst(Transform parent, string name, BattleTable.EffectRow row, bool additive, float coneAngle = 80f)
    {
        var ps = Particles(parent, name, Vec3.Zero, new Vec3(-90f, 0f, 0f), additive);
        ps.loop = false;
        ps.duration = 0.05f;
        ps.emissionRateOverTime = row.burst / 0.05f;
        ps.maxParticles = row.burst * 2;
        ps.startLifetime = row.lifetime;
        ps.startLifetimeRandomness = 0.4f;
        ps.startSpeed = row.speed;
        ps.startSpeedRandomness = 0.6f;
        ps.startSize = row.size;
        ps.startSizeRandomness = 0.4f;
        ps.sizeOverLifetimeEnd = additive ? 0.3f : 2.2f;
        ps.startColor = row.start;
        ps.endColor = row.end;
        ps.coneAngle = coneAngle;
        ps.radius = row.size * 0.3f;
        ps.rotationSpeed = 60f;
        ps.gravityModifier = additive ? 0.1f : -0.05f;
        return ps;
    }
}

/// <summary>A built model: its root and its parts by name.</summary>
public sealed class Rig
{
    public readonly Transform root;
    readonly Dictionary<string, Transform> _parts = new();

    public Rig(Transform root) => this.root = root;

    internal void Add(string name, Transform part) => _parts[name] = part;

    public Transform this[string name] => _parts.TryGetValue(name, out var t) ? t : throw new KeyNotFoundException($"Model under '{root.sceneObject.name}' has no part '{name}'.");

    public bool Has(string name) => _parts.ContainsKey(name);

    /// <summary>The part's renderer; parts without a mesh have none.</summary>
    public MeshRenderer Renderer(string name) => this[name].sceneObject.GetComponent<MeshRenderer>() ?? throw new InvalidOperationException($"Part '{name}' has no mesh.");
}
