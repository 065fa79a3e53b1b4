namespace Skyfront.UI;

/// <summary>
/// A quad anchored at its left edge whose visible width is cut to a fraction, the texture cut
/// to match; progress bars cut it every frame, so it writes into cached arrays.
/// </summary>
public class MutablePlaneEditor : MeshEditor
{
    public enum UVAnchor
    {
        Left = 0,
        Right = 1,
    }

    public enum Direction
    {
        Rigth = 0,
        Down = 1,
        Left = 2,
        Up = 3,
    }

    public RectF uvSource = new(0f, 0f, 1f, 1f);
    public Vec2 sizeSource = new(64f, 64f);
    public float ratio;
    public UVAnchor uvAnchor = UVAnchor.Left;
    /// <summary>Authored only: the plane always extends to the right.</summary>
    public Direction direction = Direction.Rigth;
    public Vec2[]? uvs;
    public Vec3[]? vertices;

    public override RectF uv
    {
        get => uvSource;
        set { uvSource = value; UpdateUV(value); }
    }

    public override Vec2 size
    {
        get => sizeSource;
        set { sizeSource = value; UpdateSize(value); }
    }

    /// <summary>Cuts are always taken from the full plane; the anchor says which end stays visible.</summary>
    public void Cut(float ratio)
    {
        this.ratio = ratio;
        RectF r = uvSource;
        if (uvAnchor == UVAnchor.Right) r.x = r.x + r.width - r.width * ratio;
        r.width *= ratio;
        UpdateUV(r);
        UpdateSize(new Vec2(sizeSource.X * ratio, sizeSource.Y));
    }

    /// <summary>Leaves the stored uncut area alone.</summary>
    public void UpdateUV(RectF r)
    {
        var mesh = editedMesh;
        if (mesh == null) return;
        if (uvs == null || uvs.Length != 4) uvs = (Vec2[])mesh.uv.Clone();
        if (uvs.Length != 4) return;
        PlaneEditor.WriteQuadUV(uvs, r);
        mesh.uv = uvs;
    }

    /// <summary>The plane starts at the object's origin and extends to the right, centred vertically.</summary>
    public void UpdateSize(Vec2 s)
    {
        var mesh = editedMesh;
        if (mesh == null) return;
        if (vertices == null || vertices.Length != 4) vertices = (Vec3[])mesh.vertices.Clone();
        if (vertices.Length != 4) return;
        float b = s.Y / 2f;
        vertices[0].X = 0f; vertices[0].Y = -b;
        vertices[1].X = 0f; vertices[1].Y = b;
        vertices[2].X = s.X; vertices[2].Y = b;
        vertices[3].X = s.X; vertices[3].Y = -b;
        mesh.vertices = vertices;
    }

    /// <summary>The last cut is not re-applied: a rebuilt plane shows its full size.</summary>
    public override void RebuildMesh()
    {
        if (meshHolder == null || HasMesh) return;
        SetOwnMesh(MeshBuilder.CreatePlane());
        RewriteMesh();
    }

    protected override void RewriteMesh()
    {
        uv = uvSource;
        size = sizeSource;
        UpdateAlpha(alphaSource);
    }
}
