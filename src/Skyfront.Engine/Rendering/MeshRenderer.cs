namespace Skyfront.Engine;

/// <summary>Draws the mesh of the object's <see cref="MeshHolder"/>, sub-mesh i with material i.</summary>
public sealed class MeshRenderer : Renderer
{
    [NonCloned] MeshHolder? _holder;
    [NonCloned] Bounds _bounds;
    [NonCloned] Mesh? _boundsMesh;
    [NonCloned] int _boundsMeshVersion;
    [NonCloned] uint _boundsTransformVersion;
    [NonCloned] bool _boundsValid;

    /// <summary>The mesh drawn now, if any.</summary>
    public Mesh? drawnMesh
    {
        get
        {
            if (_holder == null || _holder._destroyed) _holder = GetComponent<MeshHolder>();
            return _holder?.sharedMesh;
        }
    }

    /// <summary>The mesh's bounds moved by the world matrix; recomputed only when either changed.</summary>
    public override Bounds bounds
    {
        get
        {
            var mesh = drawnMesh;
            var t = transform;
            ref readonly var matrix = ref t.WorldMatrixRef();
            if (mesh == null) return new Bounds(new Vec3(matrix.M41, matrix.M42, matrix.M43), Vec3.Zero);
            if (_boundsValid && ReferenceEquals(mesh, _boundsMesh) && mesh.version == _boundsMeshVersion && t.version == _boundsTransformVersion)
                return _bounds;
            _bounds = Bounds.Transform(mesh.bounds, matrix);
            _boundsMesh = mesh;
            _boundsMeshVersion = mesh.version;
            _boundsTransformVersion = t.version;
            _boundsValid = true;
            return _bounds;
        }
    }

    internal override int drawCount
    {
        get
        {
            var mesh = drawnMesh;
            if (mesh == null || mesh.vertexCount == 0) return 0;
            return Math.Min(mesh.subMeshCount, materialCount);
        }
    }
}
