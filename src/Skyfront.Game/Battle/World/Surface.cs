using Skyfront.Core;

namespace Skyfront.Battle;

/// <summary>
/// The ground profile of the battlefield: a curve fitted through ordered control points that
/// answers the ground height under any x, and keeps the drawn ground in step with it.
/// </summary>
public class Surface : AObject
{
    public const int MODIFY_BONE_COUNT = 3;

    /// <summary>Two points that must coincide: <see cref="pointA"/> is moved onto <see cref="pointB"/>.</summary>
    [Serializable]
    public class SurfacePointJoint
    {
        public SurfacePoint? pointA;
        public SurfacePoint? pointB;

        public void Join()
        {
            if (pointA == null || pointB == null) return;
            pointA.position = pointB.position;
        }
    }

    public SurfacePoint[] points = Array.Empty<SurfacePoint>();
    public SurfacePointJoint[] joints = Array.Empty<SurfacePointJoint>();
    public float maxHeight = 1f;
    public float minHeight = -0.5f;
    public float randomHeight = 0.25f;
    public float length = 120f;
    public float border = 60f;
    public bool generateHeightAtAwake;
    public Renderer[] surfaceRenderers = Array.Empty<Renderer>();
    public Curve3D surfaceCurve = new();
    public string[] settingsPath = { "Settings/SurfaceA", "Settings/SurfaceB", "Settings/SurfaceC" };

    /// <summary>The drawn ground strips bound to this profile, rebuilt whenever the curve is.</summary>
    public SurfaceMesh[] surfaceMeshes = Array.Empty<SurfaceMesh>();


    public static Surface? Find() => SceneSingleton<Surface>.Find();

    public override void Awake()
    {
        if (generateHeightAtAwake) GenerateHeight();
        RebuildCurve();
        ApplySettingMaterial();
    }

    /// <summary>Ground height under point.x; y and z are ignored.</summary>
    public float GetHeight(Vec3 point)
    {
        float t = (point.X + border) / length;
        if (t < 0f) t = 0f;
        else if (t > 1f) t = 1f;
        return surfaceCurve.Interp(t).Y;
    }

    /// <summary>Flattens the ground at the points nearest <paramref name="point"/> to <paramref name="height"/>.</summary>
    public void UpdateHeight(Vec3 point, float height)
    {
        var sorted = (SurfacePoint[])points.Clone();
        Array.Sort(sorted, new SurfacePoint.DistanceComparer(point));
        int count = Math.Min(MODIFY_BONE_COUNT, sorted.Length);
        for (int i = 0; i < count; i++) sorted[i].SetHeight(height);
        RebuildCurve();
    }

    /// <summary>Random midpoint displacement over the points, then the joints are closed.</summary>
    public void GenerateHeight()
    {
        if (points.Length < 2) return;
        var area = new List<SurfacePoint>(points);
        area[0].SetHeight(Rand.Range(-randomHeight, randomHeight));
        area[^1].SetHeight(Rand.Range(-randomHeight, randomHeight));
        GenerateHeight(area, 0, area.Count);
        for (int i = 0; i < joints.Length; i++) joints[i]?.Join();
    }

    /// <summary>Authoring aid: flat ground.</summary>
    public void ResetHeight()
    {
        for (int i = 0; i < points.Length; i++) points[i].SetHeight(0f);
    }

    /// <summary>Authoring aid: gathers the active child points in x order, without the joints' second points.</summary>
    public void GetSurfacePoints()
    {
        var found = new List<SurfacePoint>();
        sceneObject.GetComponentsInChildren(false, found);
        found.Sort(new SurfacePoint.PositionComparer());
        for (int i = 0; i < joints.Length; i++)
        {
            var b = joints[i]?.pointB;
            if (b != null) found.Remove(b);
        }
        points = found.ToArray();
    }

    /// <summary>The world positions of the points with a mirrored phantom point at each end.</summary>
    public Vec3[] GetPointArray()
    {
        int m = points.Length;
        // A single point cannot be mirrored; it gives a flat ground at its height.
        if (m < 2)
        {
            if (m == 1) return new[] { points[0].position };
            return Array.Empty<Vec3>();
        }
        var result = new Vec3[m + 2];
        for (int i = 0; i < m; i++) result[i + 1] = points[i].position;
        result[0] = 2f * result[1] - result[2];
        result[m + 1] = 2f * result[m] - result[m - 1];
        return result;
    }

    // The left part stops before the midpoint, so some points keep their authored heights.
    void GenerateHeight(List<SurfacePoint> area, int start, int count)
    {
        while (count >= 3)
        {
            int m = count / 2;
            float ends = (area[start].GetHeight() + area[start + count - 1].GetHeight()) / 2f;
            float r = Rand.Range(-randomHeight, randomHeight);
            area[start + m].SetHeight(Math.Clamp(r + ends, minHeight, maxHeight));
            GenerateHeight(area, start, m);
            start += m;
            count -= m;
        }
    }

    void RebuildCurve()
    {
        if (points.Length < 2) Log.Once("Surface.points:" + name, $"Surface \"{name}\" has {points.Length} points; it needs at least 2 for a ground profile.");
        surfaceCurve.Update(GetPointArray());
        for (int i = 0; i < surfaceMeshes.Length; i++)
            if (surfaceMeshes[i] != null) surfaceMeshes[i].Build(this);
    }

    void ApplySettingMaterial()
    {
        int index = Scenario.setting;
        if ((uint)index >= (uint)settingsPath.Length || string.IsNullOrEmpty(settingsPath[index]))
        {
            Log.Once("Surface.setting:" + index, $"Mission setting {index} has no ground material; the ground keeps its own.");
            return;
        }
        var material = Resources.Load<Material>(settingsPath[index]);
        if (material == null) return;
        for (int i = 0; i < surfaceRenderers.Length; i++)
        {
            var r = surfaceRenderers[i];
            if (r == null) continue;
            // Every part of the ground (see SurfaceMesh.splitDepth) takes the setting's material.
            var parts = r.sharedMaterials;
            Array.Fill(parts, material);
            r.sharedMaterials = parts;
        }
    }
}
