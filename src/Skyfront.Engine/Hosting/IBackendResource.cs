namespace Skyfront.Engine;

/// <summary>
/// What a backend keeps for one engine asset or source (a GPU upload, a voice). The engine
/// only holds it and forgets it; the backend that made it recognises its own.
/// </summary>
public interface IBackendResource
{
}
