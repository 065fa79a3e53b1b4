namespace Skyfront.Engine;

/// <summary>
/// Where audio sources are heard. The engine keeps each source's logical state (playing,
/// paused, position on unscaled time) and tells the backend what changed; the backend
/// answers whether the sound is still going. Called on the main thread only.
/// </summary>
public interface IAudioBackend
{
    /// <summary>Starts the source's clip at an offset in seconds, replacing whatever it played.</summary>
    void Play(AudioSource source, float offsetSeconds);

    void Stop(AudioSource source);

    /// <summary>Holds the sound where it is (the source's own pause or the listener's).</summary>
    void Pause(AudioSource source);

    void Resume(AudioSource source);

    /// <summary>Volume, pitch, loop or mute of the source, or the listener's volume, changed.</summary>
    void Apply(AudioSource source);

    /// <summary>False once a started, non-looping clip has played to its end.</summary>
    bool IsPlaying(AudioSource source);

    /// <summary>The source is destroyed: free whatever was kept for it.</summary>
    void Release(AudioSource source);
}
