namespace Skyfront.UI;

/// <summary>
/// What the nine-slice panel and the border frame share: a 16-vertex grid whose corners keep
/// the border's size while the edges stretch to the whole size.
/// </summary>
public abstract class NineGridEditor : MeshEditor
{
    public Vec2 sizeSource = new(64f, 64f);
    public Vec2 borderSource = new(16f, 16f);
    public RectF uvSource = new(0f, 0f, 1f, 1f);

    public int[][] BLOCKS => MeshBuilder.BLOCKS;

    public override RectF uv
    {
        get => uvSource;
        set => UpdateUV(value);
    }

    public override Vec2 size
    {
        get => sizeSource;
        set => UpdateSize(value);
    }

    public Vec2 border
    {
        get => borderSource;
        set => UpdateBorder(value);
    }

    public void UpdateUV(RectF r)
    {
        uvSource = r;
        var mesh = editedMesh;
        if (mesh != null) NineSlice.WriteUV(mesh, r);
    }

    public void UpdateSize(Vec2 s)
    {
        sizeSource = s;
        var mesh = editedMesh;
        if (mesh != null) NineSlice.WriteSize(mesh, s, borderSource);
    }

    public void UpdateBorder(Vec2 b)
    {
        borderSource = b;
        var mesh = editedMesh;
        if (mesh != null) NineSlice.WriteBorder(mesh, b, size);
    }

    /// <summary>Builds the grid mesh this editor draws.</summary>
    protected abstract Mesh CreateGrid();

    public override void RebuildMesh()
    {
        if (meshHolder == null || HasMesh) return;
        SetOwnMesh(CreateGrid());
        RewriteMesh();
    }

    protected override void RewriteMesh()
    {
        UpdateSize(sizeSource);
        UpdateBorder(borderSource);
        UpdateUV(uvSource);
        AfterRebuild();
    }

    protected virtual void AfterRebuild() { }
}
