/*
 * Draws a segmented bar and its border as one combined mesh, so a change of progress only rewrites
 * vertex colours. Awake builds both parts through RebuildMesh, and SetProgress then recolours the
 * bar's columns through a cached colour array. The bar's vertices must come first in the combined
 * mesh, because SetProgress counts columns from index 0.
 */
using Skyfront.Core;

namespace Skyfront.Battle;

/// <summary>
/// A flat health bar on a dark border that builds its own mesh; the lost part turns
/// <see cref="secondColor"/> from the left end.
/// </summary>
public class DynamicLinearBar : ProgressBar
{
    public Vec2 borderSize = new(1.1f, 0.6f);
    public Vec2 barSize = new(1f, 0.5f);
    public int segments = 8;
    public Rgba borderColor = Rgba.black;
    public Rgba firstColor = Rgba.green;
    public Rgba secondColor = Rgba.red;
    public Rgba[]? colorsCache;
    public MeshHolder? meshHolderPointer;

    public override void Awake() => RebuildMesh();

    MeshHolder Holder()
    {
        if (meshHolderPointer == null || !EngineObject.IsAlive(meshHolderPointer))
            meshHolderPointer = GetComponent<MeshHolder>() ?? sceneObject.AddComponent<MeshHolder>();
        return meshHolderPointer;
    }

    public void RebuildMesh()
    {
        var bar = CreateBarMesh(barSize, Vec3.Zero, firstColor);
        // The small depth offset keeps the border out of the bar's plane, where the two would
        // overlap.
        var border = CreateBorderMesh(borderSize, new Vec3(0, 0, -0.01f), borderColor);
        var mesh = new Mesh("DynamicLinearBar");
        // Bar before border: with 8 segments the bar takes vertices 0 to 17 and the border the
        // last four, which SetProgress leaves alone.
        mesh.CombineMeshes(new[] { new CombineInstance(bar), new CombineInstance(border) });
        Holder().mesh = mesh;
        // Drops the old mesh's colours so that the next SetProgress reads the new ones. A rebuilt
        // bar is all firstColor until then.
        colorsCache = null;
    }

    public override void SetProgress(float progress)
    {
        var mesh = Holder().mesh;
        colorsCache ??= mesh.colors;
        int n = Math.Max(segments, 1);
        // Counts columns, one more than segments: progress 0.5 with 8 segments gives 4.5, so 4 of
        // 9 turn. All 9 turn only at zero progress or below.
        int k = (int)(Mathf.Clamp01(1f - progress) * (n + 1));
        var colors = colorsCache;
        // The second bound stops the loop if segments was raised without a rebuild.
        for (int i = 0; i <= n && 2 * i + 1 < colors.Length; i++)
        {
            var c = i < k ? secondColor : firstColor;
            colors[2 * i] = c;
            colors[2 * i + 1] = c;
        }
        mesh.colors = colors;
    }

    /// <summary>A strip of <see cref="segments"/> quads, two vertices per column, top first.</summary>
    public Mesh CreateBarMesh(Vec2 size, Vec3 center, Rgba color)
    {
        int n = Math.Max(segments, 1);
        var vertices = new Vec3[2 * n + 2];
        var uv = new Vec2[2 * n + 2];
        var colors = new Rgba[2 * n + 2];
        var triangles = new int[6 * n];
        for (int i = 0; i <= n; i++)
        {
            // Columns run from the left edge to the right: width 1 with 8 segments goes from -0.5
            // to 0.5 in steps of 0.125.
            float x = size.X / n * i - size.X / 2f;
            vertices[2 * i] = center + new Vec3(x, size.Y / 2f, 0);
            vertices[2 * i + 1] = center + new Vec3(x, -size.Y / 2f, 0);
            colors[2 * i] = color;
            colors[2 * i + 1] = color;
            uv[2 * i] = new Vec2(i % 2, 1);
            uv[2 * i + 1] = new Vec2(i % 2, 0);
        }
        for (int i = 0; i < n; i++)
        {
            int t = 6 * i;
            triangles[t] = 2 * i; triangles[t + 1] = 2 * i + 1; triangles[t + 2] = 2 * i + 2;
            triangles[t + 3] = 2 * i + 1; triangles[t + 4] = 2 * i + 3; triangles[t + 5] = 2 * i + 2;
        }
        return new Mesh("Bar") { vertices = vertices, uv = uv, colors = colors, triangles = triangles };
    }

    /// <summary>
    /// Same vertex order and winding as a one-segment bar, so both parts face the same way.
    /// </summary>
    public static Mesh CreateBorderMesh(Vec2 size, Vec3 center, Rgba color)
    {
        float w = size.X / 2f, h = size.Y / 2f;
        var vertices = new[]
        {
            center + new Vec3(-w, h, 0), center + new Vec3(-w, -h, 0),
            center + new Vec3(w, h, 0), center + new Vec3(w, -h, 0),
        };
        return new Mesh("Border")
        {
            vertices = vertices,
            uv = new Vec2[4],
            colors = new[] { color, color, color, color },
            triangles = new[] { 0, 1, 2, 1, 3, 2 },
        };
    }
}
