namespace Skyfront.UI;

/// <summary>An element drawn by a mesh editor on its own object: its transparency and texture.</summary>
public class UIView : UIElement
{
    protected MeshEditor? meshEditorPointer;

    public MeshEditor? meshEditor => meshEditorPointer ??= GetComponent<MeshEditor>();

    /// <summary>The mesh editor's alpha; 1 and ignored without an editor.</summary>
    public virtual float alpha
    {
        get => meshEditor?.alpha ?? 1f;
        set
        {
            var editor = meshEditor;
            if (editor != null) editor.alpha = value;
        }
    }

    /// <summary>The main texture of this object's own material instance; none without a renderer.</summary>
    public Texture2D? texture
    {
        get
        {
            var renderer = GetComponent<Renderer>();
            return renderer != null && renderer.sharedMaterial != null ? renderer.material.mainTexture : null;
        }
        set
        {
            var renderer = GetComponent<Renderer>();
            if (renderer != null && renderer.sharedMaterial != null) renderer.material.mainTexture = value;
        }
    }
}
