/*
 * Builds a ring mesh of paired outer and inner vertices, then shows progress by recolouring those
 * pairs without touching the geometry. Awake builds the mesh, and SetProgress rewrites its vertex
 * colours from the first column on. Changes to the shape fields show only after another
 * RebuildMesh.
 */
using Skyfront.Core;

namespace Skyfront.Battle;

/// <summary>A ring gauge swept around <see cref="normalDirection"/>; lost segments turn <see cref="secondColor"/>.</summary>
public class DynamicCircleBar : ProgressBar
{
    public Vec3 normalDirection = VecUtil.Up;
    public float radius = 1f;
    /// <summary>
    /// Ring thickness, measured inward from the radius: the defaults put the inner edge at 0.9.
    /// </summary>
    public float height = 0.1f;
    public int segments = 16;
    public Rgba firstColor = Rgba.white;
    public Rgba secondColor = Rgba.black;
    public float arcAngle = 360f;
    public Rgba[]? colors;
    public MeshHolder? meshHolderPointer;

    public override void Awake() => RebuildMesh();

    MeshHolder Holder()
    {
        // A stored holder can be non-null yet already destroyed, hence the IsAlive check as well.
        if (meshHolderPointer == null || !EngineObject.IsAlive(meshHolderPointer))
            meshHolderPointer = GetComponent<MeshHolder>() ?? sceneObject.AddComponent<MeshHolder>();
        return meshHolderPointer;
    }

    public void RebuildMesh()
    {
        int n = Math.Max(segments, 1);
        int count = 2 * n;
        var vertices = new Vec3[count];
        var uv = new Vec2[count];
        colors = new Rgba[count];
        var triangles = new int[6 * n];
        for (int i = 0; i < n; i++)
        {
            // The scaled vector is read as Euler angles; with 360 degrees and 16 segments, columns
            // stand 22.5 degrees apart.
            var r = QuatUtil.Euler(normalDirection * (arcAngle / n * i));
            vertices[2 * i] = QuatUtil.Rotate(r, new Vec3(0, 0, radius));
            vertices[2 * i + 1] = QuatUtil.Rotate(r, new Vec3(0, 0, radius - height));
            colors[2 * i] = firstColor;
            colors[2 * i + 1] = firstColor;
            uv[2 * i] = new Vec2(i % 2, 1);
            uv[2 * i + 1] = new Vec2(i % 2, 0);
        }
        // Indices wrap so the last segment closes on the first.
        for (int i = 0; i < n; i++)
        {
            int t = 6 * i;
            triangles[t] = 2 * i % count; triangles[t + 1] = (2 * i + 2) % count; triangles[t + 2] = (2 * i + 1) % count;
            triangles[t + 3] = (2 * i + 1) % count; triangles[t + 4] = (2 * i + 2) % count; triangles[t + 5] = (2 * i + 3) % count;
        }
        Holder().mesh = new Mesh("DynamicCircleBar") { vertices = vertices, uv = uv, colors = colors, triangles = triangles };
    }

    public override void SetProgress(float progress)
    {
        var mesh = Holder().mesh;
        // Recolouring needs one colour per vertex, so an array of another length is replaced by
        // the mesh's own.
        if (colors == null || colors.Length != mesh.vertexCount) colors = mesh.colors;
        int n = Math.Max(segments, 1);
        // Rounds down to whole columns: progress 0.7 with 16 segments gives 4.8, so 4 columns
        // turn.
        int k = (int)(Mathf.Clamp01(1f - progress) * n);
        for (int i = 0; i < n && 2 * i + 1 < colors.Length; i++)
        {
            var c = i < k ? secondColor : firstColor;
            colors[2 * i] = c;
            colors[2 * i + 1] = c;
        }
        mesh.colors = colors;
    }
}
