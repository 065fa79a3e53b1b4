namespace Skyfront.UI;

/// <summary>A nine-slice frame without its centre, so whatever lies behind shows through.</summary>
public class PlaneBorderEditor : MeshEditor
{
    public Vec2 sizeSource = new(64f, 64f);
    public Vec2 borderSource = new(16f, 16f);
    public RectF uvSource = new(0f, 0f, 1f, 1f);

    public int[][] BLOCKS => MeshBuilder.BLOCKS;

    /// <summary>The nine-slice grid with the centre cell left out and no vertex colours.</summary>
    public static Mesh CreatePlaneBorder()
    {
        var mesh = new Mesh("PlaneBorder");
        mesh.vertices = MeshBuilder.NineVertices();
        mesh.uv = MeshBuilder.NineUV();
        mesh.triangles = MeshBuilder.NineTriangles(withCentre: false);
        mesh.RecalculateNormals();
        mesh.RecalculateBounds();
        return mesh;
    }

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

    /// <summary>The frame has no colours, so alpha is only stored.</summary>
    public override void RebuildMesh()
    {
        if (meshHolder == null || HasMesh) return;
        SetOwnMesh(CreatePlaneBorder());
        UpdateSize(sizeSource);
        UpdateBorder(borderSource);
        UpdateUV(uvSource);
    }
}
