namespace Skyfront.UI;

/// <summary>A textured quad of a given size showing one area of its texture.</summary>
public class PlaneEditor : MeshEditor
{
    public Vec2 sizeSource = new(64f, 64f);
    public RectF uvSource = new(0f, 0f, 1f, 1f);
    /// <summary>The colour the texture is multiplied by, in the vertex colours, so tinted quads share one material.</summary>
    public Rgba tintSource = Rgba.white;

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

    /// <summary>Adds an editor with these values; the mesh is built when it is enabled.</summary>
    public static PlaneEditor Init(SceneObject sceneObject, Vec2 size, RectF uv)
    {
        ArgumentNullException.ThrowIfNull(sceneObject);
        var editor = sceneObject.AddComponent<PlaneEditor>();
        editor.sizeSource = size;
        editor.uvSource = uv;
        return editor;
    }

    /// <summary>The area's y runs down from the top of the texture; v runs up.</summary>
    public void UpdateUV(RectF r)
    {
        uvSource = r;
        var mesh = editedMesh;
        if (mesh == null) return;
        var uv = mesh.uv;
        if (uv.Length != 4) return;
        WriteQuadUV(uv, r);
        mesh.uv = uv;
    }

    public void UpdateSize(Vec2 s)
    {
        sizeSource = s;
        var mesh = editedMesh;
        if (mesh == null) return;
        var vertices = mesh.vertices;
        if (vertices.Length != 4) return;
        float a = s.X / 2f, b = s.Y / 2f;
        vertices[0].X = -a; vertices[0].Y = -b;
        vertices[1].X = -a; vertices[1].Y = b;
        vertices[2].X = a; vertices[2].Y = b;
        vertices[3].X = a; vertices[3].Y = -b;
        mesh.vertices = vertices;
    }

    /// <summary>The colour part of the vertex colours; their alpha stays the editor's.</summary>
    public void UpdateTint(Rgba tint)
    {
        tintSource = tint;
        var mesh = editedMesh;
        if (mesh == null) return;
        var colors = mesh.colors;
        if (colors.Length == 0) return;
        for (int i = 0; i < colors.Length; i++) colors[i] = new Rgba(tint.r, tint.g, tint.b, colors[i].a);
        mesh.colors = colors;
    }

    public override void RebuildMesh()
    {
        if (meshHolder == null || HasMesh) return;
        SetOwnMesh(MeshBuilder.CreatePlane());
        RewriteMesh();
    }

    protected override void RewriteMesh()
    {
        UpdateUV(uvSource);
        UpdateSize(sizeSource);
        UpdateTint(tintSource);
        UpdateAlpha(alphaSource);
    }

    /// <summary>Bottom-left, top-left, top-right, bottom-right, as the quad's vertices.</summary>
    internal static void WriteQuadUV(Vec2[] uv, RectF r)
    {
        float bottom = 1f - (r.y + r.height), top = 1f - r.y;
        uv[0] = new Vec2(r.x, bottom);
        uv[1] = new Vec2(r.x, top);
        uv[2] = new Vec2(r.x + r.width, top);
        uv[3] = new Vec2(r.x + r.width, bottom);
    }
}
