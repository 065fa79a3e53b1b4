using System.Numerics;

namespace Skyfront.Content.Art;

/// <summary>
/// One piece of a model: its mesh (none for a bare mount point), where its pivot sits in its
/// parent's space and how it is turned. Parts that move on their own (propellers, wheels, legs,
/// turret heads) are separate parts with their pivot on the joint. Glowing parts (jet flames,
/// tracers) want an unlit, additive material.
/// </summary>
public sealed record ModelPart(string name, Mesh? mesh, Vec3 pivot, Vec3 euler = default, string? parent = null, bool glow = false);

/// <summary>A named model: a small part hierarchy, in model space (+z forward, +y up).</summary>
public sealed class Model
{
    public readonly string name;
    public readonly ModelPart[] parts;

    public Model(string name, params ModelPart[] parts)
    {
        this.name = name;
        this.parts = parts;
        for (int i = 0; i < parts.Length; i++)
        {
            var parent = parts[i].parent;
            if (parent == null) continue;
            bool found = false;
            for (int j = 0; j < i; j++) found |= parts[j].name == parent;
            if (!found) throw new ArgumentException($"Model '{name}': part '{parts[i].name}' names parent '{parent}', which does not come before it.");
        }
    }

    public ModelPart this[string partName] => Find(partName) ?? throw new KeyNotFoundException($"Model '{name}' has no part '{partName}'.");

    public ModelPart? Find(string partName)
    {
        foreach (var p in parts) if (p.name == partName) return p;
        return null;
    }

    public bool Has(string partName) => Find(partName) != null;

    /// <summary>A copy grown or shrunk about the model's origin: meshes and pivots scale, turns stay.</summary>
    public Model Scaled(float factor)
    {
        if (!(factor > 0f) || float.IsInfinity(factor)) throw new ArgumentOutOfRangeException(nameof(factor), factor, "A model scales by a positive, finite factor.");
        var scaled = new ModelPart[parts.Length];
        for (int i = 0; i < parts.Length; i++)
        {
            var p = parts[i];
            Mesh? mesh = null;
            if (p.mesh != null)
            {
                mesh = p.mesh.Clone();
                var v = mesh.vertices;
                for (int j = 0; j < v.Length; j++) v[j] *= factor;
                mesh.vertices = v;
            }
            scaled[i] = p with { mesh = mesh, pivot = p.pivot * factor };
        }
        return new Model(name, scaled);
    }

    /// <summary>
    /// Makes the part hierarchy under <paramref name="parent"/>: one scene object per part, named
    /// as the part, with a mesh holder and renderer where the part has a mesh. Returns the parts' transforms by name.
    /// </summary>
    public Dictionary<string, Transform> Instantiate(Transform parent, Material lit, Material? glow = null)
    {
        var made = new Dictionary<string, Transform>(parts.Length);
        foreach (var part in parts)
        {
            var o = new SceneObject(part.name, part.parent != null ? made[part.parent] : parent);
            o.transform.localPosition = part.pivot;
            o.transform.localRotation = QuatUtil.Euler(part.euler);
            if (part.mesh != null)
            {
                o.AddComponent<MeshHolder>().sharedMesh = part.mesh;
                o.AddComponent<MeshRenderer>().sharedMaterial = part.glow && glow != null ? glow : lit;
            }
            made[part.name] = o.transform;
        }
        return made;
    }

    /// <summary>The part's placement in model space, through its parents.</summary>
    public Matrix4x4 ModelMatrix(ModelPart part)
    {
        var m = Matrix4x4.CreateFromQuaternion(QuatUtil.Euler(part.euler)) * Matrix4x4.CreateTranslation(part.pivot);
        return part.parent == null ? m : m * ModelMatrix(this[part.parent]);
    }

    /// <summary>Every part merged into one mesh in model space (previews, wrecks, icons).</summary>
    public Mesh Combined()
    {
        var list = new List<CombineInstance>();
        foreach (var p in parts)
            if (p.mesh != null) list.Add(new CombineInstance { mesh = p.mesh, transform = ModelMatrix(p) });
        var mesh = new Mesh(name);
        mesh.CombineMeshes(list.ToArray());
        return mesh;
    }

    public int triangleCount
    {
        get
        {
            int n = 0;
            foreach (var p in parts) if (p.mesh != null) n += p.mesh.triangles.Length / 3;
            return n;
        }
    }

    /// <summary>The box around every part in model space.</summary>
    public Bounds bounds
    {
        get
        {
            Vec3 min = new(float.MaxValue), max = new(float.MinValue);
            foreach (var p in parts)
            {
                if (p.mesh == null) continue;
                var m = ModelMatrix(p);
                foreach (var v in p.mesh.vertices)
                {
                    var w = Vector3.Transform(v, m);
                    min = Vec3.Min(min, w); max = Vec3.Max(max, w);
                }
            }
            var b = new Bounds();
            if (min.X <= max.X) b.SetMinMax(min, max);
            return b;
        }
    }
}
