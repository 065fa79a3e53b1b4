using Skyfront.Core;

namespace Skyfront.Battle;

/// <summary>
/// A flag cloth: its control points sway every step and the cloth mesh follows them, each vertex
/// with the point nearest to it; it wears its owner's flag material.
/// </summary>
public class Flag : AObject
{
    public Transform[] points = Array.Empty<Transform>();
    public Vec3 vector = new(0f, 1f, 0f);
    public float speed = 1f;
    public float offset = 0.5f;
    public Vec3 rotationAngle;
    public Renderer? meshRenderer;

    Mesh? _cloth;
    Vec3[] _restVertices = Array.Empty<Vec3>();
    Vec3[] _vertices = Array.Empty<Vec3>();
    int[] _boneOfVertex = Array.Empty<int>();
    Vec3[] _restPoints = Array.Empty<Vec3>();

    public Material? material
    {
        set
        {
            if (meshRenderer != null) meshRenderer.sharedMaterial = value;
        }
    }

    public override void Start()
    {
        rotation = QuatUtil.Euler(rotationAngle);
        BindCloth();
    }

    public override void FixedUpdate()
    {
        float t = Time.time;
        for (int i = 0; i < points.Length; i++)
        {
            var point = points[i];
            if (point == null) continue;
            // Added every step: vector is the speed of the sway, not its size.
            point.position += vector * MathF.Sin(t * speed + offset * i);
        }
        DeformCloth();
    }

    // Each vertex keeps to the control point nearest it at rest and moves as that point does.
    void BindCloth()
    {
        _cloth = null;
        if (meshRenderer == null || points.Length == 0) return;
        var holder = meshRenderer.GetComponent<MeshHolder>();
        if (holder == null || holder.sharedMesh == null) return;
        _cloth = holder.mesh;
        var t = holder.transform;
        _restVertices = (Vec3[])_cloth.vertices.Clone();
        _vertices = new Vec3[_restVertices.Length];
        _boneOfVertex = new int[_restVertices.Length];
        _restPoints = new Vec3[points.Length];
        for (int p = 0; p < points.Length; p++) _restPoints[p] = points[p] != null ? points[p].position : Vec3.Zero;
        for (int v = 0; v < _restVertices.Length; v++)
        {
            Vec3 world = t.TransformPoint(_restVertices[v]);
            int best = -1;
            float bestDistance = float.MaxValue;
            for (int p = 0; p < points.Length; p++)
            {
                if (points[p] == null) continue;
                float d = Vec3.DistanceSquared(world, _restPoints[p]);
                if (d < bestDistance) { bestDistance = d; best = p; }
            }
            _boneOfVertex[v] = best;
        }
    }

    void DeformCloth()
    {
        if (_cloth == null || meshRenderer == null) return;
        var t = meshRenderer.transform;
        for (int v = 0; v < _restVertices.Length; v++)
        {
            int p = _boneOfVertex[v];
            Vec3 shift = p >= 0 ? points[p].position - _restPoints[p] : Vec3.Zero;
            _vertices[v] = _restVertices[v] + t.InverseTransformVector(shift);
        }
        _cloth.vertices = _vertices;
    }
}
