using System.Numerics;

namespace Skyfront.Content.Art;

/// <summary>
/// One piece of a model: its mesh (none for a bare mount point), where its pivot sits in its
/// parent's space and how it is turned. Parts that move on their own (propellers, wheels, legs,
/// turret heads) are separate parts with their pivot on the joint.
/// </summary>
public sealed record ModelPart(string name, Mesh? mesh, Vec3 pivot, Vec3 euler = default, string? parent = null);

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
