namespace Skyfront.Engine;

/// <summary>One part of a <see cref="Mesh.CombineMeshes"/> call: a mesh and where it goes.</summary>
public struct CombineInstance
{
    public Mesh? mesh;
    public Matrix4x4 transform;

    /// <summary>Which sub-mesh to take when sub-meshes are not merged.</summary>
    public int subMeshIndex;

    public CombineInstance(Mesh mesh, Matrix4x4 transform)
    {
        this.mesh = mesh;
        this.transform = transform;
        subMeshIndex = 0;
    }

    public CombineInstance(Mesh mesh) : this(mesh, Matrix4x4.Identity) { }
}
