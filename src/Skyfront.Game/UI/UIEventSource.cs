namespace Skyfront.UI;

/// <summary>Keeps a sorted list of listeners and passes touches down to them.</summary>
public interface UIEventSource
{
    void AddListener(UIEventListener listener);

    void RemoveListener(UIEventListener listener);
}
