namespace Skyfront.Content.Scenes.Sandbox;

/// <summary>Keeps its object in the top-right corner of an orthographic camera's view, whatever the aspect.</summary>
public sealed class SandboxCornerBadge : Component
{
    public Camera? view;
    public float size = 120f;
    public float margin = 24f;

    public override void LateUpdate()
    {
        if (view == null) return;
        float h = view.orthographicSize, w = h * view.aspect, half = size * 0.5f;
        var vt = view.transform;
        transform.position = vt.position + vt.right * (w - margin - half) + vt.up * (h - margin - half) + vt.forward * 5f;
        transform.rotation = vt.rotation;
    }
}
