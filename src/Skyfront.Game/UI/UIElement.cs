namespace Skyfront.UI;

/// <summary>
/// Base of every piece of the UI tree. Visibility is a render-layer switch (the object keeps
/// running while hidden), depth is local z in hundredths and doubles as touch priority, and a
/// listener registers itself with the touch source on its direct parent while enabled.
/// </summary>
/// <remarks>Subclasses that override OnEnable or OnDisable must call the base.</remarks>
public class UIElement : Component
{
    public const float RATIO = 100f;
    public const int UI_LAYER = 30;
    public const int INVISIBLE_LAYER = 31;

    static readonly List<UIElement> _subtree = new();

    protected Transform? goTransform;

    public Transform uiTransform => goTransform ??= transform;

    public Transform? parent
    {
        get => uiTransform.parent;
        set
        {
            Unregister();
            uiTransform.SetParent(value, true);
            Register();
        }
    }

    public Vec3 localPosition
    {
        get => uiTransform.localPosition;
        set => uiTransform.localPosition = value;
    }

    public Quat localRotation
    {
        get => uiTransform.localRotation;
        set => uiTransform.localRotation = value;
    }

    public Vec3 position
    {
        get => uiTransform.position;
        set => uiTransform.position = value;
    }

    public Quat rotation
    {
        get => uiTransform.rotation;
        set => uiTransform.rotation = value;
    }

    public Vec3 scale
    {
        get => uiTransform.localScale;
        set => uiTransform.localScale = value;
    }

    /// <summary>Only this object's layer changes; children keep theirs.</summary>
    public virtual bool show
    {
        get => sceneObject.layer != INVISIBLE_LAYER;
        set => sceneObject.layer = value ? UI_LAYER : INVISIBLE_LAYER;
    }

    /// <summary>Local z in hundredths, rounded half to even.</summary>
    public virtual int depth
    {
        get => (int)MathF.Round(uiTransform.localPosition.Z * RATIO, MidpointRounding.ToEven);
        set
        {
            var p = uiTransform.localPosition;
            uiTransform.localPosition = new Vec3(p.X, p.Y, value / RATIO);
        }
    }

    public override void OnEnable() => Register();

    public override void OnDisable() => Unregister();

    /// <summary>Joins the touch source on the direct parent, when this is a listener and there is one.</summary>
    public void Register()
    {
        if (FindParentSource() is UIEventSource source) source.AddListener((UIEventListener)this);
    }

    public void Unregister()
    {
        if (FindParentSource() is UIEventSource source) source.RemoveListener((UIEventListener)this);
    }

    UIEventSource? FindParentSource()
    {
        if (this is not UIEventListener) return null;
        var p = uiTransform.parent;
        return p == null ? null : p.sceneObject.GetComponent<UIEventSource>();
    }

    /// <summary>Destroys the element's object with its children, when it still exists.</summary>
    public void Destroy()
    {
        if (IsAlive(this) && IsAlive(sceneObject)) Destroy(sceneObject);
    }

    /// <summary>Clones the element's object under no parent; returns the clone's own component.</summary>
    public UIElement Instantiate(Vec3 position, Quat rotation) => Instantiate<UIElement>(this, position, rotation);

    public virtual void ClearMesh()
    {
        var holder = GetComponent<MeshHolder>();
        if (holder != null) holder.sharedMesh = null;
    }

    /// <summary>Empties the meshes of the whole subtree, this element included.</summary>
    public virtual void ClearMeshes()
    {
        _subtree.Clear();
        GetComponentsInChildren(false, _subtree);
        int count = _subtree.Count;
        for (int i = 0; i < count; i++) _subtree[i].ClearMesh();
        _subtree.Clear();
        Log.Info($"{count} meshes cleaned.");
    }
}
