namespace Skyfront.UI;

/// <summary>Authoring help: duplicates a UI element with private copies of its meshes.</summary>
public class UIElementEditor : Component
{
    /// <summary>Authored; nothing reads it.</summary>
    public bool saveMesh = true;

    public UIElementEditor Dublecate()
    {
        var source = transform;
        var clone = Instantiate(sceneObject, source.position, source.rotation, source.parent);
        var holders = new List<MeshHolder>();
        clone.GetComponentsInChildren(true, holders);
        foreach (var holder in holders)
        {
            if (holder.sharedMesh != null) holder.mesh = holder.sharedMesh.Clone();
        }
        return clone.GetComponent<UIElementEditor>()!;
    }
}
