namespace Skyfront.UI;

/// <summary>Stretches its object's mesh editor once over the whole visible UI area, following the screen's aspect.</summary>
public class UIBorder : UIElement
{
    public Camera? uiCamera;
    public bool autoResize;
    public MeshEditor? meshEditorPointer;

    public MeshEditor? meshEditor => meshEditorPointer ??= GetComponent<MeshEditor>();

    public override void Start()
    {
        if (!autoResize || uiCamera == null) return;
        var editor = meshEditor;
        if (editor == null) return;
        float s = uiCamera.orthographicSize;
        editor.size = new Vec2((float)Screen.width / Screen.height * 2f * s, 2f * s);
    }
}
