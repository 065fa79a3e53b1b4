namespace Skyfront.UI;

/// <summary>
/// A nine-slice panel: corners keep the border's size in UI units while edges and centre
/// stretch, so a framed panel takes any size undistorted.
/// </summary>
public class PlaneNineEditor : MeshEditor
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

    public override void RebuildMesh()
    {
        if (meshHolder == null || HasMesh) return;
        SetOwnMesh(MeshBuilder.CreatePlaneNine());
        UpdateSize(sizeSource);
        UpdateBorder(borderSource);
        UpdateUV(uvSource);
        UpdateAlpha(alphaSource);
    }
}
