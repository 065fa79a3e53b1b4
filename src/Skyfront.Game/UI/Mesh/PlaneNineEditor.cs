namespace Skyfront.UI;

/// <summary>
/// A nine-slice panel: corners keep the border's size in UI units while edges and centre
/// stretch, so a framed panel takes any size undistorted. A plate whose centre is a plain
/// vertical gradient can have it drawn from vertex colours instead of the texture (see
/// <see cref="SetPlainCentre"/>), which is cheaper to fill and looks the same.
/// </summary>
public class PlaneNineEditor : NineGridEditor
{
    /// <summary>The centre is its own sub-mesh, coloured from the bottom to the top colour (straight alpha).</summary>
    public bool plainCentre;
    public Rgba centreBottom = Rgba.white, centreTop = Rgba.white;

    /// <summary>Before the mesh is built: the centre drawn as this gradient, by the renderer's second material.</summary>
    public void SetPlainCentre(Rgba bottom, Rgba top)
    {
        plainCentre = true;
        centreBottom = bottom;
        centreTop = top;
    }

    protected override Mesh CreateGrid() => MeshBuilder.CreatePlaneNine(plainCentre);

    protected override void AfterRebuild() => UpdateAlpha(alphaSource);

    /// <summary>The frame takes the alpha; the centre's own corners take their gradient's colour times it.</summary>
    public override void UpdateAlpha(float a)
    {
        base.UpdateAlpha(a);
        var holder = meshHolder;
        if (!plainCentre || holder?.sharedMesh == null) return;
        var mesh = holder.mesh;
        var colors = mesh.colors;
        if (colors.Length < MeshBuilder.CENTRE_START + 4) return;
        // The centre cell's corners run bottom-left, top-left, top-right, bottom-right.
        for (int k = 0; k < 4; k++)
        {
            var c = k is 1 or 2 ? centreTop : centreBottom;
            colors[MeshBuilder.CENTRE_START + k] = c.WithAlpha(c.a * a);
        }
        mesh.colors = colors;
    }
}
