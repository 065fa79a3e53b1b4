namespace Skyfront.Engine;

/// <summary>
/// Something the cameras draw: materials (one per sub-mesh), world bounds for culling and
/// ordering, and whether any camera saw it in the last render.
/// </summary>
public abstract class Renderer : Component
{
    [NonCloned] internal int _registryIndex = -1;
    [NonCloned] internal int _seenInRender;
    [NonCloned] int _testedInRender;
    [NonCloned] Material?[]? _instances;

    Material?[] _materials = { null };

    /// <summary>Breaks ties between blended draws at the same depth: lower first.</summary>
    public int sortingOrder;

    /// <summary>True while enabled when a camera drew it in the last render.</summary>
    public bool isVisible
    {
        get
        {
            if (!isActiveAndEnabled) return false;
            int serial = RenderRegistry.renderSerial;
            if (RenderRegistry.visibilityOnDemand && _testedInRender != serial)
            {
                _testedInRender = serial;
                var views = RenderRegistry.demandViews;
                for (int i = 0; i < views.Count; i++)
                    if (RenderQueue.Sees(views[i].mask, views[i].frustum, this)) { _seenInRender = serial; break; }
            }
            return _seenInRender == serial;
        }
    }

    /// <summary>World-space box around what is drawn.</summary>
    public abstract Bounds bounds { get; }

    /// <summary>The first material as assigned (shared with whoever else uses it).</summary>
    public Material? sharedMaterial
    {
        get => _materials.Length > 0 ? _materials[0] : null;
        set
        {
            if (_materials.Length == 0) _materials = new Material?[1];
            _materials[0] = value;
        }
    }

    /// <summary>
    /// The first material as this renderer's own copy, made on first use so edits touch only
    /// this renderer. Assigning stores the material as given; the next read copies it.
    /// </summary>
    public Material material
    {
        get => OwnMaterial(0);
        set => sharedMaterial = value;
    }

    /// <summary>A copy of the material array; assign an array to change it.</summary>
    public Material?[] sharedMaterials
    {
        get => (Material?[])_materials.Clone();
        set => _materials = value == null ? new Material?[1] : (Material?[])value.Clone();
    }

    /// <summary>Every material as this renderer's own copy (see <see cref="material"/>).</summary>
    public Material[] materials
    {
        get
        {
            var result = new Material[_materials.Length];
            for (int i = 0; i < result.Length; i++) result[i] = OwnMaterial(i);
            return result;
        }
        set => sharedMaterials = value;
    }

    internal int materialCount => _materials.Length;

    internal Material? MaterialAt(int index) => _materials[index];

    Material OwnMaterial(int index)
    {
        if (index >= _materials.Length) Array.Resize(ref _materials, index + 1);
        var current = _materials[index];
        if (_instances != null && index < _instances.Length && current != null && ReferenceEquals(_instances[index], current))
            return current;
        var copy = current == null ? new Material() : new Material(current) { name = current.name + " (Instance)" };
        _materials[index] = copy;
        if (_instances == null || _instances.Length < _materials.Length) Array.Resize(ref _instances, _materials.Length);
        _instances[index] = copy;
        return copy;
    }

    /// <summary>Number of separate draws (sub-meshes) this renderer offers now; 0 when it has nothing to draw.</summary>
    internal abstract int drawCount { get; }

    public override void OnEnable() => RenderRegistry.Add(this);

    public override void OnDisable() => RenderRegistry.Remove(this);
}
