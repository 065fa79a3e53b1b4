namespace Skyfront.Engine;

/// <summary>Holds the mesh that the object's <see cref="MeshRenderer"/> draws.</summary>
public sealed class MeshHolder : Component
{
    [NonCloned] bool _ownsMesh;
    Mesh? _sharedMesh;

    /// <summary>The mesh as assigned, possibly shared with other objects.</summary>
    public Mesh? sharedMesh
    {
        get => _sharedMesh;
        set { _sharedMesh = value; _ownsMesh = false; }
    }

    /// <summary>
    /// This object's own mesh: the first read copies the shared mesh (or makes an empty one) so
    /// edits touch only this object. A mesh assigned here is taken as the object's own.
    /// </summary>
    public Mesh mesh
    {
        get
        {
            if (_ownsMesh && _sharedMesh != null) return _sharedMesh;
            _sharedMesh = _sharedMesh == null ? new Mesh() : _sharedMesh.Clone();
            _ownsMesh = true;
            return _sharedMesh;
        }
        set
        {
            _sharedMesh = value;
            _ownsMesh = value != null;
        }
    }
}
