namespace Skyfront.Engine;

/// <summary>
/// Draws nothing but still tells a renderer whether an enabled camera sees it. Culling every
/// renderer would serve no one: the cameras' views are kept, and a renderer is tested against
/// them only when its visibility is read.
/// </summary>
public sealed class NullRenderer : IRenderer
{
    readonly List<Camera> _cameras = new();

    public void Render()
    {
        RenderQueue.BeginFrame();
        RenderQueue.GetCamerasInDrawOrder(_cameras);
        var views = RenderRegistry.demandViews;
        views.Clear();
        for (int i = 0; i < _cameras.Count; i++) views.Add((_cameras[i].cullingMask, _cameras[i].frustum));
        _cameras.Clear();
        RenderRegistry.visibilityOnDemand = true;
    }
}
