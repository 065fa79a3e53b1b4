namespace Skyfront.Engine;

/// <summary>Draws nothing but still tells every renderer whether an enabled camera sees it.</summary>
public sealed class NullRenderer : IRenderer
{
    readonly RenderQueue _queue = new();
    readonly List<Camera> _cameras = new();

    public void Render()
    {
        RenderQueue.BeginFrame();
        RenderQueue.GetCamerasInDrawOrder(_cameras);
        for (int i = 0; i < _cameras.Count; i++) _queue.Build(_cameras[i], collectDraws: false);
        _cameras.Clear();
    }
}
