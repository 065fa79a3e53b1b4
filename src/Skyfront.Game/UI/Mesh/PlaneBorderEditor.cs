namespace Skyfront.UI;

/// <summary>A nine-slice frame without its centre, so whatever lies behind shows through.</summary>
public class PlaneBorderEditor : NineGridEditor
{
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

    // The frame has no colours, so alpha is only stored.
    protected override Mesh CreateGrid() => CreatePlaneBorder();
}
