namespace Skyfront.Engine;

/// <summary>The backend the sources are heard through, and the enabled sources it serves.</summary>
public static class AudioSystem
{
    static IAudioBackend _backend = NullAudioBackend.instance;

    internal static readonly List<AudioSource> sources = new(64);

    /// <summary>
    /// Silent (<see cref="NullAudioBackend"/>) until a host installs a device. Switching hands
    /// every playing source over at its current position.
    /// </summary>
    public static IAudioBackend backend
    {
        get => _backend;
        set
        {
            var next = value ?? NullAudioBackend.instance;
            if (ReferenceEquals(next, _backend)) return;
            var old = _backend;
            for (int i = 0; i < sources.Count; i++)
            {
                old.Stop(sources[i]);
                old.Release(sources[i]);
                sources[i].backendResource = null;
            }
            _backend = next;
            for (int i = 0; i < sources.Count; i++) sources[i].HandOver();
        }
    }

    /// <summary>Enabled sources, in the order they were enabled.</summary>
    public static int sourceCount => sources.Count;

    internal static void Register(AudioSource source)
    {
        if (!sources.Contains(source)) sources.Add(source);
    }

    internal static void Unregister(AudioSource source) => sources.Remove(source);

    internal static void ApplyAll()
    {
        for (int i = 0; i < sources.Count; i++) sources[i].ApplyToBackend();
    }

    /// <summary>
    /// After the frame's updates: 3D sources follow where they are against the active listener.
    /// Only those playing or paused: a silent source is placed when it starts.
    /// </summary>
    internal static void UpdateSpatial()
    {
        var listener = AudioListener.active;
        for (int i = 0; i < sources.Count; i++)
        {
            var source = sources[i];
            if (source.sounding) source.UpdateSpatial(listener);
        }
    }

    internal static void SetListenerPaused(bool paused)
    {
        // Positions are taken on the clock that is about to stop or restart.
        for (int i = 0; i < sources.Count; i++) sources[i].TakePosition();
        AudioListener.SetPauseFlag(paused);
        for (int i = 0; i < sources.Count; i++) sources[i].OnListenerPause(paused);
    }

    /// <summary>Back to silence with no sources, full volume, not paused (tests and hosts).</summary>
    public static void Reset()
    {
        sources.Clear();
        _backend = NullAudioBackend.instance;
        AudioListener.ResetState();
    }
}
