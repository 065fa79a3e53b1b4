namespace Skyfront.UI;

/// <summary>
/// Owns the mesh of its object's mesh holder and rewrites it in place when a property changes.
/// Every enable starts the mesh again from the stored values: the first builds it, later ones
/// (a pooled object coming back) rewrite the same mesh, so re-use creates nothing.
/// </summary>
public class MeshEditor : Component
{
    public float alphaSource = 1f;
    public MeshHolder? meshHolderPointer;
    RectF _uv;
    Vec2 _size;
    [NonCloned] Mesh? _ownMesh;

    public MeshHolder? meshHolder => meshHolderPointer ??= GetComponent<MeshHolder>();

    /// <summary>The holder's mesh, built first when the holder is empty; null without a holder.</summary>
    public Mesh? editedMesh
    {
        get
        {
            var holder = meshHolder;
            if (holder == null) return null;
            if (holder.sharedMesh == null) RebuildMesh();
            return holder.sharedMesh == null ? null : holder.mesh;
        }
        set
        {
            var holder = meshHolder;
            if (holder != null) holder.mesh = value!;
        }
    }

    public virtual RectF uv
    {
        get => _uv;
        set => _uv = value;
    }

    public virtual Vec2 size
    {
        get => _size;
        set => _size = value;
    }

    public virtual float alpha
    {
        get => alphaSource;
        set { if (value != alphaSource) UpdateAlpha(value); }
    }

    /// <summary>Only the alpha of the vertex colours changes; a mesh without colours keeps none.</summary>
    public virtual void UpdateAlpha(float a)
    {
        alphaSource = a;
        var holder = meshHolder;
        if (holder?.sharedMesh == null) return;
        var mesh = holder.mesh;
        var colors = mesh.colors;
        if (colors.Length == 0) return;
        for (int i = 0; i < colors.Length; i++) colors[i].a = a;
        mesh.colors = colors;
    }

    public virtual void RebuildMesh() { }

    /// <summary>Writes the stored values into the mesh the editor built.</summary>
    protected virtual void RewriteMesh() { }

    /// <summary>The mesh belongs to this object alone, so each enable starts from the stored values.</summary>
    public override void OnEnable()
    {
        var holder = meshHolder;
        if (holder == null) return;
        if (_ownMesh != null)
        {
            holder.mesh = _ownMesh;
            RewriteMesh();
            return;
        }
        holder.sharedMesh = null;
        RebuildMesh();
    }

    /// <summary>Whether the holder holds a mesh, without building one.</summary>
    protected bool HasMesh => meshHolder?.sharedMesh != null;

    /// <summary>Puts a newly built mesh into the holder as this object's own.</summary>
    protected void SetOwnMesh(Mesh mesh)
    {
        var holder = meshHolder;
        if (holder == null) return;
        holder.mesh = mesh;
        _ownMesh = mesh;
    }
}
