using Skyfront.Core;

namespace Skyfront.Battle;

/// <summary>
/// The drawn ground: a strip along x whose top follows the surface's height answer exactly at
/// every column, with a front face of some thickness toward the camera.
/// </summary>
public class SurfaceMesh : AObject
{
    /// <summary>The holder that receives the ground mesh; this object's own when empty.</summary>
    public MeshHolder? meshHolder;
    /// <summary>Spacing of the columns along x, world units.</summary>
    public float step = 0.5f;
    /// <summary>How far the front face reaches down below the ground line.</summary>
    public float thickness = 4f;
    /// <summary>World z of the front edge (toward the camera) and of the back edge.</summary>
    public float nearDepth = -2f;
    public float farDepth = 12f;
    /// <summary>
    /// World z at which the top is cut in two, or NaN to keep it whole. The part in front of it
    /// is sub-mesh 0, the part behind it sub-mesh 1 and the front face sub-mesh 2, so each can be
    /// drawn its own way (the near parts short of the fog draw cheaper, and the face, seen
    /// square, from its texture's first level alone); the picture is the same.
    /// </summary>
    public float splitDepth = float.NaN;
    /// <summary>Flat ground drawn beyond each end of the height query, where the heights are the ends'.</summary>
    public float margin = 20f;
    /// <summary>World units per texture repeat.</summary>
    public float textureSize = 8f;
    public Rgba topColor = Rgba.white;
    public Rgba sideColor = Rgba.white;

    Mesh? _mesh;

    /// <summary>The x of the first column and the column count of the last build.</summary>
    public float firstX { get; private set; }
    public int columnCount { get; private set; }

    public Mesh? builtMesh => _mesh;

    /// <summary>Samples the surface at every column and writes the strip into the holder's own mesh.</summary>
    public void Build(Surface surface)
    {
        var holder = meshHolder ??= GetComponent<MeshHolder>() ?? sceneObject.AddComponent<MeshHolder>();
        float spacing = step > 0.01f ? step : 0.01f;
        float from = -surface.border - margin;
        float to = surface.length - surface.border + margin;
        int columns = Math.Max(2, (int)MathF.Ceiling((to - from) / spacing) + 1);
        firstX = from;
        columnCount = columns;

        var t = holder.transform;
        var heights = new float[columns];
        for (int c = 0; c < columns; c++) heights[c] = surface.GetHeight(new Vec3(ColumnX(c, columns, from, to, spacing), 0f, 0f));
        bool split = splitDepth > nearDepth && splitDepth < farDepth;
        // Split vertices follow the four of every column, so those keep their places.
        int splitAt = columns * 4;
        var vertices = new Vec3[split ? columns * 5 : columns * 4];
        var uv = new Vec2[vertices.Length];
        var colors = new Rgba[vertices.Length];
        var triangles = new List<int>((columns - 1) * 12);
        var far = split ? new List<int>((columns - 1) * 6) : triangles;
        var face = split ? new List<int>((columns - 1) * 6) : triangles;
        float texture = textureSize > 0f ? textureSize : 1f;
        float depthSpan = farDepth - nearDepth;

        int previous = -1;
        for (int c = 0; c < columns; c++)
        {
            float x = ColumnX(c, columns, from, to, spacing);
            float y = heights[c];
            int v = c * 4;
            // top: front and back edge; front face: ground line and its foot
            vertices[v] = t.InverseTransformPoint(new Vec3(x, y, nearDepth));
            vertices[v + 1] = t.InverseTransformPoint(new Vec3(x, y, farDepth));
            vertices[v + 2] = vertices[v];
            vertices[v + 3] = t.InverseTransformPoint(new Vec3(x, y - thickness, nearDepth));
            float u = x / texture;
            uv[v] = new Vec2(u, 0f);
            uv[v + 1] = new Vec2(u, depthSpan / texture);
            uv[v + 2] = new Vec2(u, 0f);
            uv[v + 3] = new Vec2(u, -thickness / texture);
            colors[v] = topColor;
            colors[v + 1] = topColor;
            colors[v + 2] = sideColor;
            colors[v + 3] = sideColor;
            if (split)
            {
                vertices[splitAt + c] = t.InverseTransformPoint(new Vec3(x, y, splitDepth));
                uv[splitAt + c] = new Vec2(u, (splitDepth - nearDepth) / texture);
                colors[splitAt + c] = topColor;
            }

            // Inside a level run the columns lie in one plane with one normal: the quads there are
            // drawn as one, from the first column whose normal is level to the last.
            if (Level(heights, c - 1) && Level(heights, c) && Level(heights, c + 1)) continue;
            if (previous >= 0)
            {
                int p = previous * 4;
                // Clockwise as seen from the side each face shows: top seen from above, front from the camera.
                if (split)
                {
                    int ps = splitAt + previous, vs = splitAt + c;
                    triangles.AddRange(stackalloc[] { p, ps, vs, p, vs, v });
                    far.AddRange(stackalloc[] { ps, p + 1, v + 1, ps, v + 1, vs });
                }
                else triangles.AddRange(stackalloc[] { p, p + 1, v + 1, p, v + 1, v });
                face.AddRange(stackalloc[] { p + 2, v + 2, v + 3, p + 2, v + 3, p + 3 });
            }
            previous = c;
        }

        _mesh ??= new Mesh("Ground");
        _mesh.Clear();
        _mesh.vertices = vertices;
        _mesh.uv = uv;
        _mesh.colors = colors;
        _mesh.subMeshCount = split ? 3 : 1;
        _mesh.SetTriangles(triangles.ToArray(), 0);
        if (split)
        {
            _mesh.SetTriangles(far.ToArray(), 1);
            _mesh.SetTriangles(face.ToArray(), 2);
        }
        // The cut leaves the columns' own corners lit as before (their faces keep their shares);
        // a cut corner takes the way between its column's edges, as the light used to run across.
        _mesh.RecalculateNormals();
        if (split)
        {
            var normals = _mesh.normals;
            float along = (splitDepth - nearDepth) / depthSpan;
            for (int c = 0; c < columns; c++)
                normals[splitAt + c] = VecUtil.Normalized(Vec3.Lerp(normals[c * 4], normals[c * 4 + 1], along));
            _mesh.normals = normals;
        }
        holder.mesh = _mesh;
    }

    static float ColumnX(int c, int columns, float from, float to, float spacing) => c == columns - 1 ? to : from + c * spacing;

    /// <summary>Whether a column has the same height as both its neighbours; never at the ends.</summary>
    static bool Level(float[] heights, int c)
        => c > 0 && c < heights.Length - 1 && heights[c - 1] == heights[c] && heights[c] == heights[c + 1];
}
