namespace Skyfront.Engine;

/// <summary>A backend that draws what the enabled cameras see, once per frame.</summary>
public interface IRenderer
{
    void Render();
}
